/*
 * Checks the aiming hints and the star ratings. In the first class, misses raise the counter of
 * HintControl until a ghost arc shows, and clears are rated against par and kept by LevelStars in
 * its own file in the data directory. The other two classes load shipped levels: one compares the
 * hint with the stored solution, the other plays the searched shot through the pointer and expects
 * a broken rope.
 */
using System.Numerics;
using Bowline.Engine;
using Bowline.Game.Battle;
using Bowline.Game.Data;
using Bowline.Game.Shell;
using Bowline.Game.Solver;
using Bowline.Game.Tests.Battle;
using K = Bowline.Engine.Input.Key;

namespace Bowline.Game.Tests.Desktop;

/// <summary>Hints after two misses or on H, and stars by shots against par, kept beside the save file.</summary>
public sealed class HintAndStarTests : BattleFixture
{
    private static HintControl Hints => Runtime.Scenes.FindObjectOfType<HintControl>()!;

    private static void Miss()
    {
        // Straight down into the ground, far from the rope up and to the right.
        PressAndDrag(AimDrag(-150, 10), 0.3f);
        Release();
        // A shot is judged after JudgeSeconds, so the wait has to outlast that; returning sooner
        // would leave Misses unchanged.
        Seconds(HintControl.JudgeSeconds + 0.1f);
    }

    [Fact]
    public void Two_shots_that_break_nothing_bring_a_free_ghost_arc_for_a_few_seconds()
    {
        int gold = Record.Gold;
        Miss();
        Assert.False(Hints.IsShowing);
        Assert.Equal(1, Hints.Misses);
        Miss();
        Assert.True(Hints.IsShowing);
        Assert.NotNull(Hints.LastHint);
        Assert.Equal(gold, Record.Gold);
        // The arc appeared during the second Miss, so some of its time has already passed and
        // ShowSeconds is enough to see it go.
        Seconds(HintControl.ShowSeconds);
        Assert.False(Hints.IsShowing);
    }

    [Fact]
    public void H_shows_a_hint_at_once_and_a_shot_puts_it_away()
    {
        Pointer.SetKey(K.H, true);
        Frames(1);
        Pointer.SetKey(K.H, false);
        Frames(1);
        Assert.True(Hints.IsShowing);
        Assert.NotNull(Hints.LastHint);
        // This is the first miss, one short of the two that bring a hint, so no new arc can hide
        // the fact that the old one was put away.
        Miss();
        Assert.False(Hints.IsShowing);
    }

    /// <summary>
    /// Par or better earns 3 stars and each shot above it costs one, down to 1: 4 shots at par 2
    /// give 1. A par of 0 rates like a par of 1, so 2 shots give 2.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 3)]
    [InlineData(2, 3, 3)]
    [InlineData(3, 2, 2)]
    [InlineData(4, 2, 1)]
    [InlineData(9, 1, 1)]
    [InlineData(1, 0, 3)]
    [InlineData(2, 0, 2)]
    public void Stars_count_shots_against_par(int shots, int par, int stars) =>
        Assert.Equal(stars, LevelStars.Rate(shots, par));

    [Fact]
    public void A_clear_shows_its_stars_keeps_the_best_and_leaves_the_save_file_as_it_is()
    {
        // The deliberate miss makes this a clear in two shots at par 1, which is what earns 2
        // stars.
        Miss();
        var links = CurrentLevel.spheres[0].GetComponentsInChildrenList<Bowline.Engine.Physics.Joint>();
        ShootAt(links[1].Transform.Position, 22);
        Seconds(5f);
        var over = Ui.overPanel!;
        Assert.True(over.IsShown, $"broken {CurrentLevel.breakCount}/{CurrentLevel.sphereCount}, phase {Battle.Phase}");
        Assert.Equal(1, StarRating.Par(CurrentLevel));
        Assert.Equal(2, over.stars!.Count);
        Assert.Equal(2, LevelStars.Instance.Best(CurrentLevel.SceneObject.Name));
        Assert.True(File.Exists(Path.Combine(DataDir, LevelStars.FileName)));
        Assert.DoesNotContain("star", File.ReadAllText(StaticData.Instance.ArchiveFilePath), StringComparison.OrdinalIgnoreCase);

        // A worse clear keeps the best; a skipped level earns none.
        Assert.False(LevelStars.Instance.Record(CurrentLevel.SceneObject.Name, 1));
        // With no rope counted as broken the level looks skipped, and Settle gives 0.
        CurrentLevel.breakCount = 0;
        Assert.Equal(0, StarRating.Settle());
    }

