namespace Bowline.Engine.Platform;

/// <summary>
/// The developer log: one level, lines in order. Lines go to the console (optional), to log files, and to an
/// in-memory list that tests and the script runner read. Main thread only.
/// </summary>
public sealed class DiagnosticLog : IDisposable
{
    /// <summary>The most lines the in-memory list keeps; older ones drop off the front.</summary>
    public const int MemoryCapacity = 100_000;

    private readonly List<string> lines = new();
    private readonly List<TextWriter> files = new();
    private readonly bool console;

    public DiagnosticLog(bool console) => this.console = console;

    /// <summary>The lines written since start (at most <see cref="MemoryCapacity"/>).</summary>
    public IReadOnlyList<string> Lines => lines;

    /// <summary>Raised after a line is written.</summary>
    public event Action<string>? LineWritten;

    /// <summary>How many errors (exceptions caught by the frame's guards) were written since start.</summary>
    public int ErrorCount { get; private set; }

    /// <summary>The last error line written, or null.</summary>
    public string? LastError { get; private set; }

    /// <summary>Writes the line of an exception that code let escape and a guard caught, and counts it: the game
    /// goes on, but the line marks a fault, not bad input.</summary>
    public void WriteError(string line)
    {
        ErrorCount++;
        LastError = line;
        Write(line);
    }

    /// <summary>Writes one line.</summary>
    public void Write(string line)
    {
        line ??= string.Empty;
        if (lines.Count >= MemoryCapacity) lines.RemoveRange(0, MemoryCapacity / 10);
        lines.Add(line);
        if (console) Console.Out.WriteLine(line);
        for (int i = 0; i < files.Count; i++)
        {
            try
            {
                files[i].WriteLine(line);
            }
            catch (IOException)
            {
                // A full disk must not stop the game; the line is still in memory and on the console.
            }
        }
        LineWritten?.Invoke(line);
    }

    /// <summary>True when some line written contains <paramref name="text"/> (ordinal).</summary>
    public bool Contains(string text)
    {
        for (int i = 0; i < lines.Count; i++)
        {
            if (lines[i].Contains(text, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    /// <summary>Forgets the in-memory lines (files are kept).</summary>
    public void ClearMemory() => lines.Clear();

    /// <summary>Copies every later line to a file (created or truncated). Returns false, and logs why, when the
    /// file cannot be opened.</summary>
    public bool AddFile(string path)
    {
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var writer = new StreamWriter(path, append: false, new System.Text.UTF8Encoding(false)) { AutoFlush = true };
            files.Add(writer);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Write($"Cannot open the log file {path}: {e.Message}");
            return false;
        }
    }

    public void Dispose()
    {
        foreach (var f in files) f.Dispose();
        files.Clear();
    }
}
