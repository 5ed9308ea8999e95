using System.Globalization;
using Bowline.Engine.Platform;
using Bowline.Engine.Rendering;

namespace Bowline;

/// <summary>
/// Where the window opens: the size and position it had when the game last closed ("window.x", "window.y",
/// "window.width", "window.height" in the preferences store), used only where the whole window still fits one of
/// the connected monitors; otherwise a portrait window of the default shape that takes at most 90% of the monitor's
/// height. Fullscreen is one of the player's settings and is restored with them.
/// </summary>
internal static class WindowPlacement
{
    public const string XKey = "window.x";
    public const string YKey = "window.y";
    public const string WidthKey = "window.width";
    public const string HeightKey = "window.height";

    /// <summary>The share of the monitor's height the first window may take.</summary>
    public const float MaxMonitorShare = 0.9f;

    /// <summary>A window position and size in screen coordinates.</summary>
    public readonly record struct Rect(int X, int Y, int Width, int Height);

    /// <summary>The first window's size: the default shape, scaled down to at most 90% of the monitor's height.</summary>
    public static (int Width, int Height) FirstSize(MonitorArea? monitor, int width, int height)
    {
        if (monitor is not { Height: > 0 } m) return (width, height);
        int most = (int)(m.Height * MaxMonitorShare);
        if (height <= most) return (width, height);
        float k = (float)most / height;
        return (Math.Max(GameWindow.MinWidth, (int)(width * k)), Math.Max(GameWindow.MinHeight, most));
    }

    /// <summary>The stored placement, when it is complete, of sane numbers and wholly on one monitor; otherwise null
    /// with one log line naming why (nothing stored yet is no reason to log).</summary>
    public static Rect? Stored(Preferences prefs, IReadOnlyList<MonitorArea> monitors, DiagnosticLog log)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(monitors);
        ArgumentNullException.ThrowIfNull(log);
        if (!prefs.HasKey(XKey) && !prefs.HasKey(YKey) && !prefs.HasKey(WidthKey) && !prefs.HasKey(HeightKey)) return null;
        int x = prefs.GetInt(XKey, int.MinValue);
        int y = prefs.GetInt(YKey, int.MinValue);
        int w = prefs.GetInt(WidthKey, int.MinValue);
        int h = prefs.GetInt(HeightKey, int.MinValue);
        if (x == int.MinValue || y == int.MinValue || w is < GameWindow.MinWidth or > 16384 || h is < GameWindow.MinHeight or > 16384)
        {
            log.Write("Window placement in the preferences is incomplete or out of range; the window opens in its default place");
            return null;
        }
        foreach (var m in monitors)
        {
            if (m.Contains(x, y, w, h)) return new Rect(x, y, w, h);
        }
        log.Write(string.Create(CultureInfo.InvariantCulture,
            $"Window placement {w}x{h} at ({x}, {y}) lies on no monitor now; the window opens in its default place"));
        return null;
    }

    /// <summary>Stores the window's placement (not while fullscreen: the windowed one is kept).</summary>
    public static void Store(Preferences prefs, Rect rect)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        prefs.SetInt(XKey, rect.X);
        prefs.SetInt(YKey, rect.Y);
        prefs.SetInt(WidthKey, rect.Width);
        prefs.SetInt(HeightKey, rect.Height);
    }
}
