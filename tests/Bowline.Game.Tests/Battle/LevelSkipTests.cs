/*
 * Covers what happens when a level's content is absent or faulty. The constructor builds a private
 * content folder and points the runtime at it, so every test must load the main scene afterwards
 * through LoadMainSceneAt. From there a failed load leads to a Notice and the Missing phase, and
 * SkipMissingLevel, or a tap on the notice's button, moves the saved level number on to one that
 * loads. ShownNotice and LevelShown read the outcome from the live scene, and Dispose removes the
 * folder.
 */
using Bowline.Engine;
using Bowline.Game.Battle;
using Bowline.Game.Data;
using Bowline.Game.Screens;

namespace Bowline.Game.Tests.Battle;

/// <summary>
/// A content folder of its own with levels 1 and 3 and a faulty level 2: the notice of a level that cannot be
/// loaded offers a button to the next level that loads, and past the last level the random levels are only
/// those that load, never the one just shown.
/// </summary>
public sealed class LevelSkipTests : GameFixture, IDisposable
{

    /// <summary>
    /// The fresh GUID gives each test instance its own folder, so tests neither share nor delete
    /// each other's content.
    /// </summary>
    private readonly string content = Path.Combine(Path.GetTempPath(), "bowline-skip-tests", Guid.NewGuid().ToString("N"));

    public LevelSkipTests()
    {
        string shipped = Path.Combine(AppContext.BaseDirectory, "content");
        // Everything but the levels is copied whole, so a failed load can only come from the level
        // files chosen below.
        foreach (var dir in new[] { "Config", "Mesh", "Textures" }) Copy(Path.Combine(shipped, dir), Path.Combine(content, dir));
        string levels = Path.Combine(content, "Prefabs", "Level");
        Directory.CreateDirectory(levels);
        foreach (var n in new[] { "001", "003" })
            File.Copy(Path.Combine(shipped, "Prefabs", "Level", $"Level_{n}.json"), Path.Combine(levels, $"Level_{n}.json"));
        // This file exists but must be refused, which gives a content error in the log. Level 99
        // has no file at all and takes the other route, a missing template.
        File.WriteAllText(Path.Combine(levels, "Level_002.json"), """{ "archer": { "at": [0, -7] }, "anchors": [], "colour": 3 }""");
        // Comes last, once the folder is filled. The fixed seed makes the random draws the same in
        // every run.
        Runtime.Initialize(new RuntimeOptions { Headless = true, Seed = 1, DataDir = DataDir, ContentRoot = content });
    }

    private static Notice? ShownNotice() => Runtime.Scenes.FindObjectOfType<Notice>();

    private static string? LevelShown() => BattleManager.Instance.level?.SceneObject.Name;

    [Fact]
    public void A_missing_level_shows_a_message_and_the_game_goes_on()
    {
        LoadMainSceneAt(99);
        Frames(3);

        var notice = ShownNotice();
        Assert.NotNull(notice);
        Assert.Contains("Prefabs/Level/Level_099", notice.text!.Text, StringComparison.Ordinal);
        Assert.True(Runtime.Log.Contains("Level template Prefabs/Level/Level_099 is missing"));
        Assert.Null(BattleManager.Instance.level);

        // Recovery needs no new scene: with a number that loads, the same manager brings up the
        // level and the notice goes.
        GameData.Instance.PlayerInfo.Level = 1;
        BattleManager.Instance.NextLevel();
        Frames(2);
        Assert.NotNull(BattleManager.Instance.level);
        Assert.Null(ShownNotice());
    }

    [Fact]
    public void The_notice_of_a_level_that_does_not_load_skips_to_the_next_that_does()
    {
        LoadMainSceneAt(2);
        Frames(3);

        var notice = ShownNotice();
        Assert.NotNull(notice);
        Assert.Contains("Prefabs/Level/Level_002", notice.text!.Text, StringComparison.Ordinal);
        Assert.True(Runtime.Log.Contains("Content error in Prefabs/Level/Level_002.json"));
        Assert.Null(BattleManager.Instance.level);

        Tap(notice.skip!);
        Frames(1);

        // The skip changes the player's saved number from 2 to 3, not just the level on screen.
        Assert.Equal(3, GameData.Instance.PlayerInfo.Level);
        Assert.Equal("Level_003", LevelShown());
        Assert.Null(ShownNotice());
        // The move is saved: a restart of the game opens level 3.
        Assert.Contains("\"Level\":3", File.ReadAllText(Path.Combine(DataDir, "persistentInfo.json")).Replace(" ", "", StringComparison.Ordinal), StringComparison.Ordinal);
    }

