/*
 * Carries a bad line's details from ScriptParser to ScriptedRun.Begin, which logs the message and
 * returns an exit code.
 */
namespace Bowline.Scripting;

/// <summary>A script line that is not a command; the message names the line.</summary>
internal sealed class ScriptParseException : Exception
{
    public ScriptParseException(int lineNumber, string line, string problem)
        : base($"script line {lineNumber}: {problem}: {line}")
    {
        LineNumber = lineNumber;
        Line = line;
    }

    /// <summary>
    /// LineNumber stays 0 here, below the parser's first number, 1.
    /// </summary>
    public ScriptParseException()
    {
        Line = "";
    }

    public ScriptParseException(string message) : base(message)
    {
        Line = "";
    }

    public ScriptParseException(string message, Exception inner) : base(message, inner)
    {
        Line = "";
    }

    public int LineNumber { get; }

    public string Line { get; }
}
