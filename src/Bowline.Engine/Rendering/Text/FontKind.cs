namespace Bowline.Engine.Rendering.Text;

/// <summary>The two fonts of the font stack.</summary>
public enum FontKind
{
    /// <summary>Latin letters, digits and punctuation.</summary>
    Latin,
    /// <summary>Chinese characters (and whatever the Latin font lacks).</summary>
    Cjk,
}
