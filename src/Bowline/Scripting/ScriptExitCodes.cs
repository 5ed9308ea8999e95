namespace Bowline.Scripting;

/// <summary>The program's exit codes for scripted runs.</summary>
internal static class ScriptExitCodes
{
    public const int Success = 0;

    /// <summary>The script file could not be read.</summary>
    public const int Unreadable = 1;

    /// <summary>A line that is not a command (or has bad arguments).</summary>
    public const int UnknownLine = 2;

    /// <summary>An <c>expect-log</c> whose text is not in the log.</summary>
    public const int ExpectationFailed = 3;

    /// <summary>A <c>click</c> on a UI path that does not exist.</summary>
    public const int MissingElement = 4;
}
