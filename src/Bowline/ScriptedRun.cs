using Bowline.Engine;
using Bowline.Scripting;

namespace Bowline;

/// <summary>
/// The presentation side of a run: installs the script as the input source, answers <c>--autoplay</c>, and
/// takes the closing screenshot.
/// </summary>
internal static class ScriptedRun
{
    /// <summary>Where screenshots go: the window sets its own; headless runs record the requests.</summary>
    public static IScreenshotTaker Screenshots { get; set; } = new ScreenshotRecorder();

    /// <summary>Where host messages from scripts go.</summary>
    public static IHostMessageSink HostMessages { get; set; } = new SceneHostMessageSink();

    /// <summary>What dumps write; the game's parts replace it.</summary>
    public static IGameSnapshotSource Snapshot { get; set; } = new SaveFileSnapshotSource();

    /// <summary>The script being played, or null.</summary>
    public static ScriptRunner? Runner { get; private set; }

    /// <summary>Prepares the run; returns an exit code when the run must not start (a bad script).</summary>
    public static int? Begin(ProgramOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var presentation = options.Presentation;
        Runner = null;
        if (presentation.Autoplay) Runtime.Log.Write("Autoplay is not available yet: the level solver is not built");
        if (presentation.ScriptFile is not string file) return null;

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

    /// <summary>Finishes the run: the closing screenshot, when asked for.</summary>
    public static void End(ProgramOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.Presentation.ScreenshotFile is string shot) Screenshots.Save(shot);
    }
}
