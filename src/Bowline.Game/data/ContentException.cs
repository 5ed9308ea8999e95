namespace Bowline.Game.Data;

/// <summary>
/// A content error the game cannot start with (a missing or malformed configuration table, a duplicate ID).
/// The message names the file and the fault; the program ends with <see cref="ExitCode"/>.
/// </summary>
public sealed class ContentException : Exception
{
    /// <summary>The program's exit code for a content error.</summary>
    public const int ExitCode = 1;

    public ContentException()
        : this("content", "unknown content error")
    {
    }

    public ContentException(string message)
        : this("content", message)
    {
    }

    public ContentException(string message, Exception innerException)
        : base(message, innerException)
    {
        File = "content";
        Fault = message;
    }

    public ContentException(string file, string fault, Exception? innerException = null)
        : base($"Content error in {file}: {fault}", innerException)
    {
        File = file;
        Fault = fault;
    }

    /// <summary>The file (or resource path, when there is no file) at fault.</summary>
    public string File { get; }

    /// <summary>What is wrong with it.</summary>
    public string Fault { get; }
}
