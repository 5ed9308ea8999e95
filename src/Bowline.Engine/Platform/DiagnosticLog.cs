namespace Bowline.Engine.Platform;

/// <summary>
/// The developer log: one level, lines in order. Lines go to the console (optional), to log files, and to an
/// in-memory list that tests and the script runner read. Main thread only.
/// </summary>
public sealed class DiagnosticLog : IDisposable
{
    /// <summary>The most lines the in-memory list keeps; older ones drop off the front, so a day-long run holds
    /// no more than this window (the log files keep everything).</summary>
    public const int MemoryCapacity = 4_096;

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
            catch (Exception e) when (e is IOException or ObjectDisposedException or NotSupportedException)
            {
                // A full disk must not stop the game; the line is still in memory and on the console.
                FileFailed(i, e);
                i--;
            }
        }
        LineWritten?.Invoke(line);
    }

    /// <summary>A text from outside the game made safe for one log line: control characters (line breaks,
    /// terminal escape codes) are written as \n, \r, \t or \u001B; other characters stay as they are.</summary>
    public static string Escape(string? text)
    {
        if (string.IsNullOrEmpty(text)) return string.Empty;
        bool clean = true;
        foreach (char c in text)
        {
            if (char.IsControl(c) || c is '\u2028' or '\u2029') { clean = false; break; }
        }
        if (clean) return text;
        var sb = new System.Text.StringBuilder(text.Length + 8);
        foreach (char c in text)
        {
            switch (c)
            {
                case '\n': sb.Append(@"\n"); break;
                case '\r': sb.Append(@"\r"); break;
                case '\t': sb.Append(@"\t"); break;
                default:
                    if (char.IsControl(c) || c is '\u2028' or '\u2029') sb.Append(@"\u").Append(((int)c).ToString("X4", System.Globalization.CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
        return sb.ToString();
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
    /// file cannot be opened. A link is never followed and only a regular file is replaced, so the log cannot be
    /// pointed at a device or at another file.</summary>
    public bool AddFile(string path)
    {
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (RegularFile.IsLink(path)) throw new IOException("it is a link, which the log does not follow");
            var kind = RegularFile.KindOf(path);
            if (kind is not (RegularFile.Kind.Missing or RegularFile.Kind.Regular)) throw new IOException("it is not a regular file");
            AddWriter(new StreamWriter(path, append: false, new System.Text.UTF8Encoding(false)) { AutoFlush = true });
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Write($"Cannot open the log file {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>Copies every later line to a writer, which the log disposes.</summary>
    internal void AddWriter(TextWriter writer) => files.Add(writer);

    public void Dispose()
    {
        foreach (var f in files)
        {
            try
            {
                f.Dispose();
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or NotSupportedException)
            {
                // The last flush failed (a full disk): the file stays as far as it got.
                Console.Error.WriteLine($"The log file could not be finished: {e.Message}");
            }
        }
        files.Clear();
    }

    // A file whose write failed is dropped (one line on the error stream), so a full disk costs one message, not
    // one per line.
    private void FileFailed(int index, Exception e)
    {
        var writer = files[index];
        files.RemoveAt(index);
        Console.Error.WriteLine($"The log file stopped taking lines: {e.Message}");
        try
        {
            writer.Dispose();
        }
        catch (Exception again) when (again is IOException or ObjectDisposedException or NotSupportedException)
        {
            // Already reported.
        }
    }
}
