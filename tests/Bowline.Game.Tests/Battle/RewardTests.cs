/*
 * Exercises the coin flight, the result panel's payout, the figures' emotes, the play-time clock
 * and missed purchases against a running battle scene. Battle, Ui, Record and CurrentLevel come
 * from BattleFixture, and time moves only when a test calls Frames or Seconds, so an assertion
 * placed before such a call sees what the call did synchronously. Spawned coins, sparkles and
 * bubbles are counted through the active lists of the shared ObjectPool. The gold figures rest on
 * a record that starts with 100 gold.
 */
using System.Numerics;
using Bowline.Engine;
using Bowline.Game.Core;
using Bowline.Game.Data;
using Bowline.Game.Screens;
using Bowline.Game.Shell;

namespace Bowline.Game.Tests.Battle;

public class RewardTests : BattleFixture
{
    public RewardTests()
    {
        // The sparkle's template has to be registered before a coin lands. The tests then look the
        // effect up in the pool by the last segment of this path.
        Runtime.Content.RegisterTemplate("Prefabs/Effect/effect_yaoshishan", () =>
        {
            var fx = new SceneObject("effect_yaoshishan");
            fx.AddComponent<DestroyMe>().time = 0.5f;
            return fx;
        });
    }

    [Fact]
    public void Forty_coins_fly_land_once_each_and_make_one_sparkle()
    {
        int landed = 0;
        var parent = Ui.overPanel!.Transform.Parent!;
        Battle.ShowGold(40, parent, Vector3.Zero, new Vector3(1, 2, 0), () => landed++);
        // No frame has run yet, so all 40 coins are spawned inside ShowGold itself and not spread
        // over later frames.
        Assert.Equal(40, ObjectPool.Instance.GetSubPoolActive("gold")!.Count);
        Seconds(1f);

        Assert.Equal(40, landed);
        Assert.Empty(ObjectPool.Instance.GetSubPoolActive("gold")!);
        // Forty landings leave one active sparkle, so the effect belongs to the flight and not to
        // the coin.
        Assert.Single(ObjectPool.Instance.GetSubPoolActive("effect_yaoshishan")!);
    }

    [Fact]
    public void A_flight_of_no_coins_still_arms_the_sparkle_for_the_next_flight()
    {
        var parent = Ui.overPanel!.Transform.Parent!;
        Battle.ShowGold(0, parent, Vector3.Zero, Vector3.Zero, null);
        // ShowGold with zero coins makes no sparkle itself and accepts a null landing callback.
        // The coin ended by hand below then produces one, which shows that ShowGold arms the
        // sparkle and GoldAnimEnd uses it up.
        Assert.Null(ObjectPool.Instance.GetSubPoolActive("effect_yaoshishan"));
        var coin = ObjectPool.Instance.Spawn("gold", "UI/")!;
        Battle.GoldAnimEnd(coin);
        Assert.Single(ObjectPool.Instance.GetSubPoolActive("effect_yaoshishan")!);
        Assert.False(coin.ActiveSelf);
    }

    [Fact]
    public void Collecting_the_result_pays_forty_now_and_forty_as_the_coins_land_and_keeps_it_saved()
    {
        Battle.StartLevel();
        Battle.Balance(0);
        // The result panel is checked only after two frames; Balance is not expected to show it
        // within the call.
        Frames(2);
        Assert.True(Ui.overPanel!.IsShown);
        Assert.Equal("100", Ui.overPanel.gold!.Text);

        Ui.overPanel.Get();
        // Get pays the first part at once: 100 + 40 = 140. The archive file is read as well, so
        // the amount must be on disk before the coins land.
        Assert.Equal(140, Record.Gold);
        Assert.Contains("\"Gold\":140", File.ReadAllText(StaticData.Instance.ArchiveFilePath), StringComparison.Ordinal);
        Assert.Equal(2, Record.Level);
        Assert.False(Ui.overPanel.IsShown);
        Assert.True(Ui.startPanel!.IsShown);

        // One second lets the coins land and brings the second part: 140 + 40 = 180, again checked
        // both in memory and in the file.
        Seconds(1f);
        Assert.Equal(180, Record.Gold);
        Assert.Contains("\"Gold\":180", File.ReadAllText(StaticData.Instance.ArchiveFilePath), StringComparison.Ordinal);
        Assert.Equal("Level 2", Ui.startPanel.level!.Text);
    }

