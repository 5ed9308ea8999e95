using Bowline.Engine;
using Bowline.Engine.Ui;
using Bowline.Game.Battle;
using Bowline.Game.Data;
using Bowline.Game.Screens;

namespace Bowline.Game.Tests.Screens;

/// <summary>The gold counter on the ground strip: it shows the record's gold on the start screen and in play,
/// rolls up the payment of a press, and counts the result's coins as they land.</summary>
public sealed class GoldCounterTests : GameFixture
{
    private static GoldCounter Counter => UIManager.Instance.goldCounter!;

    [Fact]
    public void The_result_coins_are_seen_to_pay_their_gold_as_they_land()
    {
        LoadMainSceneAt(1);
        Seconds(0.5f);
        var info = GameData.Instance.PlayerInfo;
        Assert.Equal(100, Counter.shown);
        Assert.Equal("100", Counter.text!.Text);

        BattleManager.Instance.StartLevel();
        BattleManager.Instance.Balance(0);
        Seconds(1.6f);
        UIManager.Instance.overPanel!.Get();
        // The 40 paid at the press roll up before the first coin lands (0.2 s grow, at least 0.2 s wait, 0.5 s).
        Seconds(GoldCounter.RollTime + 0.05f);
        Assert.Equal(140, info.Gold);
        Assert.Equal(140, Counter.shown);

        int steps = 0, last = Counter.shown;
        for (int i = 0; i < 90; i++)
        {
            Frames(1);
            Assert.True(Counter.shown <= info.Gold, $"the counter runs ahead of the record: {Counter.shown} > {info.Gold}");
            Assert.True(Counter.shown >= last);
            if (Counter.shown != last) steps++;
            last = Counter.shown;
        }
        Assert.Equal(180, info.Gold);
        Assert.Equal(180, Counter.shown);
        Assert.Equal("180", Counter.text.Text);
        // Coins land over several frames and each landing shows at once: many small steps, not one jump.
        Assert.True(steps >= 5, $"{steps} steps");
    }

    [Fact]
    public void The_counter_stays_over_the_reward_screens_and_gives_way_to_the_shop()
    {
        LoadMainSceneAt(1);
        Seconds(0.5f);
        var group = Counter.SceneObject.GetComponent<OpacityGroup>()!;
        Assert.Equal(1f, group.Alpha);
        Assert.False(group.BlocksRaycasts);
        // It is drawn after (over) every reward screen, whose coins fly to it.
        var ui = UIManager.Instance;
        var root = Counter.Transform.Parent!;
        int Index(Transform t)
        {
            for (int i = 0; i < root.ChildCount; i++)
                if (ReferenceEquals(root.GetChild(i), t)) return i;
            return -1;
        }
        int at = Index(Counter.Transform);
        foreach (BasePanel panel in new BasePanel[] { ui.overPanel!, ui.giftBoxPanel!, ui.treasureBoxPanel!, ui.startPanel!, ui.gamePanel! })
            Assert.InRange(Index(panel.Transform), 0, at - 1);

        ui.shopPanel!.Show();
        Seconds(0.5f);
        Assert.Equal(0f, group.Alpha);
        ui.shopPanel.Close();
        Seconds(0.5f);
        Assert.Equal(1f, group.Alpha);
    }
}
