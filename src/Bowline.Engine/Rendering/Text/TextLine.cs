namespace Bowline.Engine.Rendering.Text;

/// <summary>One laid-out line: <see cref="Length"/> chars of the text from <see cref="Start"/>, <see cref="Width"/> pixels wide.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);
