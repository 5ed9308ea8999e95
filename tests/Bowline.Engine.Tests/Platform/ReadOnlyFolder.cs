/*
 * Gives a test a folder it cannot write to, on Linux only. Create writes the files while the
 * folder is still open and closes it afterwards, by its mode or by remounting. Dispose undoes
 * whichever way was used, so callers keep the result in a using and skip their checks on null.
 */
using System.Diagnostics;

namespace Bowline.Engine.Tests.Platform;

/// <summary>A folder that takes no writes, holding the given files: made with chmod for an ordinary user and with
/// a small read-only tmpfs when the tests run as root (whom permissions do not stop). Null where neither works.</summary>
internal sealed class ReadOnlyFolder : IDisposable
{
    /// <summary>
    /// Tells Dispose whether to unmount the folder or to give its permissions back.
    /// </summary>
    private readonly bool mounted;

    private ReadOnlyFolder(string path, bool mounted)
    {
        Path = path;
        this.mounted = mounted;
    }

    public string Path { get; }

    public static ReadOnlyFolder? Create(string path, params (string Name, string Text)[] files)
    {
        if (!OperatingSystem.IsLinux()) return null;
        Directory.CreateDirectory(path);
        bool root = Environment.UserName == "root";
        if (root && !Run("mount", "-t", "tmpfs", "-o", "size=256k", "tmpfs", path)) return null;
        foreach (var (name, text) in files) File.WriteAllText(System.IO.Path.Combine(path, name), text);
        if (root)
        {
            if (Run("mount", "-o", "remount,ro", path)) return new ReadOnlyFolder(path, true);
            // The tmpfs is mounted but still writable here, so it is removed before giving up.
            Run("umount", path);
            return null;
        }
        // The execute bit stays because files inside cannot be opened without it.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        return new ReadOnlyFolder(path, false);
    }

    public void Dispose()
    {
        // The -l detaches the mount even while something still has a file open in it. In the other
        // branch the write permission returns, without which the files inside could not be
        // deleted.
        if (mounted) Run("umount", "-l", Path);
        else if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    private static bool Run(string program, params string[] args)
    {
        // A program that is not installed raises Win32Exception, which counts as a failed run,
        // just like a non-zero exit code or running past ten seconds.
        try
        {
            var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in args) start.ArgumentList.Add(a);
            using var p = Process.Start(start)!;
            p.WaitForExit(10_000);
            return p.HasExited && p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
