using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Input;
using Bowline.Game.Shell;

namespace Bowline.Scripting;

/// <summary>
/// Plays a parsed script as the frame's input source: at the start of every frame it runs commands until one
/// needs the frame (a press, a move, a wait…), then hands the pointer and keys it holds to the engine.
/// Script pixels are window pixels from the top-left corner; the engine's pointer is from the bottom-left, so
/// y is flipped here. A failing command requests the quit with its exit code and logs the reason.
/// </summary>
internal sealed class ScriptRunner : IInputSource
{
    private readonly InjectedInputSource state = new();
    private readonly IEnumerator<int> steps;
    private readonly IScreenshotTaker screenshots;
    private readonly IHostMessageSink host;
    private readonly IGameSnapshotSource snapshot;

    public ScriptRunner(IReadOnlyList<ScriptCommand> commands, IScreenshotTaker screenshots, IHostMessageSink host,
        IGameSnapshotSource snapshot, bool quitWhenFinished)
    {
        ArgumentNullException.ThrowIfNull(commands);
        this.screenshots = screenshots ?? throw new ArgumentNullException(nameof(screenshots));
        this.host = host ?? throw new ArgumentNullException(nameof(host));
        this.snapshot = snapshot ?? throw new ArgumentNullException(nameof(snapshot));
        QuitWhenFinished = quitWhenFinished;
        steps = Play(commands).GetEnumerator();
        // The log keeps only a window of lines in memory: the texts the script will look for are watched as they
        // are written, so a long run still finds a line that has left the window.
        foreach (var c in commands)
        {
            if (c.Kind == ScriptCommandKind.ExpectLog && c.Text is string text) watched.Add(text);
        }
        if (watched.Count > 0) Runtime.Log.LineWritten += Watch;
    }

    private readonly List<string> watched = new();
    private readonly HashSet<string> seen = new(StringComparer.Ordinal);

    private void Watch(string line)
    {
        for (int i = 0; i < watched.Count; i++)
        {
            if (line.Contains(watched[i], StringComparison.Ordinal)) seen.Add(watched[i]);
        }
    }

    private bool LogHolds(string text) => seen.Contains(text) || Runtime.Log.Contains(text);

    /// <summary>Whether the run quits (exit code 0) after the last line.</summary>
    public bool QuitWhenFinished { get; }

    /// <summary>True once every line has run or the script stopped.</summary>
    public bool Finished { get; private set; }

    /// <summary>The exit code the script asked for (0 until it fails).</summary>
    public int ExitCode { get; private set; }

    /// <summary>The line being played, or null.</summary>
    public ScriptCommand? Current { get; private set; }

    /// <summary>Reads a script file and parses it; throws <see cref="ScriptParseException"/> for a bad line.</summary>
    public static List<ScriptCommand> Load(string file) => ScriptParser.Parse(Bowline.Engine.Platform.RegularFile.ReadAllText(file));

    /// <inheritdoc />
    public void Read(InputSnapshot snapshot)
    {
        if (!Finished && !steps.MoveNext()) Finish();
        state.Read(snapshot);
    }

    private void Finish()
    {
        if (Finished) return;
        Finished = true;
        Current = null;
        Runtime.Log.Write("Script finished");
        if (QuitWhenFinished) Runtime.Loop.RequestQuit(ScriptExitCodes.Success);
    }

    private void Stop(int exitCode, string message)
    {
        ExitCode = exitCode;
        Finished = true;
        Runtime.Log.Write(message);
        Runtime.Loop.RequestQuit(exitCode);
    }

    // Yields once for every frame a command holds; commands that take no frame run back to back.
    private IEnumerable<int> Play(IReadOnlyList<ScriptCommand> commands)
    {
        for (int i = 0; i < commands.Count && !Finished; i++)
        {
            Current = commands[i];
            foreach (var frame in Run(commands[i])) yield return frame;
        }
    }

