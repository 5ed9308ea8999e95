using Bowline.Engine;
using Bowline.Autoplay;
using Bowline.Game.Solver;
using Bowline.Scripting;
using Bowline.Storm;

namespace Bowline;

/// <summary>
/// The presentation side of a run: installs the script or the built-in player (<c>--autoplay</c>) as the input
/// source, and takes the closing screenshot.
/// </summary>
internal static class ScriptedRun
{
    /// <summary>Where screenshots go: the window sets its own; headless runs record the requests.</summary>
    public static IScreenshotTaker Screenshots { get; set; } = new ScreenshotRecorder();

    /// <summary>Where host messages from scripts go.</summary>
    public static IHostMessageSink HostMessages { get; set; } = new SceneHostMessageSink();

    /// <summary>What dumps write: the running game.</summary>
    public static IGameSnapshotSource Snapshot { get; set; } = new GameSnapshotSource();

    /// <summary>The script being played, or null.</summary>
    public static ScriptRunner? Runner { get; private set; }

    /// <summary>The built-in player, when <c>--autoplay</c> runs it, or null.</summary>
    public static AutoplayInput? Autoplay { get; private set; }

    /// <summary>The storm, when <c>--storm</c> runs one, or null.</summary>
    public static StormRun? Storm { get; private set; }

    /// <summary>Prepares the run; returns an exit code when the run must not start (a bad script).</summary>
    public static int? Begin(ProgramOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var presentation = options.Presentation;
        Runner = null;
        Autoplay = null;
        Storm?.Dispose();
        Storm = null;
        if (presentation.StormSeed is int seed)
        {
            Storm = new StormRun(seed, StormSeconds(options));
            Runtime.Log.Write($"Storm seed {seed}: playing for {StormSeconds(options):0} s of game time");
            Runtime.Input.Source = Storm.Input;
            return null;
        }
        if (presentation.ScriptFile is not string file)
        {
            if (presentation.Autoplay) StartAutoplay();
            return null;
        }
        if (presentation.Autoplay) Runtime.Log.Write("Autoplay is off: the script drives the input");

        List<ScriptCommand> commands;
        try
        {
            commands = ScriptRunner.Load(file);
        }
        catch (ScriptParseException e)
        {
            Runtime.Log.Write(e.Message);
            return ScriptExitCodes.UnknownLine;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            string message = $"Script '{file}' cannot be read: {e.Message}";
            Runtime.Log.Write(message);
            return ScriptExitCodes.Unreadable;
        }

        // Headless with no time limit, the end of the script ends the run; otherwise the game goes on.
        bool quitAtEnd = options.Headless && options.QuitAfter is null;
        Runner = new ScriptRunner(commands, Screenshots, HostMessages, Snapshot, quitAtEnd);
        Runtime.Input.Source = Runner;
        return null;
    }

    // The solver plays through the same input path as a player: it becomes the frame's input source, in
    // place of the window's devices.
    private static void StartAutoplay()
    {
        var solutions = LevelSolutions.Load();
        Runtime.Log.Write($"Autoplay: playing the levels ({solutions.Count} with known shots)");
        Autoplay = new AutoplayInput(solutions);
        Runtime.Input.Source = Autoplay;
    }

    /// <summary>The game time the run is limited to, if any: <c>--quit-after</c>, or a storm's default span.</summary>
    public static float? TimeLimit(ProgramOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        return options.QuitAfter ?? (options.Presentation.StormSeed is not null ? StormRun.DefaultSeconds : null);
    }

    private static float StormSeconds(ProgramOptions options) => TimeLimit(options) ?? StormRun.DefaultSeconds;

    /// <summary>After each frame of the run: the storm's checks.</summary>
    public static void AfterFrame() => Storm?.AfterFrame();

    /// <summary>Finishes the run: the storm's closing line and the closing screenshot, when asked for.</summary>
    public static void End(ProgramOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        Storm?.End();
        Storm?.Dispose();
        Storm = null;
        if (options.Presentation.ScreenshotFile is string shot) Screenshots.Save(shot);
    }
}
