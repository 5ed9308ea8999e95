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

    /// <summary>The largest file the game reads back from the folder (the save and the preferences are a few
    /// hundred bytes).</summary>
    public const long MaxFileBytes = 1L << 20;

    /// <summary>The whole text of a file, or null when it does not exist. Throws <see cref="IOException"/> when
    /// the name is not a regular file (a folder, pipe, device or link loop) or is larger than
    /// <see cref="MaxFileBytes"/>.</summary>
    public string? ReadAllText(string name)
    {
        string path = PathOf(name);
        if (RegularFile.KindOf(path) == RegularFile.Kind.Missing && !RegularFile.IsLink(path)) return null;
        return RegularFile.ReadAllText(path, MaxFileBytes);
    }

    /// <summary>Replaces a file's text atomically: a temporary file in the same folder is written and flushed,
    /// then renamed over the old one. A stale temporary file left by a killed run is replaced; a folder, pipe or
    /// other thing in its place is left alone and another temporary name is used. A write that fails removes its
    /// temporary file and throws.</summary>
    public void WriteAllTextAtomic(string name, string text)
    {
        string path = PathOf(name);
        string temp = FreeTemporaryPath(path);
        bool created = false;
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                created = true;
                byte[] bytes = Utf8.GetBytes(text);
                stream.Write(bytes, 0, bytes.Length);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (created && e is IOException or UnauthorizedAccessException)
        {
            // A full disk or a save that cannot be replaced: the half-written temporary file goes, the old file
            // stays as it was.
            try
            {
                File.Delete(temp);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // The next save replaces it.
            }
            throw;
        }
    }

    // The first of NAME.tmp, NAME.tmp-1 … that is free or holds only a stale file or link (which is removed, so
    // nothing is written through a link).
    private static string FreeTemporaryPath(string path)
    {
        string last = path + ".tmp";
        for (int n = 0; n < 8; n++)
        {
            last = n == 0 ? path + ".tmp" : $"{path}.tmp-{n}";
            bool link = RegularFile.IsLink(last);
            var kind = RegularFile.KindOf(last);
            if (kind == RegularFile.Kind.Missing && !link) return last;
            if (link || kind == RegularFile.Kind.Regular)
            {
                try
                {
                    File.Delete(last);
                    return last;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // Try the next name.
                }
            }
        }
        return last;
    }

    /// <summary>Moves a file aside beside the original as NAME.bad-TIMESTAMP (never deleted) and returns the
    /// new path, or null when there was no file.</summary>
    public string? MoveAside(string name, DateTime now)
    {
        string path = PathOf(name);
        if (RegularFile.KindOf(path) == RegularFile.Kind.Missing && !RegularFile.IsLink(path)) return null;
        string stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = $"{path}.bad-{stamp}";
        for (int n = 1; System.IO.Path.Exists(target); n++) target = $"{path}.bad-{stamp}-{n}";
        File.Move(path, target);
        return target;
    }
}
