/*
 * Asks for a level without a template, checks the notice, the log line and the empty level, then
 * loads level 1 in the same scene.
 */
using Bowline.Engine;
using Bowline.Game.Battle;
using Bowline.Game.Data;
using Bowline.Game.Screens;

namespace Bowline.Game.Tests.Battle;

public class MissingLevelTests : GameFixture
{
    [Fact]
    public void A_missing_level_shows_a_message_and_the_game_goes_on()
    {
        LoadMainSceneAt(99);
        Frames(3);

        var notice = Runtime.Scenes.FindObjectOfType<Notice>();
        Assert.NotNull(notice);
        Assert.Contains("Prefabs/Level/Level_099", notice.text!.Text, StringComparison.Ordinal);
        Assert.True(Runtime.Log.Contains("Level template Prefabs/Level/Level_099 is missing"));
        Assert.Null(BattleManager.Instance.level);

        // NextLevel loads the number in the player's record, so it has to be changed first; the
        // old notice must then be gone.
        GameData.Instance.PlayerInfo.Level = 1;
        BattleManager.Instance.NextLevel();
        Frames(2);
        Assert.NotNull(BattleManager.Instance.level);
        Assert.Null(Runtime.Scenes.FindObjectOfType<Notice>());
    }
}
