using System.Diagnostics;

namespace Bowline.Engine.Rendering.Text;

/// <summary>
/// Finds the font files: an explicit setting (<see cref="LatinFile"/>, <see cref="CjkFile"/>), then the environment
/// variables BOWLINE_FONT_LATIN and BOWLINE_FONT_CJK, then well-known paths of the operating system, then
/// <c>fc-match</c> (run directly with fixed arguments, no shell). A setting that names a missing file is logged and
/// the search goes on.
/// </summary>
public static class FontLocator
{
    public const string LatinVariable = "BOWLINE_FONT_LATIN";
    public const string CjkVariable = "BOWLINE_FONT_CJK";

    /// <summary>The Latin font file chosen by the program (null: search).</summary>
    public static string? LatinFile { get; set; }

    /// <summary>The Chinese font file chosen by the program (null: search).</summary>
    public static string? CjkFile { get; set; }

    private static readonly string[] LinuxLatin =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
    ];

    private static readonly string[] LinuxCjk =
    [
        "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
        "/usr/share/fonts/truetype/droid/DroidSansFallback.ttf",
        "/usr/share/fonts/google-droid/DroidSansFallback.ttf",
        "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc",
        "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc",
    ];

    private static readonly string[] WindowsLatin = [@"C:\Windows\Fonts\segoeui.ttf", @"C:\Windows\Fonts\arial.ttf"];

    private static readonly string[] WindowsCjk = [@"C:\Windows\Fonts\msyh.ttc", @"C:\Windows\Fonts\simhei.ttf", @"C:\Windows\Fonts\simsun.ttc"];

    private static readonly string[] MacLatin = ["/System/Library/Fonts/Supplemental/Arial.ttf", "/Library/Fonts/Arial.ttf", "/System/Library/Fonts/Helvetica.ttc"];

    private static readonly string[] MacCjk = ["/System/Library/Fonts/PingFang.ttc", "/System/Library/Fonts/STHeiti Medium.ttc", "/Library/Fonts/Arial Unicode.ttf"];

    /// <summary>The file for <paramref name="kind"/>, or null when none is found.</summary>
    public static string? Find(FontKind kind)
    {
        string? setting = kind == FontKind.Latin ? LatinFile : CjkFile;
        if (Usable(setting, "setting")) return setting;
        string? env = Environment.GetEnvironmentVariable(kind == FontKind.Latin ? LatinVariable : CjkVariable);
        if (Usable(env, kind == FontKind.Latin ? LatinVariable : CjkVariable)) return env;
        foreach (var path in WellKnown(kind))
            if (File.Exists(path)) return path;
        return FcMatch(kind);
    }

    private static IEnumerable<string> WellKnown(FontKind kind)
    {
        if (OperatingSystem.IsWindows()) return kind == FontKind.Latin ? WindowsLatin : WindowsCjk;
        if (OperatingSystem.IsMacOS()) return kind == FontKind.Latin ? MacLatin : MacCjk;
        return kind == FontKind.Latin ? LinuxLatin : LinuxCjk;
    }

    private static bool Usable(string? path, string source)
    {
        if (string.IsNullOrWhiteSpace(path)) return false;
        if (File.Exists(path)) return true;
        if (Runtime.IsInitialized) Runtime.Log.Write($"Font: {source} names a missing file: {path}");
        return false;
    }

    /// <summary>Asks fontconfig; null when it is not installed, fails, or names no file.</summary>
    internal static string? FcMatch(FontKind kind)
    {
        if (OperatingSystem.IsWindows()) return null;
        var start = new ProcessStartInfo("fc-match")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add("-f");
        start.ArgumentList.Add("%{file}");
        start.ArgumentList.Add(kind == FontKind.Latin ? "sans-serif:lang=en" : "sans-serif:lang=zh-cn");
        try
        {
            using var process = Process.Start(start);
            if (process is null) return null;
            string output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(3000))
            {
                process.Kill();
                return null;
            }
            string file = output.Trim();
            return process.ExitCode == 0 && file.Length > 0 && File.Exists(file) ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            return null;
        }
    }
}
