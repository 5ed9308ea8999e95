/*
 * Checks the desktop side of the program against a headless runtime that the constructor starts
 * and Dispose shuts down. The placement tests feed monitor rectangles to WindowPlacement and pass
 * stored values through the runtime's preferences and log. The sound and key tests drive the
 * engine directly, reading dumps through SnapshotWriter or stepping the loop with a script as the
 * input source. The pause test instead runs the whole program in this process, so it gives up the
 * constructor's runtime first.
 */
using System.Text.Json;
using Bowline.Engine;
using Bowline.Engine.Audio;
using Bowline.Engine.Rendering;
using Bowline.Scripting;

namespace Bowline.Tests;

/// <summary>The program's desktop parts: where the window opens, the sounds in dumps, keys in scripts.</summary>
public sealed class DesktopProgramTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the Guid gives each case its own
    /// preferences, log and data.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "bowline-desktop-tests", Guid.NewGuid().ToString("N"));

    public DesktopProgramTests()
    {
        Runtime.Initialize(new RuntimeOptions { Headless = true, Seed = 1, DataDir = Path.Combine(folder, "data") });
    }

    /// <summary>
    /// In x, y, width, height: the first covers x 0 to 1920 and y 0 to 1080, the second x 1920 to
    /// 3000 and y -200 to 1720. They share the edge x = 1920, which the placement rows below rely
    /// on.
    /// </summary>
    private static readonly MonitorArea[] TwoMonitors = [new(0, 0, 1920, 1080), new(1920, -200, 1080, 1920)];

    /// <summary>
    /// For 768 the limit is 691.2, cut to 691, and the width follows the 540:960 shape: 691 * 540 /
    /// 960 = 388.7, cut to 388. Rounding up instead would break this row.
    /// </summary>
    [Theory]
    [InlineData(1080, 540, 960)]   // 90% of 1080 is 972: the default fits
    [InlineData(768, 388, 691)]    // a small laptop screen: scaled to 90% of its height, still portrait
    [InlineData(0, 540, 960)]      // a monitor that reports nothing
    public void The_first_window_takes_at_most_nine_tenths_of_the_monitor_height(int monitorHeight, int width, int height)
    {
        var monitor = new MonitorArea(0, 0, 1366, monitorHeight);
        Assert.Equal((width, height), WindowPlacement.FirstSize(monitor, 540, 960));
    }

    /// <summary>
    /// A window fits when its whole rectangle lies in a single monitor: 100 + 540 and 50 + 960 stay
    /// inside 1920 by 1080, while 1700 + 540 = 2240 passes the edge at 1920, so that window is
    /// refused although the two monitors together would cover it.
    /// </summary>
    [Theory]
    [InlineData(100, 50, 540, 960, true)]        // on the first monitor
    [InlineData(2000, 100, 540, 960, true)]      // on the second, taller one
    [InlineData(1700, 100, 540, 960, false)]     // across the edge between them
    [InlineData(5000, 5000, 540, 960, false)]    // on no monitor (one was unplugged)
    [InlineData(100, 50, 100, 960, false)]       // narrower than the window may be
    public void A_remembered_placement_is_used_only_where_the_window_fits_one_monitor(int x, int y, int w, int h, bool used)
    {
        var prefs = Runtime.Preferences;
        WindowPlacement.Store(prefs, new WindowPlacement.Rect(x, y, w, h));
        var placed = WindowPlacement.Stored(prefs, TwoMonitors, Runtime.Log);
        Assert.Equal(used, placed is not null);
        // A refused placement leaves exactly one log line, so a player's window that moved back to
        // its default place can be explained.
        if (used) Assert.Equal(new WindowPlacement.Rect(x, y, w, h), placed);
        else Assert.Single(Runtime.Log.Lines, l => l.StartsWith("Window placement", StringComparison.Ordinal));
    }

    [Fact]
    public void A_placement_of_the_wrong_type_or_not_stored_at_all_opens_the_window_in_its_default_place()
    {
        var prefs = Runtime.Preferences;
        // Nothing has been stored yet, which is the normal first start: the result is null and,
        // unlike a refused placement, the log stays quiet.
        Assert.Null(WindowPlacement.Stored(prefs, TwoMonitors, Runtime.Log));
        Assert.DoesNotContain(Runtime.Log.Lines, l => l.StartsWith("Window placement", StringComparison.Ordinal));
        WindowPlacement.Store(prefs, new WindowPlacement.Rect(10, 10, 540, 960));
        // Overwrites one coordinate of a valid placement with text, so the null below comes from
        // the wrong type and not from a missing value.
        prefs.SetString(WindowPlacement.XKey, "left");
        Assert.Null(WindowPlacement.Stored(prefs, TwoMonitors, Runtime.Log));
    }

    [Fact]
    public void A_dump_lists_the_sounds_started_since_the_last_dump()
    {
        var clip = Runtime.Content.Load<AudioClip>("Music/xiu")!;
        var source = new SceneObject("BattleManager").AddComponent<AudioSource>();
        var snapshot = new GameSnapshotSource();
        source.PlayOneShot(clip);
        source.PlayOneShot(clip);
        Assert.Equal(2, Sounds(snapshot).Length);
        // Writing a dump uses up the list: the first call returned both shots, so a second with
        // nothing played in between finds none.
        Assert.Empty(Sounds(snapshot));
        source.Clip = clip;
        source.Play();
        var one = Assert.Single(Sounds(snapshot));
        Assert.Equal(clip.Name, one.GetProperty("clip").GetString());
        Assert.Equal("BattleManager", one.GetProperty("source").GetString());
        Assert.False(one.GetProperty("oneShot").GetBoolean());
    }

    private static JsonElement[] Sounds(IGameSnapshotSource snapshot)
    {
        using var doc = JsonDocument.Parse(SnapshotWriter.ToJson(snapshot));
        // The clones outlive the document, which is disposed on return; ToArray makes them before
        // that happens.
        return doc.RootElement.GetProperty("sounds").EnumerateArray().Select(e => e.Clone()).ToArray();
    }

    [Fact]
    public void Two_key_lines_in_a_row_are_two_presses()
    {
        var runner = new ScriptRunner(ScriptParser.Parse("key Escape\nkey Escape\nkey P"), new ScreenshotRecorder(), new SceneHostMessageSink(), new SaveFileSnapshotSource(), quitWhenFinished: true);
        Runtime.Input.Source = runner;
        int backs = 0, p = 0;
        // The script quits the loop when it finishes; 100 frames is a ceiling that keeps a stuck
        // script from hanging the test.
        for (int i = 0; i < 100 && !Runtime.Loop.QuitRequested; i++)
        {
            Runtime.Loop.Step(1.0 / 60.0);
            if (Runtime.Input.BackPressed) backs++;
            if (Runtime.Input.GetKeyDown(Bowline.Engine.Input.Key.P)) p++;
        }
        // The counters add one per frame in which the press is seen, so two Escape lines merged
        // into one press would give 1 here.
        Assert.Equal(2, backs);
        Assert.Equal(1, p);
    }

    [Fact]
    public void A_dump_names_the_pause_settings_and_help_screens_while_they_hold_the_game()
    {
        // The runtime is process-wide, so the constructor's one must end before the program runs
        // here with a data folder of its own.
        Runtime.Shutdown();
        Directory.CreateDirectory(folder);
        string script = Path.Combine(folder, "pause.txt");
        string Dump(string name) => Path.Combine(folder, name + ".json");
        // The two Escapes in a row close the settings and then the pause screen beneath; without
        // the second, F1 would be pressed with the pause screen still up.
        File.WriteAllText(script, $"wait 1\nkey P\ndump {Dump("pause")}\nclick PausePanel/settings\ndump {Dump("settings")}\nkey Escape\nkey Escape\nkey F1\ndump {Dump("help")}\nkey Escape\ndump {Dump("none")}\n");
        int code = Program.Run(ProgramOptions.Parse(["--headless", "--skip-splash", "--data-dir", Path.Combine(folder, "run"), "--script", script], TextWriter.Null)!, consoleLog: false);
        Assert.Equal(0, code);
        string[] Screens(string name)
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(Dump(name)));
            return doc.RootElement.GetProperty("screensShown").EnumerateArray().Select(e => e.GetString()!).ToArray();
        }
        Assert.Contains("PausePanel", Screens("pause"));
        Assert.Contains("SettingsPanel", Screens("settings"));
        // Settings open on top of the pause screen, so both names are listed at once.
        Assert.Contains("PausePanel", Screens("settings"));
        Assert.Contains("HelpPanel", Screens("help"));
        Assert.DoesNotContain("PausePanel", Screens("help"));
        // Other screens may still be listed here; what matters is that none of these four is left.
        Assert.Empty(Screens("none").Intersect(["PausePanel", "SettingsPanel", "HelpPanel", "ExitPanel"]));
    }

    public void Dispose()
    {
        // The data folder lies inside the folder deleted next, so the runtime is ended first. A
        // delete that fails with an IOException, which includes a folder that was never made, does
        // not fail the test.
        Runtime.Shutdown();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