    [Fact]
    public void The_start_screen_shows_the_best_of_the_saved_level()
    {
        LevelStars.Instance.Record("Level_001", 3);
        Ui.startPanel!.UpdateUI();
        Assert.Equal(3, Ui.startPanel.best!.Count);
        Assert.True(Ui.startPanel.best.SceneObject.ActiveSelf);
        Record.Level = 2;
        Ui.startPanel.UpdateUI();
        // Level 2 has no stars recorded, so the display is switched off and does not show an empty
        // rating.
        Assert.False(Ui.startPanel.best.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_faulty_stars_file_is_set_aside_and_stars_start_anew()
    {
        LevelStars.Instance.Record("Level_004", 2);
        File.WriteAllText(Path.Combine(DataDir, LevelStars.FileName), "{\"Level_004\": [}");
        // Starting the runtime again makes LevelStars read the file anew; the array left open
        // above is not valid JSON.
        Runtime.Initialize(new RuntimeOptions { Headless = true, Seed = 1, DataDir = DataDir });
        Assert.Equal(0, LevelStars.Instance.Best("Level_004"));
        Assert.Contains(Runtime.Log.Lines, l => l.Contains("Stars file is corrupt", StringComparison.Ordinal));
        Assert.Single(Directory.GetFiles(DataDir, LevelStars.FileName + ".bad*"));

        // Valid JSON this time, with faulty entries: 9 is more than three stars and "3" is a
        // string. These count as 0 while the good entry for Level_004 survives.
        File.WriteAllText(Path.Combine(DataDir, LevelStars.FileName), "{\"Level_004\": 2, \"Level_005\": 9, \"x\": 1, \"Level_006\": \"3\"}");
        Runtime.Initialize(new RuntimeOptions { Headless = true, Seed = 1, DataDir = DataDir });
        Assert.Equal(2, LevelStars.Instance.Best("Level_004"));
        Assert.Equal(0, LevelStars.Instance.Best("Level_005"));
        Assert.Equal(0, LevelStars.Instance.Best("Level_006"));
    }
}

/// <summary>Hints on the shipped levels: a fresh level shows the first shot of its stored solution.</summary>
public sealed class StoredHintTests : GameFixture
{
    [Fact]
    public void A_fresh_shipped_level_hints_the_first_stored_shot()
    {
        LoadMainSceneAt(3);
        Seconds(0.5f);
        var level = BattleManager.Instance.level!;
        var stored = StoredSolutions.Get(level.SceneObject.Name);
        Assert.NotNull(stored);
        Assert.Equal(stored[0], HintControl.NextShot(level));
        // The par of a shipped level is the number of shots in its stored solution.
        Assert.Equal(stored.Count, StarRating.Par(level));
    }
}

/// <summary>Hints from the line-cast search on shipped levels: the ghost arc's shot, played, cuts a rope.</summary>
public sealed class SearchHintTests : GameFixture
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void The_searched_hint_cuts_a_rope_when_played(int n)
    {
        LoadMainSceneAt(n);
        Seconds(1f);
        var level = BattleManager.Instance.level!;
        // Value throws if the search finds no shot, so the test fails here before anything is
        // played.
        var shot = HintControl.SearchShot(level)!.Value;
        var input = (Bowline.Engine.Input.InjectedInputSource)Runtime.Input.Source;
        // The gesture is stepped through with one frame after each step, so the game sees the
        // press, drag and release unfold.
        foreach (var _ in AimGesture.Play(input, shot.Angle, shot.Strength, 0.5f)) Frames(1);
        Seconds(3f);
        Assert.True(level.breakCount > 0, $"{shot} broke nothing");
    }
}
