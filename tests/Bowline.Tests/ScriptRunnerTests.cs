/*
 * Plays short scripts through ScriptRunner on a headless runtime and watches what reaches the
 * input, the UI, the log and the host objects. Play parses the script, installs the runner as the
 * input source and steps the loop at 60 frames a second until a quit is requested. Tests look at
 * the state after each frame through a callback, or afterwards at the exit code and the runner.
 * The runtime is shared state, so the constructor starts it and Dispose ends it for each case.
 */
using System.Numerics;
using System.Text.Json;
using Bowline.Engine;
using Bowline.Engine.Ui;
using Bowline.Scripting;

namespace Bowline.Tests;

public sealed class ScriptRunnerTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "bowline-script-tests", Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Takes the place of real screen capture: a test reads back the requested names from it.
    /// </summary>
    private readonly ScreenshotRecorder screenshots = new();

    public ScriptRunnerTests()
    {
        Runtime.Initialize(new RuntimeOptions { Headless = true, Seed = 1, DataDir = Path.Combine(folder, "data") });
    }

    /// <summary>
    /// Returns once the script has ended, by its quit line, by a failure or by running out of
    /// lines. The callback runs after each step, so it sees the input of the frame just played. The
    /// limit of 2000 frames is about 33 seconds of game time; a longer script needs a higher
    /// maxFrames.
    /// </summary>
    private ScriptRunner Play(string script, Action? eachFrame = null, int maxFrames = 2000)
    {
        var runner = new ScriptRunner(ScriptParser.Parse(script), screenshots, new SceneHostMessageSink(), new SaveFileSnapshotSource(), quitWhenFinished: true);
        Runtime.Input.Source = runner;
        for (int i = 0; i < maxFrames && !Runtime.Loop.QuitRequested; i++)
        {
            Runtime.Loop.Step(1.0 / 60.0);
            eachFrame?.Invoke();
        }
        Assert.True(Runtime.Loop.QuitRequested, "the script did not end");
        return runner;
    }

    [Fact]
    public void Aim_presses_at_the_centre_and_pulls_back_opposite_to_the_angle()
    {
        var seen = new List<(bool Pressed, bool Released, Vector2 Position)>();
        // The numbers are the angle in degrees, the strength and the seconds held. Input positions
        // have y growing upwards, so for 30° the pull goes down and left by (75, 129.9), from
        // (270, 480) to about (195, 350).
        Play("aim 30 20 0.5", () => seen.Add((Runtime.Input.PointerPressed, Runtime.Input.PointerReleased, Runtime.Input.PointerPosition)));

        var centre = new Vector2(270, 480);
        Assert.Equal((true, false, centre), seen[0]);
        var release = seen.Single(s => s.Released);
        var drag = release.Position - centre;
        // Strength 20 is 200 UI reference pixels: 150 window pixels at 540×960.
        Assert.Equal(150f, drag.Length(), 3);
        // The archer aims along −drag: 30° to the right of screen-up.
        var aim = -drag;
        // X comes before Y in Atan2 on purpose: that measures the angle from straight up towards
        // the right, as the script does, and not from the x axis.
        Assert.Equal(30f, MathF.Atan2(aim.X, aim.Y) * 180f / MathF.PI, 3);
        // Half a second is 30 frames at 1/60 s; the range leaves one frame either way for rounding
        // when the frame times are summed.
        Assert.InRange(seen.IndexOf(release), 31, 33);   // press, move, 0.5 s held, release
    }

    [Fact]
    public void Drag_and_pointer_lines_use_top_left_pixels()
    {
        var positions = new List<Vector2>();
        Play("press 10 20\nmove 30 40\nrelease 30 40\ndrag 0 0 60 0 0.1", () => positions.Add(Runtime.Input.PointerPosition));

        // Scripts count y from the top and the input counts it from the bottom: 960 - 20 = 940.
        // Index 2 is the release, so the drag begins at index 3.
        Assert.Equal(new Vector2(10, 940), positions[0]);
        Assert.Equal(new Vector2(30, 920), positions[1]);
        // The drag: a press, six moves over 0.1 s, a release at the end point.
        Assert.Equal(new Vector2(0, 960), positions[3]);
        // The 60 pixels are spread over 0.1 s * 60 = 6 frames, 10 pixels each, at indexes 4 to 9.
        Assert.Equal(new Vector2(10, 960), positions[4]);
        Assert.Equal(new Vector2(60, 960), positions[9]);
        Assert.Equal(new Vector2(60, 960), positions[10]);
    }

    [Fact]
    public void Click_clicks_the_named_element_and_a_missing_one_ends_with_code_4()
    {
        var root = new SceneObject("Canvas").AddComponent<UiRoot>();
        var panel = RectTransform.Create("OverPanel", root.Transform);
        var get = RectTransform.Create("get", panel.Transform);
        get.AnchoredPosition = new Vector2(100, -200);
        get.SceneObject.AddComponent<Image>();
        int clicks = 0;
        get.SceneObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);

        var runner = Play("click OverPanel/get\nclick OverPanel/missing\nquit");

        Assert.Equal(1, clicks);
        Assert.Equal(ScriptExitCodes.MissingElement, Runtime.Loop.ExitCode);
        Assert.Equal(3 - 1, runner.Current!.LineNumber);
        Assert.True(Runtime.Log.Contains("no UI element at 'OverPanel/missing'"));
    }

    [Fact]
    public void Expect_log_passes_on_logged_text_and_ends_with_code_3_otherwise()
    {
        // Written before the script starts: expect-log also accepts text that was logged earlier.
        Runtime.Log.Write("退出游戏");
        Play("expect-log 退出游戏\nexpect-log 购买失败\nquit");
        Assert.Equal(ScriptExitCodes.ExpectationFailed, Runtime.Loop.ExitCode);
    }

    [Fact]
    public void Expect_log_finds_a_line_that_has_left_the_logs_window()
    {
        // Lines written while the script waits (game play) push the first one out of memory.
        int frame = 0;
        // The wait covers about 60 frames, so the flood written in the sixth lands well before
        // expect-log looks.
        Play("wait 1\nexpect-log flood line 0\nquit", () =>
        {
            if (frame++ != 5) return;
            for (int i = 0; i < Engine.Platform.DiagnosticLog.MemoryCapacity * 2; i++) Runtime.Log.Write("flood line " + i);
        });

        // Proves the setup: twice the capacity has pushed the line out of memory. Were it still
        // there, the success below would say nothing about older lines.
        Assert.DoesNotContain(Runtime.Log.Lines, l => l == "flood line 0");
        Assert.Equal(ScriptExitCodes.Success, Runtime.Loop.ExitCode);
    }

    [Fact]
    public void Keys_host_messages_screenshots_and_dumps_reach_their_targets()
    {
        // The receivers sit on objects with the names host messages are sent to, one for the
        // default receiver and one for the start-up component.
        var bridge = new SceneObject(Bowline.Game.Bridge.AndroidHelper.ObjectName).AddComponent<HostReceiver>();
        var main = new SceneObject(Bowline.Game.Shell.Main.ObjectName).AddComponent<HostReceiver>();
        // The dump's playerInfo is read from this save file, so it has to exist before the script
        // reaches its dump line.
        Runtime.DataFolder.WriteAllTextAtomic(SaveFileSnapshotSource.SaveFileName, """{"Gold":100,"Level":3}""");
        string dump = Path.Combine(folder, "out", "dump.json");
        bool back = false;

        // BackPressed holds for the frame of the press, so the callback gathers it over the run.
        // Nothing here creates the folder "out": the dump has to make it.
        Play($"key Escape\nhost MissedBuyCallback 2\nhost Main.IndulgenceTimeCallBack 0\nhost AndroidHelper.MissedBuyCallback 3\nhost Main.MissBuy 4\n" +
            $"screenshot a.png\ndump {dump}\nquit", () => back |= Runtime.Input.BackPressed);

        Assert.True(back);
        Assert.Equal(["MissedBuyCallback 2", "MissedBuyCallback 3"], bridge.Received);
        Assert.Equal(["IndulgenceTimeCallBack 0", "MissBuy 4"], main.Received);
        Assert.Equal(["a.png"], screenshots.Requests);
        Assert.Equal(ScriptExitCodes.Success, Runtime.Loop.ExitCode);
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        var keys = doc.RootElement.EnumerateObject().Select(p => p.Name);
        // The names are compared in order, so a field added to the dump must be added here as
        // well. This source yields no "sounds", unlike the game's own snapshot source.
        Assert.Equal(["playerInfo", "levelName", "isStartLevel", "spheresBroken", "spheresTotal", "screensShown", "arrowsAlive", "pool"], keys);
        Assert.Equal(100, doc.RootElement.GetProperty("playerInfo").GetProperty("Gold").GetInt32());
    }

    [Fact]
    public void A_host_message_that_reaches_no_object_is_logged_with_its_line_and_the_script_goes_on()
    {
        // No start-up component in this scene: the message is dropped, and the lines after it still run.
        var runner = Play("host Main.MissBuy 2\nexpect-log script line 1: host message not delivered: host Main.MissBuy 2\nwait 0.1");

        Assert.True(Runtime.Log.Contains("Host message MissBuy dropped: no object named Main"));
        Assert.True(runner.Finished);
        Assert.Equal(ScriptExitCodes.Success, Runtime.Loop.ExitCode);
    }

    [Fact]
    public void Wait_holds_for_its_seconds_of_frames_and_the_end_of_the_script_quits()
    {
        var runner = Play("wait 1");
        Assert.True(runner.Finished);
        // One second is 60 frames of 1/60 s, and one more passes before the loop stops.
        Assert.Equal(61, Runtime.Clock.FrameCount);
        Assert.Equal(ScriptExitCodes.Success, Runtime.Loop.ExitCode);
    }

    public void Dispose()
    {
        Runtime.Shutdown();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Notes which operation arrived with which text. Messages find their method by name, so these
    /// names must match the operations used in the scripts.
    /// </summary>
    private sealed class HostReceiver : Component
    {
        public List<string> Received { get; } = new();

        public void MissedBuyCallback(string id) => Received.Add("MissedBuyCallback " + id);

        public void IndulgenceTimeCallBack(string time) => Received.Add("IndulgenceTimeCallBack " + time);

        public void MissBuy(string id) => Received.Add("MissBuy " + id);
    }
}
