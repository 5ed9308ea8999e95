using Bowline.Engine;
using Bowline.Game.Battle;
using Bowline.Game.Data;
using Bowline.Game.Screens;
using Bowline.Game.Shell;

namespace Bowline.Game.Tests.Scenario;

/// <summary>The level after this one is built while the reward chain shows, asleep, and the collect slides that
/// very level in; any other level change drops it.</summary>
public sealed class BuildAheadTests : GameFixture
{
    private static BattleManager Battle => BattleManager.Instance;

    /// <summary>Level <paramref name="level"/> played to the end: started, settled, its rewards up a while.</summary>
    private static void PlayToRewards(int level)
    {
        LoadMainSceneAt(level);
        Seconds(1f);
        Battle.StartLevel();
        Battle.Balance(0.1f);
        Seconds(0.2f);
        Assert.Equal(LevelPhase.Rewards, Battle.Phase);
    }

    [Fact]
    public void The_next_level_is_built_asleep_while_the_rewards_show_and_the_collect_slides_that_very_level_in()
    {
        PlayToRewards(1);
        // Not in the frame that opens the reward screen, but soon after.
        Assert.Null(Battle.AheadPath);
        int bodies = Runtime.Physics.BodyCount;
        Seconds(BattleManager.AheadDelay + 0.1f);
        Assert.Equal("Prefabs/Level/Level_002", Battle.AheadPath);
        var built = Battle.AheadObject!;

        // Asleep: nothing of it simulates or runs while the reward screen is up.
        Seconds(1f);
        Assert.Equal(bodies, Runtime.Physics.BodyCount);
        Assert.False(built.ActiveInHierarchy);
        var level = built.GetComponent<Level>()!;
        Assert.Equal(0, level.sphereCount);

        Battle.PassLevel();
        Assert.Same(level, Battle.level);
        Assert.Null(Battle.AheadObject);
        Seconds(BattleManager.SlideTime + 0.5f);
        Assert.True(built.ActiveInHierarchy);
        Assert.True(level.sphereCount > 0);
        Assert.True(Runtime.Physics.BodyCount > 0);
        Assert.Equal(2, GameData.Instance.PlayerInfo.Level);
        Assert.Equal(LevelPhase.Waiting, Battle.Phase);
    }

    [Fact]
    public void A_change_to_another_level_drops_the_one_built_ahead_and_builds_what_it_asks_for()
    {
        PlayToRewards(1);
        Seconds(BattleManager.AheadDelay + 0.1f);
        var built = Battle.AheadObject!;

        GameData.Instance.PlayerInfo.Level = 5;
        UIManager.Instance.startPanel?.Show();
        Battle.NextLevel();
        Frames(1);
        Assert.True(built.IsDestroyed);
        Assert.Null(Battle.AheadPath);
        Assert.Equal("Level_005", Battle.level!.SceneObject.Name);
    }

    /// <summary>The splash builds the level the main scene opens on; this sets the stage as the splash leaves it.</summary>
    private static SceneObject BuildOpeningAt(int level)
    {
        GameSetup.Register();
        StaticData.Instance.InitInfo();
        GameData.Instance.PlayerInfo.Level = level;
        return BattleManager.BuildOpeningLevel()!;
    }

    [Fact]
    public void The_main_scene_opens_on_the_very_level_the_splash_built_and_it_belongs_to_the_main_scene()
    {
        var built = BuildOpeningAt(3);
        // It waits asleep through the scene change.
        Runtime.Scenes.LoadSceneNow(MainScene.Name);
        Assert.False(built.IsDestroyed);
        Seconds(1f);

        Assert.Same(built, Battle.level!.SceneObject);
        Assert.True(built.ActiveInHierarchy);
        Assert.Same(Runtime.Scenes.ActiveScene, built.Scene);
        Assert.True(Battle.level.sphereCount > 0);
        Assert.True(Runtime.Physics.BodyCount > 0);
        Assert.Equal(LevelPhase.Waiting, Battle.Phase);

        // A level of the main scene, not one that outlives it.
        Runtime.Scenes.LoadSceneNow(MainScene.Name);
        Frames(1);
        Assert.True(built.IsDestroyed);
    }

    [Theory]
    [InlineData(3, 4)] // the player's level changed after the splash built the opening one
    [InlineData(BattleManager.LevelCount + 1, BattleManager.LevelCount + 1)] // past the last level: drawn at random
    public void An_opening_level_is_either_the_one_shown_or_dropped_and_nothing_of_it_waits(int builtAt, int startAt)
    {
        var built = BuildOpeningAt(builtAt);
        LoadMainSceneAt(startAt);
        Frames(2);
        var shown = Battle.level!.SceneObject;
        if (builtAt != startAt) Assert.NotSame(built, shown);
        Assert.True(built.IsDestroyed || ReferenceEquals(built, shown));
        var persistent = Runtime.Scenes.PersistentScene;
        for (int i = 0; i < persistent.RootCount; i++) Assert.NotEqual("OpeningLevel", persistent.GetRoot(i).Name);
        Assert.Equal(LevelPhase.Waiting, Battle.Phase);
    }

    [Fact]
    public void With_building_ahead_off_nothing_is_built_before_the_collect()
    {
        LoadMainSceneAt(1);
        Battle.BuildAhead = false;
        Seconds(1f);
        Battle.StartLevel();
        Battle.Balance(0.1f);
        Seconds(1f);
        Assert.Null(Battle.AheadPath);
        Battle.PassLevel();
        Assert.Equal("Level_002", Battle.level!.SceneObject.Name);
    }

    [Fact]
    public void Past_the_last_level_nothing_is_built_ahead()
    {
        // A level in play whose record says it is the last: what follows is a random level, drawn at the collect.
        LoadMainSceneAt(1);
        Seconds(1f);
        GameData.Instance.PlayerInfo.Level = BattleManager.LevelCount;
        Battle.StartLevel();
        Battle.Balance(0.1f);
        Seconds(0.2f);
        Assert.Equal(LevelPhase.Rewards, Battle.Phase);
        Seconds(1f);
        Assert.Null(Battle.AheadPath);
    }
}
