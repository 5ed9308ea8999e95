using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Bowline.Window.Tests;

/// <summary>
/// Gives the test process a display: the one it has, or a virtual one (Xvfb) it starts itself on Linux when
/// none is set, so plain <c>dotnet test</c> runs the window tests on a machine without a desktop.
/// The virtual display ends with the test process.
/// </summary>
internal static partial class VirtualDisplay
{
    private static readonly object Gate = new();
    private static Process? xvfb;
    private static bool tried;

    /// <summary>True when a display is available (after starting one if needed).</summary>
    public static bool Ensure(out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return true;
        lock (Gate)
        {
            if (xvfb is { HasExited: false }) return true;
            if (tried)
            {
                problem = "No display, and Xvfb could not be started (install the xvfb package)";
                return false;
            }
            tried = true;
            for (int n = 90; n < 140; n++)
            {
                ClearIfStale(n);
                if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
                string display = ":" + n.ToString(CultureInfo.InvariantCulture);
                Process? p;
                try
                {
                    p = Process.Start(new ProcessStartInfo("Xvfb", [display, "-screen", "0", "1280x1024x24", "-nolisten", "tcp"])
                    {
                        UseShellExecute = false,
                        RedirectStandardError = true,
                        RedirectStandardOutput = true,
                    });
                }
                catch (System.ComponentModel.Win32Exception)
                {
                    problem = "No display for the window tests and no Xvfb to start one (install the xvfb package)";
                    return false;
                }
                if (p is null) continue;
                for (int i = 0; i < 100 && !p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}"); i++) Thread.Sleep(50);
                if (p.HasExited) continue;
                xvfb = p;
                // Raylib reads the variable through the C library, which does not see .NET's own copy.
                Environment.SetEnvironmentVariable("DISPLAY", display);
                _ = SetEnv("DISPLAY", display, 1);
                AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
                return true;
            }
            problem = "No display for the window tests, and no free display number for Xvfb";
            return false;
        }
    }

    // Ended with SIGTERM, Xvfb removes its lock file and socket; killed outright, it leaves them behind.
    private static void Stop()
    {
        try
        {
            if (xvfb is not { HasExited: false } p) return;
            _ = Kill(p.Id, SigTerm);
            if (!p.WaitForExit(2000)) p.Kill();
        }
        catch (InvalidOperationException)
        {
        }
    }

    /// <summary>Removes the lock file and socket of display <paramref name="n"/> when the server that made them
    /// is gone (a run that was killed), so that the number can be used again.</summary>
    private static void ClearIfStale(int n)
    {
        string lockFile = $"/tmp/.X{n}-lock";
        try
        {
            if (!File.Exists(lockFile)) return;
            if (!int.TryParse(File.ReadAllText(lockFile).Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int pid)) return;
            if (Directory.Exists($"/proc/{pid}")) return;
            File.Delete(lockFile);
            File.Delete($"/tmp/.X11-unix/X{n}");
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    private const int SigTerm = 15;

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
