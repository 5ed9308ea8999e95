using System.Reflection;
using Bowline.Engine;
using Bowline.Game.Battle;
using Bowline.Game.Data;
using Bowline.Game.Screens;

namespace Bowline.Game.Shell;

/// <summary>Starts the player's progress over: the record becomes a new one (saved at once, in the same file
/// format), the stars are forgotten, and the level loop goes back to the first level.</summary>
public static class ProgressReset
{
    public static void Run()
    {
        var info = GameData.Instance.PlayerInfo;
        var fresh = PlayerInfo.CreateNew(info.FileVersion);
        // The record object is shared by the data services, so it is refilled rather than replaced.
        foreach (var field in typeof(PlayerInfo).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            field.SetValue(info, field.GetValue(fresh));
        }
        GameData.Instance.Save();
        LevelStars.Instance.Clear();
        Runtime.Log.Write("Progress reset: the game starts again at level 1");

        // Whatever the level loop was doing (a level in play, rewards on screen) ends, and so do the screens that show
        // the old record (the shop, a purchase's result); level 1 waits to be started.
        var battle = BattleManager.Instance;
        if (battle.isStartLevel) battle.EndLevel();
        var ui = UIManager.Instance;
        ui.gamePanel?.Close();
        ui.overPanel?.Close();
        ui.treasureBoxPanel?.Close();
        ui.giftBoxPanel?.Close();
        ui.unlockPanel?.Close();
        ui.awardPanel?.Close();
        ui.shopPanel?.Close();
        battle.isGiftBox = false;
        if (ui.startPanel is { } start)
        {
            if (start.IsShown) start.UpdateUI();
            else start.Show();
        }
        battle.NextLevel();
    }
}
