using Raylib_cs;

namespace Bowline.Engine.Rendering;

/// <summary>
/// The program's one desktop window. <see cref="RunFrame"/> wraps one engine frame in Raylib's begin/end drawing, so
/// the draw systems paint into it; screen captures are read from the finished frame before it is shown. Never used
/// when the engine runs headless. Main thread only.
/// </summary>
public static partial class GameWindow
{
    private static string? pendingFile;
    private static bool captureRequested;

    /// <summary>Whether a window is open.</summary>
    public static bool IsOpen { get; private set; }

    /// <summary>True between <see cref="BeginFrame"/> and <see cref="EndFrame"/>: the draw systems paint only then.</summary>
    public static bool InFrame { get; private set; }

    /// <summary>Bumped whenever a window (and with it a GL context) opens; GPU copies of older contexts are stale.</summary>
    internal static int Context { get; private set; }

    /// <summary>The pixels of the last captured frame (rows from the top), or null.</summary>
    public static Texture? LastCapture { get; private set; }

    /// <summary>Whether the user asked to close the window (its close button).</summary>
    public static bool ShouldClose => IsOpen && Raylib.WindowShouldClose();

    /// <summary>Opens the resizable window; false (and one log line) when headless or when no display is available.</summary>
    public static bool Open(int width = 540, int height = 960, string title = "Bowline")
    {
        if (IsOpen) return true;
        if (Runtime.IsInitialized && Runtime.Options.Headless)
        {
            Runtime.Log.Write("Window: not opened, the engine runs headless");
            return false;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(Math.Max(1, width), Math.Max(1, height), title);
        if (!Raylib.IsWindowReady())
        {
            if (Runtime.IsInitialized) Runtime.Log.Write("Window: could not be opened (no display?)");
            return false;
        }
        // Escape is the game's back key, not a way out of the program.
        Raylib.SetExitKey(KeyboardKey.Null);
        IsOpen = true;
        Context++;
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        ApplyFrameCap();
        return true;
    }

    /// <summary>Closes the window; GPU copies made for it are dropped with it.</summary>
    public static void Close()
    {
        if (!IsOpen) return;
        if (InFrame) EndFrame();
        Raylib.CloseWindow();
        IsOpen = false;
        Context++;
    }

    /// <summary>Starts a frame: reads the window size into <see cref="Screen"/> and begins drawing.</summary>
    public static void BeginFrame()
    {
        if (!IsOpen || InFrame) return;
        ApplyFrameCap();
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.BeginDrawing();
        RenderStats.BeginFrame();
        InFrame = true;
    }

    /// <summary>Finishes the frame: takes a requested capture, then shows the frame and polls input.</summary>
    public static void EndFrame()
    {
        if (!InFrame) return;
        if (captureRequested) Capture();
        RenderStats.EndFrame();
        Raylib.EndDrawing();
        InFrame = false;
    }

    /// <summary>One engine frame in the window. A minimised or hidden window runs the frame without drawing it and
    /// then sleeps, so it costs next to nothing until it is shown again.</summary>
    public static void RunFrame()
    {
        if (IsOpen && !IsVisible)
        {
            Raylib.PollInputEvents();
            Runtime.Loop.Step();
            Thread.Sleep(HiddenFrameMilliseconds);
            return;
        }
        FramesDrawn++;
        BeginFrame();
        try
        {
            Runtime.Loop.Step();
        }
        finally
        {
            EndFrame();
        }
    }

    /// <summary>Captures the end of the next finished frame into <see cref="LastCapture"/>, and when
    /// <paramref name="pngFile"/> is given writes it there as PNG.</summary>
    public static void RequestCapture(string? pngFile = null)
    {
        captureRequested = true;
        pendingFile = pngFile;
    }

    /// <summary>Writes <see cref="LastCapture"/> as PNG; false (and one log line) when there is none or it fails.</summary>
    public static bool SaveLastCapture(string pngFile) => LastCapture is { } shot && ScreenCapture.SavePng(shot, pngFile);

    private static void Capture()
    {
        captureRequested = false;
        Rlgl.DrawRenderBatchActive();
        LastCapture = ScreenCapture.Read();
        if (pendingFile is not null && LastCapture is not null) ScreenCapture.SavePng(LastCapture, pendingFile);
        pendingFile = null;
    }
}