    private IEnumerable<int> Run(ScriptCommand c)
    {
        var n = c.Numbers;
        switch (c.Kind)
        {
            case ScriptCommandKind.Wait:
                foreach (var f in Wait(n[0])) yield return f;
                break;
            case ScriptCommandKind.Press:
                state.Press(Flip(n[0], n[1]));
                yield return 0;
                break;
            case ScriptCommandKind.Move:
                state.Move(Flip(n[0], n[1]));
                yield return 0;
                break;
            case ScriptCommandKind.Release:
                state.Release(Flip(n[0], n[1]));
                yield return 0;
                break;
            case ScriptCommandKind.Drag:
                foreach (var f in Drag(Flip(n[0], n[1]), Flip(n[2], n[3]), n[4])) yield return f;
                break;
            case ScriptCommandKind.Aim:
                foreach (var f in Aim(n[0], n[1], n[2])) yield return f;
                break;
            case ScriptCommandKind.Click:
                var element = Runtime.Ui.FindElement(c.Text);
                if (element is null)
                {
                    Stop(ScriptExitCodes.MissingElement, $"script line {c.LineNumber}: no UI element at '{c.Text}': {c.Line}");
                    yield break;
                }
                var centre = Runtime.Ui.ScreenCenterOf(element);
                state.Press(centre);
                yield return 0;
                state.Release(centre);
                yield return 0;
                break;
            case ScriptCommandKind.Key:
                state.SetKey(c.Key, true);
                yield return 0;
                // The key is seen up for a frame, so the next line's key is a press of its own.
                state.SetKey(c.Key, false);
                yield return 0;
                break;
            case ScriptCommandKind.Host:
                // The host does not hear whether a message arrived; neither does the script: the run goes on.
                if (!host.Deliver(c.Receiver, c.Argument, c.Text))
                    Runtime.Log.Write($"script line {c.LineNumber}: host message not delivered: {c.Line}");
                break;
            case ScriptCommandKind.Screenshot:
                // The window captures this frame when it is drawn; the next line waits for the next frame, or
                // the picture would show what that line did.
                screenshots.Save(c.Text);
                yield return 0;
                break;
            case ScriptCommandKind.Dump:
                Dump(c.Text);
                break;
            case ScriptCommandKind.ExpectLog:
                if (!LogHolds(c.Text))
                    Stop(ScriptExitCodes.ExpectationFailed, $"script line {c.LineNumber}: the log does not hold '{c.Text}'");
                break;
            case ScriptCommandKind.Quit:
                Stop(ScriptExitCodes.Success, $"Script quit at line {c.LineNumber}");
                break;
        }
    }

    private static IEnumerable<int> Wait(float seconds) => AimGesture.Wait(seconds);

    private IEnumerable<int> Drag(Vector2 from, Vector2 to, float seconds)
    {
        state.Press(from);
        yield return 0;
        int frames = Math.Max(1, (int)MathF.Round(seconds / FrameLength()));
        for (int i = 1; i <= frames; i++)
        {
            state.Move(Vector2.Lerp(from, to, (float)i / frames));
            yield return 0;
        }
        state.Release(to);
        yield return 0;
    }

    // The shared gesture: press at the window centre, pull back strength × 10 pixels opposite to the aim,
    // hold, release; the level check and autoplay shoot the same way.
    private IEnumerable<int> Aim(float angleDegrees, float strength, float hold) =>
        AimGesture.Play(state, angleDegrees, strength, hold);

    private void Dump(string file)
    {
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(file));
            if (dir is not null) Directory.CreateDirectory(dir);
            File.WriteAllText(file, SnapshotWriter.ToJson(snapshot));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Runtime.Log.Write($"Dump '{file}' not written: {e.Message}");
        }
    }

    private static float FrameLength() => (float)(Runtime.Clock.FixedFrameTime ?? 1.0 / 60.0);

    private static Vector2 Flip(float x, float y) => new(x, Runtime.Ui.ScreenSpace.ScreenHeight - y);
}
