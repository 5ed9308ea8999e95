using Bowline.Engine;
using Bowline.Engine.Rendering;
using Bowline.Game.Data;
using Bowline.Game.Shell;
using Bowline.Scripting;

namespace Bowline;

/// <summary>Runs frames until the game asks to quit, the window closes or the game-time limit is reached.</summary>
internal static class GameHost
{
    /// <summary>Exit code when the window cannot be opened.</summary>
    public const int ExitNoWindow = 1;

    public static int Run(ProgramOptions options)
    {
        var loop = Runtime.Loop;
        var clock = Runtime.Clock;
        Runtime.Log.Write(options.Headless ? "Bowline started (headless)" : "Bowline started");
        // The record and the tables come first: a content error stops the game here, naming the file.
        if (!GameDataStartup.Run()) return loop.ExitCode;
        GameSetup.Register();
        if (!GameDataStartup.CheckReferences()) return loop.ExitCode;
        if (!options.Headless)
        {
            var p = options.Presentation;
            if (!GameWindow.Open(p.WindowWidth, p.WindowHeight))
            {
                Console.Error.WriteLine("The window could not be opened; run with --headless where there is no display.");
                return ExitNoWindow;
            }
            ScriptedRun.Screenshots = new WindowScreenshots();
            if (Runtime.Content.ResolveFile(IconPath, ".png") is { } icon) GameWindow.SetIcon(icon);
            if (!p.WindowSizeGiven) PlaceWindow(p);
        }
        frameTimes = options.Presentation.FrameTimesFile is { } timesFile ? new FrameTimes(timesFile) : null;
        try
        {
            StartScene(options);
            // The first frame starts the splash, or with --skip-splash loads the level; scripts, autoplay and the
            // storm take the input from the next frame on (on the main scene, when the archer is there to see a
            // press).
            RunFrame(loop);
            if (ScriptedRun.Begin(options) is int refused) return refused;
            float? limit = ScriptedRun.TimeLimit(options);
            while (!loop.QuitRequested && !GameWindow.ShouldClose)
            {
                // Real time counts too, so a run left paused behind a screen still ends.
                if (limit is float l && Math.Max(clock.GameTime, clock.RealTime) >= l - 1e-4f) break;
                RunFrame(loop);
                ScriptedRun.AfterFrame();
            }
            ScriptedRun.End(options);
            GameSetup.Stop();
            frameTimes?.Write();
            if (!options.Headless && !options.Presentation.WindowSizeGiven) RememberPlacement();
            return loop.ExitCode;
        }
        finally
        {
            GameWindow.Close();
        }
    }

    /// <summary>The picture of the window's icon.</summary>
    public const string IconPath = "Textures/UI/bow";

    // The settings of the run (the command line overrides the shipped ones), then the first scene: the splash,
    // unless --skip-splash starts on the main scene.
    private static void StartScene(ProgramOptions options)
    {
        var start = options.Start;
        var settings = AppSettings.Current;
        if (start.ParamUrl is string url) settings = settings with { ParamUrl = url.Trim() };
        if (start.RedPacket) settings = settings with { RedPacket = true };
        AppSettings.Use(settings);
        GameSetup.Start(start.SkipSplash ? MainScene.Name : GameSetup.FirstScene);
    }

    private static FrameTimes? frameTimes;

    // The last placement where it still fits the monitors, else the default shape fitted to the monitor, centred.
    private static void PlaceWindow(PresentationOptions p)
    {
        if (WindowPlacement.Stored(Runtime.Preferences, GameWindow.Monitors(), Runtime.Log) is { } r)
        {
            GameWindow.SetSize(r.Width, r.Height);
            GameWindow.SetPosition(r.X, r.Y);
            return;
        }
        var monitor = GameWindow.CurrentMonitor();
        var (w, h) = WindowPlacement.FirstSize(monitor, p.WindowWidth, p.WindowHeight);
        if (w == p.WindowWidth && h == p.WindowHeight || monitor is not { } m) return;
        GameWindow.SetSize(w, h);
        GameWindow.SetPosition(m.X + (m.Width - w) / 2, m.Y + (m.Height - h) / 2);
    }

    private static void RememberPlacement()
    {
        if (!GameWindow.IsOpen || GameWindow.IsFullscreen || GameWindow.IsMinimized) return;
        var at = GameWindow.Position;
        WindowPlacement.Store(Runtime.Preferences, new WindowPlacement.Rect((int)at.X, (int)at.Y, Screen.Width, Screen.Height));
    }

    private static void RunFrame(FrameLoop loop)
    {
        frameTimes?.BeginFrame();
        if (GameWindow.IsOpen) GameWindow.RunFrame();
        else loop.Step();
        frameTimes?.EndFrame();
    }
}
