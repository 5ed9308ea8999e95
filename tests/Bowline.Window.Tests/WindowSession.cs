using Bowline.Engine;
using Bowline.Engine.Rendering;

namespace Bowline.Window.Tests;

/// <summary>
/// Opens the one real window of the test process, plays the game's main scene in it through its screens
/// (<see cref="GameScreens"/>), then renders the test scene into it for a second of game time on a fixed clock,
/// keeping the last frame's pixels; the test scene's engine stays running for the tests. Needs a display; without one it starts a virtual one (Xvfb), and
/// when that is impossible it fails with a message saying so, unless BOWLINE_NO_WINDOW_TESTS=1 asks to leave the window tests out.
/// </summary>
public sealed class WindowSession : IDisposable
{
    public const string OptOutVariable = "BOWLINE_NO_WINDOW_TESTS";

    public WindowSession()
    {
        if (OptedOut) return;
        if (!VirtualDisplay.Ensure(out string? noDisplay))
        {
            Problem = $"{noDisplay} (or set {OptOutVariable}=1 to leave the window tests out)";
            return;
        }
        DataDir = Path.Combine(Path.GetTempPath(), "bowline-window-tests", Guid.NewGuid().ToString("N"));
        Runtime.Initialize(new RuntimeOptions { Headless = false, FixedFrameTime = 1.0 / 60.0, Seed = 1, DataDir = Path.Combine(DataDir, "game") });
        if (!GameWindow.Open(540, 960))
        {
            Problem = "The window could not be opened (is the display working? " + string.Join(" | ", Runtime.Log.Lines) + ")";
            return;
        }
        Game = GameScreens.Take(ScreenshotDir);
        if (Game.Problem is null) Shop = ShopScreens.Take(ScreenshotDir);
        if (Game.Problem is null) Desktop = DesktopChecks.Take(ScreenshotDir, Path.Combine(DataDir, "paced"));

        Runtime.Initialize(new RuntimeOptions { Headless = false, FixedFrameTime = 1.0 / 60.0, Seed = 1, DataDir = Path.Combine(DataDir, "start") });
        Start = SplashScreens.Take(ScreenshotDir);

        Runtime.Initialize(new RuntimeOptions { Headless = false, FixedFrameTime = 1.0 / 60.0, Seed = 1, DataDir = DataDir });
        Scene = TestScene.Build();
        Stick = TestStick.Build(Scene.Root.Transform);
        for (int i = 0; i < 60; i++)
        {
            if (i == 59) GameWindow.RequestCapture(Path.Combine(DataDir, "test-scene.png"));
            GameWindow.RunFrame();
        }
        Shot = GameWindow.LastCapture;
        if (Shot is null) Problem = "The frame could not be read back from the window";
    }

    /// <summary>True when the window tests are to be left out.</summary>
    public static bool OptedOut => Environment.GetEnvironmentVariable(OptOutVariable) == "1";

    public string? Problem { get; }

    public string? DataDir { get; }

    public TestScene? Scene { get; }

    /// <summary>The stick added to the test scene.</summary>
    public Bowline.Game.Widgets.ScrollCircle? Stick { get; }

    /// <summary>A player's start: the splash, the start screen after it, a red-packet page.</summary>
    public SplashScreens? Start { get; }

    /// <summary>The game's screens as the window showed them.</summary>
    public GameScreens? Game { get; }

    /// <summary>The shop as the window showed it, after the other screens.</summary>
    public ShopScreens? Shop { get; }

    /// <summary>Pause, fullscreen, hiding and pacing as the window showed them.</summary>
    public DesktopChecks? Desktop { get; }

    /// <summary>Where the screenshots of the game's screens are written (kept after the tests).</summary>
    public static string ScreenshotDir => Path.Combine(Path.GetTempPath(), "bowline-window-tests", "screens");

    /// <summary>The last frame, rows from the top.</summary>
    public Texture? Shot { get; }

    public void Dispose()
    {
        GameWindow.Close();
        if (Runtime.IsInitialized) Runtime.Shutdown();
        try
        {
            if (DataDir is not null) Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
