using System.Globalization;
using System.Text;

namespace Bowline.Engine.Platform;

/// <summary>
/// The persistent data folder: the game's writable folder for its save file, preferences and log.
/// Writes are atomic: a crash during a write leaves the old file or the new one, never half a file.
/// </summary>
public sealed class DataFolder
{
    private static readonly UTF8Encoding Utf8 = new(false);

    public DataFolder(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        Directory.CreateDirectory(Path);
    }

    /// <summary>The folder's full path.</summary>
    public string Path { get; }

    /// <summary>The per-OS default: XDG data home, AppData or Application Support, then "Bowline".</summary>
    public static string DefaultPath()
    {
        if (OperatingSystem.IsWindows())
            return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Bowline");
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return System.IO.Path.Combine(home, "Library", "Application Support", "Bowline");
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root = string.IsNullOrEmpty(xdg) ? System.IO.Path.Combine(home, ".local", "share") : xdg;
        return System.IO.Path.Combine(root, "Bowline");
    }

    /// <summary>The full path of a file in the folder. Names that would leave the folder are refused.</summary>
    public string PathOf(string name)
    {
        string full = System.IO.Path.GetFullPath(System.IO.Path.Combine(Path, name.TrimStart('/', '\\')));
        string root = Path.EndsWith(System.IO.Path.DirectorySeparatorChar) ? Path : Path + System.IO.Path.DirectorySeparatorChar;
        if (!full.StartsWith(root, StringComparison.Ordinal))
            throw new ArgumentException($"'{name}' is outside the data folder", nameof(name));
        return full;
    }

    /// <summary>True when the file exists.</summary>
    public bool Exists(string name) => File.Exists(PathOf(name));

    /// <summary>The whole text of a file, or null when it does not exist.</summary>
    public string? ReadAllText(string name)
    {
        string path = PathOf(name);
        return File.Exists(path) ? File.ReadAllText(path, Utf8) : null;
    }

    /// <summary>Replaces a file's text atomically: a temporary file in the same folder is written and flushed,
    /// then renamed over the old one.</summary>
    public void WriteAllTextAtomic(string name, string text)
    {
        string path = PathOf(name);
        string temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            byte[] bytes = Utf8.GetBytes(text);
            stream.Write(bytes, 0, bytes.Length);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>Moves a file aside beside the original as NAME.bad-TIMESTAMP (never deleted) and returns the
    /// new path, or null when there was no file.</summary>
    public string? MoveAside(string name, DateTime now)
    {
        string path = PathOf(name);
        if (!File.Exists(path)) return null;
        string stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = $"{path}.bad-{stamp}";
        for (int n = 1; File.Exists(target); n++) target = $"{path}.bad-{stamp}-{n}";
        File.Move(path, target);
        return target;
    }
}
