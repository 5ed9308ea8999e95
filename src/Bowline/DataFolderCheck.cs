namespace Bowline;

/// <summary>
/// Checks, before the engine is built, that the persistent data folder can hold the save file: it is a folder
/// (made when missing) and a file can be written in it. In a folder that takes no files every save would fail
/// and the player's progress be lost, so the program stops at once instead.
/// </summary>
internal static class DataFolderCheck
{
    /// <summary>Null when the folder is usable; otherwise one line naming the folder and what is wrong.</summary>
    public static string? Problem(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (path.Trim().Length == 0) return Line(path, "is not a path", "the name is empty");
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return Line(path, "is not a path", e.Message);
        }
        if (File.Exists(full)) return Line(path, "is a file, not a folder", null);
        try
        {
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // "Could not find a part of the path" says little when a parent is a file: name that file instead.
            string? file = FileAmongParents(full);
            return Line(path, "cannot be created", file is null ? e.Message : $"'{file}' is a file");
        }
        string probe = Path.Combine(full, $".bowline-write-check-{Environment.ProcessId}");
        try
        {
            using var stream = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            stream.WriteByte(0);
            stream.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Line(path, "cannot be written", e.Message);
        }
        return null;
    }

    private static string? FileAmongParents(string full)
    {
        for (string? dir = Path.GetDirectoryName(full); !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
        {
            if (File.Exists(dir)) return dir;
            if (Directory.Exists(dir)) return null;
        }
        return null;
    }

    private static string Line(string path, string what, string? why)
    {
        string line = why is null ? $"The data folder '{path}' {what}" : $"The data folder '{path}' {what}: {why}";
        return line.ReplaceLineEndings(" ");
    }
}
