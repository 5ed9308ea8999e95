using System.Numerics;
using Raylib_cs;

namespace Bowline.Engine.Rendering;

/// <summary>The window as a desktop window: frame pacing, focus and minimising, borderless fullscreen, placement on
/// the monitors, title and icon.</summary>
public static partial class GameWindow
{
    /// <summary>The smallest client area the window can be dragged to.</summary>
    public const int MinWidth = 270;

    /// <summary>The smallest client area the window can be dragged to.</summary>
    public const int MinHeight = 480;

    /// <summary>The frame rate used when the monitor reports none.</summary>
    public const int FallbackRate = 60;

    /// <summary>How long a minimised or hidden window sleeps after each frame.</summary>
    public const int HiddenFrameMilliseconds = 50;

    private static FrameCap frameCap = FrameCap.Display;
    private static bool? simulatedFocus;
    private static bool? simulatedMinimized;

    /// <summary>Frames that were drawn into the window (frames of a minimised or hidden window are not).</summary>
    public static long FramesDrawn { get; private set; }

    /// <summary>How fast frames are shown; applies at once when the window is open, and when it opens.</summary>
    public static FrameCap FrameCap
    {
        get => frameCap;
        set
        {
            frameCap = Enum.IsDefined(value) ? value : FrameCap.Display;
            ApplyFrameCap();
        }
    }

    /// <summary>The frames per second the window aims at: the cap, or the monitor's rate (60 when it reports none)
    /// for <see cref="FrameCap.Display"/>, or 0 for no limit.</summary>
    public static int TargetRate => frameCap switch
    {
        FrameCap.Unlimited => 0,
        FrameCap.Display => DisplayRate,
        _ => (int)frameCap,
    };

    /// <summary>The refresh rate of the window's monitor, 60 when it reports none (or no window is open). Asked of
    /// the monitor about once a second, so a window moved to another monitor follows it.</summary>
    public static int DisplayRate
    {
        get
        {
            if (!IsOpen) return FallbackRate;
            if (rateContext != Context || rateAskedAt < 0 || FramesDrawn - rateAskedAt >= RateRecheckFrames)
            {
                int rate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
                displayRate = rate is > 0 and <= 1000 ? rate : FallbackRate;
                rateContext = Context;
                rateAskedAt = FramesDrawn;
            }
            return displayRate;
        }
    }

    private const int RateRecheckFrames = 60;
    private static int displayRate = FallbackRate;
    private static int rateContext = -1;
    private static long rateAskedAt = -1;

    /// <summary>Whether the window has the keyboard focus; true when no window is open unless a test says otherwise.</summary>
    public static bool HasFocus => simulatedFocus ?? (!IsOpen || Raylib.IsWindowFocused());

    /// <summary>Whether the window is minimised (iconified).</summary>
    public static bool IsMinimized => simulatedMinimized ?? (IsOpen && Raylib.IsWindowMinimized());

    /// <summary>Whether the window can be seen: open, not minimised and not hidden.</summary>
    public static bool IsVisible => IsOpen && !IsMinimized && !Raylib.IsWindowHidden();

    /// <summary>Whether the window covers its monitor without borders.</summary>
    public static bool IsFullscreen => IsOpen && Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Replaces what the window reports about its focus and minimising (null: the real state again), for
    /// tests and scripts that play a focus loss without a desktop.</summary>
    public static void Simulate(bool? focus, bool? minimized)
    {
        simulatedFocus = focus;
        simulatedMinimized = minimized;
    }