    [Fact]
    public void A_collect_whose_next_level_does_not_load_waits_on_the_notice_and_the_skip_goes_on()
    {
        LoadMainSceneAt(1);
        Frames(2);
        var battle = BattleManager.Instance;
        var cleared = battle.level!;
        battle.StartLevel();
        // A pause of zero brings the rewards within the next frames, so the test need not wait.
        battle.Balance(0);
        Frames(2);
        Assert.Equal(LevelPhase.Rewards, battle.Phase);

        battle.PassLevel();
        Frames(2);

        Assert.Equal(LevelPhase.Missing, battle.Phase);
        Assert.NotNull(ShownNotice());
        // Level 1 stays in place because nothing could replace it. The phase therefore has to say
        // Missing, since a level being present does not mean it can be played.
        Assert.Same(cleared, battle.level);
        // An aim over the level left behind starts nothing.
        battle.StartLevel();
        Assert.Equal(LevelPhase.Missing, battle.Phase);

        battle.SkipMissingLevel();
        Frames(2);
        Assert.Equal(LevelPhase.Waiting, battle.Phase);
        Assert.Equal("Level_003", LevelShown());
        Assert.Null(ShownNotice());
    }

    [Fact]
    public void Skipping_past_the_last_level_that_loads_goes_on_to_random_levels()
    {
        LoadMainSceneAt(3);
        Frames(2);
        // Level 4 and all after it are absent from the folder, so the skip finds nothing up to the
        // last number and stores LevelCount + 1. The random draw can then pick 1 or 3, and as 3 is
        // on show, it must be 1.
        GameData.Instance.PlayerInfo.Level = 4;
        BattleManager.Instance.NextLevel();
        Frames(2);
        Assert.NotNull(ShownNotice());

        BattleManager.Instance.SkipMissingLevel();
        Frames(40);

        Assert.Equal(BattleManager.LevelCount + 1, GameData.Instance.PlayerInfo.Level);
        Assert.Equal("Level_001", LevelShown());
        Assert.Null(ShownNotice());
        // The start screen, up all along, names the level now in play.
        Assert.Equal($"Level {BattleManager.LevelCount + 1}", UIManager.Instance.startPanel!.level!.Text);
    }

    [Fact]
    public void Past_the_last_level_a_random_level_loads_and_is_never_the_one_just_shown()
    {
        LoadMainSceneAt(BattleManager.LevelCount + 7);
        Frames(2);
        var shown = new List<string?> { LevelShown() };
        for (int i = 0; i < 8; i++)
        {
            BattleManager.Instance.NextLevel();
            Frames(40);
            shown.Add(LevelShown());
        }

        // Only levels 1 and 3 load, so the draws alternate between them and the faulty one never comes.
        Assert.All(shown, name => Assert.Contains(name, new[] { "Level_001", "Level_003" }));
        // Compares neighbours only: a level may come back, but not twice in a row. With two
        // loadable levels any repeat would show here.
        for (int i = 1; i < shown.Count; i++) Assert.NotEqual(shown[i - 1], shown[i]);
        Assert.Null(ShownNotice());
    }

    /// <summary>
    /// Copies a folder with all its subfolders, calling itself for each one. Files already at the
    /// target make File.Copy throw, so the target must be new.
    /// </summary>
    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        foreach (var d in Directory.GetDirectories(from)) Copy(d, Path.Combine(to, Path.GetFileName(d)));
    }

    /// <summary>
    /// This hides the base method rather than overriding it. Naming IDisposable again on the class
    /// makes a call through the interface land here, so the base clean-up has to be called by hand,
    /// and it runs before the folder is deleted.
    /// </summary>
    public new void Dispose()
    {
        base.Dispose();
        try
        {
            // A folder that cannot be deleted because of an IOException is left in the temp
            // directory and does not fail the test.
            Directory.Delete(content, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
