using Bowline.Engine.Input;

namespace Bowline.Scripting;

/// <summary>One parsed script line: its numbers (pixels from the top-left, seconds, degrees) and texts. A host
/// message has its object in <see cref="Receiver"/> and its operation in <see cref="Argument"/>.</summary>
internal sealed record ScriptCommand(int LineNumber, string Line, ScriptCommandKind Kind, float[] Numbers, string Text = "", string Argument = "", Key Key = Key.None, string Receiver = "");
