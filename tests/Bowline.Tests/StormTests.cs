/*
 * Tests the storm from two sides. Seeded storms go through Program.Run and are judged by exit code
 * and log, while the other tests start an engine with StartGame, attach a StormWatch, break
 * something on purpose and read what Check returns. Check gives null while the rules hold and
 * otherwise a text naming the broken one; a loop step comes before it so that the change has been
 * through a frame. The engine is reached through static state, so Dispose has to shut it down
 * before another test initializes it.
 */
using System.Globalization;
using Bowline.Engine;
using Bowline.Game.Battle;
using Bowline.Game.Core;
using Bowline.Game.Data;
using Bowline.Game.Screens;
using Bowline.Game.Shell;
using Bowline.Storm;

namespace Bowline.Tests;

/// <summary>
/// The input storm: a few seeds played by the program end clean, and the watch it runs after every frame does
/// catch each kind of fault it is there for.
/// </summary>
public sealed class StormTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "bowline-storm-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Shutdown comes before the deletion because the running engine keeps its data inside this
        // folder. The check is needed for tests that have no engine running by now.
        if (Runtime.IsInitialized) Runtime.Shutdown();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    public void A_storm_of_four_minutes_holds_every_rule(int seed)
    {
        string data = Path.Combine(folder, "data");
        int code = Program.Run(ProgramOptions.Parse(["--headless", "--data-dir", data, "--storm", seed.ToString(CultureInfo.InvariantCulture), "--quit-after", "240"], TextWriter.Null)!, consoleLog: false);

        var log = File.ReadAllLines(Path.Combine(data, Runtime.LogFileName));
        string? broke = log.FirstOrDefault(l => l.Contains(" broke at frame ", StringComparison.Ordinal));
        // A failure shows the log line naming the broken rule if there is one, and falls back to
        // the exit code.
        Assert.True(code == 0 && broke is null, broke ?? $"exit code {code}");
        string clean = Assert.Single(log, l => l.StartsWith($"Storm seed {seed}: clean after ", StringComparison.Ordinal));
        // It played: levels came and went, and the player did all sorts of things. The screens that hold the game
        // (pause, settings, help, the quit question) take part of the four minutes off game time.
        Assert.Matches(@"clean after \d{4,} frames \(\d+ s of game time\): \d+ levels shown", clean);
        // The leading space makes the pattern match a count of exactly zero: " 0 clicks," fails
        // the test, while " 10 clicks," does not.
        Assert.DoesNotMatch(@" 0 (drags|clicks|restarts),", clean);
        // It went behind those screens and found its way out every time, well inside the limit.
        var held = Assert.Single(System.Text.RegularExpressions.Regex.Matches(clean, @"held (\d+) times by screens for \d+ s \(longest ([\d.]+) s\)"));
        // Group 1 is how often a screen held the game, group 2 the longest hold in seconds. A
        // count of zero would mean that the storm had not met those screens at all.
        Assert.True(int.Parse(held.Groups[1].Value, CultureInfo.InvariantCulture) > 0, clean);
        Assert.True(double.Parse(held.Groups[2].Value, CultureInfo.InvariantCulture) < 30, clean);
    }

    /// <summary>
    /// Pairs a case name in the switch below with a fragment of the report it must cause. A row
    /// without a matching case injects nothing, and the test then fails because Check stays null.
    /// </summary>
    public static TheoryData<string, string> Faults() => new()
    {
        { "exception", "an exception was logged" },
        { "arrow destroyed", "a pooled Arrow was destroyed" },
        { "arrow leaked", "an arrow is out of the pool" },
        { "two reward screens", "2 reward screens shown" },
        { "start and HUD", "start shown, HUD shown" },
        { "level left over", "is left over" },
        { "level goes down", "the saved level went down" },
        { "gold from nowhere", "which no logged gain or spend explains" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void The_watch_names_each_kind_of_fault(string fault, string report)
    {
        StartGame();
        using var watch = new StormWatch(Runtime.Log.ErrorCount);
        Runtime.Loop.Step(1 / 60.0);
        // The untouched game must pass first, so that a later report can be put down to the
        // injected fault.
        Assert.Null(watch.Check());

        var ui = UIManager.Instance;
        var level = BattleManager.Instance.level!;
        switch (fault)
        {
            case "exception":
                // The throw comes from a timer task during the next loop step, not from the test's
                // own call, so it reaches the log as a fault in the game would.
                TimerSystem.Instance.AddTimeTask(() => throw new InvalidOperationException("boom"), 0);
                break;
            case "arrow destroyed":
                level.player!.CreateArrow();
                var arrow = level.player.arrow!;
                // Both of the player's references go before the arrow is destroyed, so the
                // destruction itself is what the watch has to notice.
                level.player.arrow = null;
                level.player.arrowsList.Remove(arrow);
                SceneObject.Destroy(arrow.SceneObject);
                break;
            case "arrow leaked":
                level.player!.CreateArrow();
                // The arrow stays alive but drops out of the player's list, so it is neither in
                // the pool nor accounted for by the level.
                level.player.arrowsList.Clear();
                break;
            case "two reward screens":
                BattleManager.Instance.StartLevel();
                // Settling the level opens one reward screen; showing the treasure box on top of
                // it makes the two that the report counts.
                BattleManager.Instance.Balance(0);
                Runtime.Loop.Step(1 / 60.0);
                ui.treasureBoxPanel!.Show();
                break;
            case "start and HUD":
                // The start screen is still up after StartGame, so showing the HUD puts two
                // exclusive screens up together.
                ui.gamePanel!.Show();
                break;
            case "level left over":
                // Creates a second level object that BattleManager knows nothing about.
                BattleContentLevel().Instantiate();
                break;
            case "level goes down":
                // The watch must first see level 2 and accept it, since a fall to 1 shows only
                // against a level seen earlier.
                GameData.Instance.PlayerInfo.Level = 2;
                GameData.Instance.Save();
                Runtime.Loop.Step(1 / 60.0);
                Assert.Null(watch.Check());
                GameData.Instance.PlayerInfo.Level = 1;
                GameData.Instance.Save();
                break;
            case "gold from nowhere":
                GameData.Instance.AddGold(10);
                Runtime.Loop.Step(1 / 60.0);
                Assert.Null(watch.Check());
                // The 10 gold from AddGold pass as an explained gain. These 5 are written straight
                // to the record, so the balance moves with no gain logged for them.
                GameData.Instance.PlayerInfo.Gold += 5;
                GameData.Instance.Save();
                break;
        }
        Runtime.Loop.Step(1 / 60.0);
        string? broken = watch.Check();
        Assert.NotNull(broken);
        Assert.Contains(report, broken, StringComparison.Ordinal);
    }

    [Fact]
    public void A_level_that_cannot_be_shown_after_a_collect_holds_while_its_notice_is_up()
    {
        // A content folder with level 1 only: its collect asks for level 2, which is missing.
        string content = Path.Combine(folder, "content");
        string shipped = Bowline.Engine.Content.ContentStore.FindRoot(null);
        foreach (var dir in new[] { "Config", "Mesh", "Textures" }) CopyFolder(Path.Combine(shipped, dir), Path.Combine(content, dir));
        Directory.CreateDirectory(Path.Combine(content, "Prefabs", "Level"));
        File.Copy(Path.Combine(shipped, "Prefabs", "Level", "Level_001.json"), Path.Combine(content, "Prefabs", "Level", "Level_001.json"));
        StartGame(content);
        using var watch = new StormWatch(Runtime.Log.ErrorCount);
        var battle = BattleManager.Instance;
        battle.StartLevel();
        battle.Balance(0);
        Runtime.Loop.Step(1 / 60.0);
        Assert.Null(watch.Check());

        // The result screen is the one reward screen the fresh record's first level opens; its collect moves on.
        var result = UIManager.Instance.overPanel!;
        Assert.True(result.IsShown);
        // Collecting moves on to level 2, which this content folder lacks, so the phase becomes
        // Missing. That is accepted while the notice tells the player, and reported once the
        // notice is hidden.
        result.Get();
        Runtime.Loop.Step(1 / 60.0);
        Assert.Equal(LevelPhase.Missing, battle.Phase);
        Assert.Null(watch.Check());

        UIManager.Instance.notice!.Hide();
        Runtime.Loop.Step(1 / 60.0);
        Assert.Contains("its notice is hidden", watch.Check(), StringComparison.Ordinal);
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        foreach (var d in Directory.GetDirectories(from)) CopyFolder(d, Path.Combine(to, Path.GetFileName(d)));
    }

    /// <summary>
    /// With no content argument the engine gets a null root. The record is loaded before GameSetup
    /// starts the game, and ten steps, a sixth of a second, let the first screen come up.
    /// </summary>
    private void StartGame(string? content = null)
    {
        Runtime.Initialize(new RuntimeOptions { Headless = true, Seed = 1, DataDir = Path.Combine(folder, "data"), ContentRoot = content });
        Assert.True(GameDataStartup.Run());
        GameSetup.Start();
        for (int i = 0; i < 10; i++) Runtime.Loop.Step(1 / 60.0);
    }

    private static ObjectTemplate BattleContentLevel() =>
        Runtime.Content.LoadTemplate(BattleManager.LevelPath + BattleManager.LevelName(1))!;
}