    /// <summary>Switches between the window and borderless fullscreen on its monitor.</summary>
    public static void ToggleFullscreen()
    {
        if (!IsOpen) return;
        Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Sets fullscreen on or off.</summary>
    public static void SetFullscreen(bool on)
    {
        if (IsOpen && IsFullscreen != on) ToggleFullscreen();
    }

    /// <summary>Hides or shows the window (a hidden window draws nothing).</summary>
    public static void SetHidden(bool hidden)
    {
        if (!IsOpen) return;
        if (hidden) Raylib.SetWindowState(ConfigFlags.HiddenWindow);
        else Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
    }

    /// <summary>The window's top-left corner on the desktop, in screen coordinates.</summary>
    public static Vector2 Position => IsOpen ? Raylib.GetWindowPosition() : Vector2.Zero;

    /// <summary>Moves the window's top-left corner.</summary>
    public static void SetPosition(int x, int y)
    {
        if (IsOpen) Raylib.SetWindowPosition(x, y);
    }

    /// <summary>Resizes the client area (no smaller than the minimum size).</summary>
    public static void SetSize(int width, int height)
    {
        if (!IsOpen) return;
        Raylib.SetWindowSize(Math.Max(MinWidth, width), Math.Max(MinHeight, height));
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>The desktop areas of the connected monitors (position and size in screen coordinates).</summary>
    public static IReadOnlyList<MonitorArea> Monitors()
    {
        if (!IsOpen) return [];
        int n = Raylib.GetMonitorCount();
        var list = new List<MonitorArea>(n);
        for (int i = 0; i < n; i++)
        {
            var p = Raylib.GetMonitorPosition(i);
            list.Add(new MonitorArea((int)p.X, (int)p.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return list;
    }

    /// <summary>The desktop area of the window's current monitor, or null without a window.</summary>
    public static MonitorArea? CurrentMonitor()
    {
        if (!IsOpen) return null;
        int i = Raylib.GetCurrentMonitor();
        var p = Raylib.GetMonitorPosition(i);
        return new MonitorArea((int)p.X, (int)p.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
    }

    /// <summary>Sets the window's title.</summary>
    public static void SetTitle(string title)
    {
        if (IsOpen) Raylib.SetWindowTitle(title);
    }

    /// <summary>Sets the window's icon from a PNG file; false (and one log line) when it cannot be read.</summary>
    public static bool SetIcon(string pngFile)
    {
        if (!IsOpen) return false;
        if (!File.Exists(pngFile))
        {
            Runtime.Log.Write($"Window: icon {pngFile} not found");
            return false;
        }
        var image = Raylib.LoadImage(pngFile);
        try
        {
            if (image.Width <= 0)
            {
                Runtime.Log.Write($"Window: icon {pngFile} could not be read");
                return false;
            }
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            Raylib.SetWindowIcon(image);
            return true;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Whether frames are paced at all: only on a measured clock. A run on a fixed frame time (tests,
    /// <c>--fixed-dt</c>) is not tied to the wall clock, so it runs as fast as it can, as headless runs do.</summary>
    public static bool IsPaced => !(Runtime.IsInitialized && Runtime.Clock.FixedFrameTime is not null);

    // Vsync follows the display unless the player asked for no limit; the target rate keeps the loop from
    // spinning where vsync is not honoured (virtual displays, some drivers). Applied again only on a change.
    private static void ApplyFrameCap()
    {
        if (!IsOpen) return;
        bool paced = IsPaced;
        int rate = paced ? TargetRate : 0;
        bool vsync = paced && frameCap != FrameCap.Unlimited;
        if (rate == appliedRate && vsync == appliedVsync && Context == appliedContext) return;
        if (vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        Raylib.SetTargetFPS(rate);
        appliedRate = rate;
        appliedVsync = vsync;
        appliedContext = Context;
    }

    private static int appliedRate = -1;
    private static bool appliedVsync;
    private static int appliedContext = -1;
}

/// <summary>How fast the window shows frames: the display's rate (with vsync), a fixed cap, or no limit.</summary>
public enum FrameCap
{
    Display = 0,
    Fps30 = 30,
    Fps60 = 60,
    Fps120 = 120,
    Unlimited = -1,
}

/// <summary>A monitor's area on the desktop, in screen coordinates.</summary>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height)
{
    /// <summary>Whether the rectangle lies wholly inside this area.</summary>
    public bool Contains(int x, int y, int width, int height) =>
        x >= X && y >= Y && x + width <= X + Width && y + height <= Y + Height;
}