    [Fact]
    public void Hits_show_an_unhappy_emote_at_most_once_per_pause()
    {
        var figure = CurrentLevel.copyList[0];
        // The pool gives null for a name that has no sub-pool yet, which counts as zero bubbles
        // here.
        int Bubbles() => ObjectPool.Instance.GetSubPoolActive("phizItem")?.Count ?? 0;

        figure.Hit();
        Assert.Equal(1, Bubbles());
        Seconds(2f);
        figure.Hit();
        Assert.Equal(1, Bubbles());
        // This hit comes 5.1 seconds after the first one, while the hit at 2 seconds left the
        // count unchanged.
        Seconds(3.1f);
        figure.Hit();
        Assert.Equal(1, Bubbles());
        Assert.False(figure.isShowPhiz);

        // Rescue follows the last hit without a frame between them and still adds a bubble, 1 to
        // 2, so the pause that limits hits does not hold it back.
        figure.Rescue();
        Assert.Equal(2, Bubbles());
    }

    /// <summary>The clock shows what it can: no time left below zero, and a day less a second at most, so a
    /// report of a day or more never reads as a short time left.</summary>
    [Theory]
    [InlineData(3_723_000L, "剩余游戏时间01:02:03")]
    [InlineData(0L, "剩余游戏时间00:00:00")]
    [InlineData(999L, "剩余游戏时间00:00:00")]
    [InlineData(-1_000L, "剩余游戏时间00:00:00")]
    [InlineData(long.MinValue, "剩余游戏时间00:00:00")]
    [InlineData(86_399_999L, "剩余游戏时间23:59:59")]
    [InlineData(86_400_000L, "剩余游戏时间23:59:59")]
    [InlineData(90_000_000L, "剩余游戏时间23:59:59")]
    [InlineData(315_537_897_600_000L, "剩余游戏时间23:59:59")]
    [InlineData(long.MaxValue, "剩余游戏时间23:59:59")]
    public void The_play_time_clock_shows_the_time_left_clamped_to_one_day(long ms, string text)
    {
        Ui.nonagePanel!.UpdateTime(ms);
        Assert.Equal(text, Ui.nonagePanel.time!.Text);
    }

    /// <summary>
    /// The first two reports are the largest and smallest values of a long, sent as text the way
    /// the host sends them. Negative reports read as 00:00:00 but leave the panel hidden, because a
    /// clock at zero is not the same as a report of zero.
    /// </summary>
    [Theory]
    [InlineData("9223372036854775807", "23:59:59")]
    [InlineData("-9223372036854775808", "00:00:00")]
    [InlineData("-2", "00:00:00")]
    public void Play_time_reports_at_the_ends_of_the_range_show_a_clock(string report, string clock)
    {
        var main = Runtime.Scenes.FindObjectOfType<Main>()!;
        main.IndulgenceTimeCallBack(report);
        Assert.Equal(NonagePanel.TimePrefix + clock, Ui.nonagePanel!.time!.Text);
        Assert.False(Ui.nonagePanel.panel!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Only the report "0" opens the blocking panel and writes the exit line to the log. "-1",
    /// empty text and text that is no number leave play open, and "soon" must also leave a log line
    /// saying it was ignored.
    /// </summary>
    [Theory]
    [InlineData("60000", false)]
    [InlineData("0", true)]
    [InlineData("-1", false)]
    [InlineData("", false)]
    [InlineData("soon", false)]
    public void Play_time_reports_update_the_clock_and_zero_blocks_play(string report, bool blocked)
    {
        var main = Runtime.Scenes.FindObjectOfType<Main>()!;
        main.IndulgenceTimeCallBack(report);
        Assert.Equal(blocked, Ui.nonagePanel!.panel!.SceneObject.ActiveSelf);
        Assert.Equal(blocked, Runtime.Log.Contains("退出游戏"));
        if (report == "soon") Assert.True(Runtime.Log.Contains("Play-time report ignored"));
    }

    [Fact]
    public void A_missed_purchase_delivers_its_gold_once_and_shows_the_result()
    {
        var pack = StaticData.Instance.GetGoldShopInfoList()[0];
        var main = Runtime.Scenes.FindObjectOfType<Main>()!;
        // The callback takes the pack's ID as text, so it is formatted with the invariant culture
        // to keep the digits independent of the machine's settings.
        main.MissBuy(pack.ID.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(100 + pack.GoldCount, Record.Gold);
        Assert.True(Ui.awardPanel!.IsShown);

        // An ID outside the shop list and one that is no number must both return without throwing
        // and leave the gold at 100 + GoldCount.
        main.MissBuy("999999");
        main.MissBuy("x");
        Assert.Equal(100 + pack.GoldCount, Record.Gold);
    }
}
