/*
 * Plays level one through to level two in one run: find a shot, shoot it, wait for the result
 * screen, tap its button, then check the record, the save and the new level. The steps share one
 * running game, so each wait must outlast the delay or slide before it.
 */
using Bowline.Engine;
using Bowline.Game.Battle;
using Bowline.Game.Data;
using Bowline.Game.Screens;
using Bowline.Game.Shell;
using Bowline.Game.Tests.Content;

namespace Bowline.Game.Tests.Scenario;

/// <summary>The whole loop of the first level, headless, through the pointer as a player plays it.</summary>
public sealed class FirstLevelScenarioTests : LevelFixture
{
    [Fact]
    public void Clearing_level_one_and_collecting_the_reward_brings_level_two()
    {
        GameSetup.Start();
        Seconds(3f);
        var ui = UIManager.Instance;
        // This reference is kept across the level change so that the end can check the old level's
        // destruction.
        var level = BattleManager.Instance.level!;
        Assert.Equal("Level_001", level.Name);
        Assert.True(ui.startPanel!.IsShown);

        var shot = FindShot(level.player!, level.spheres[0]);
        Assert.True(shot is not null, "no shot reaches level one's rope");
        Shoot(shot.Value.Angle, shot.Value.Strength);
        Assert.True(ui.gamePanel!.IsShown);
        Seconds(1.5f);
        Assert.Equal(level.sphereCount, level.breakCount);

        // The level settles for 2 s, then the result screen opens.
        Seconds(1f);
        // The waits of 1.5 s and 1 s make 2.5 s, which leaves about 0.5 s for the arrow to cut the
        // rope before the 2 s of settling.
        Assert.True(ui.overPanel!.IsShown);
        Assert.False(ui.gamePanel.IsShown);

        Tap(ui.overPanel.get!);
        Seconds(1.5f);

        var record = GameData.Instance.PlayerInfo;
        Assert.Equal(2, record.Level);
        Assert.Equal(180, record.Gold);
        Assert.Contains("\"Level\":2", File.ReadAllText(StaticData.Instance.ArchiveFilePath), StringComparison.Ordinal);
        Assert.Equal("Level 2", ui.startPanel.level!.Text);
        Assert.Equal("Level_002", BattleManager.Instance.level!.Name);
        Assert.True(level.SceneObject.IsDestroyed, "the old level slid out and was recycled");
    }
}
