/*
 * Exercises the battle manager from loading a level to its end, rewards and arrow offers, with the
 * one-rope levels that BattleFixture registers. Each test gets its own instance, so the fixture's
 * constructor has already loaded the scene and a first level before the body runs. Tests then
 * drive the manager directly through StartLevel, Balance, OverAward, EndLevel and NextLevel, and
 * advance the clock only where a pause or a slide matters. AskedLevels and the player's Record are
 * the state they read back.
 */
using System.Numerics;
using Bowline.Engine;
using Bowline.Game.Battle;
using Bowline.Game.Data;

namespace Bowline.Game.Tests.Battle;

public class BattleFlowTests : BattleFixture
{
    [Theory]
    [InlineData(1, "001")]
    [InlineData(7, "007")]
    [InlineData(42, "042")]
    [InlineData(100, "100")]
    public void Level_names_have_three_digits(int n, string name) => Assert.Equal(name, BattleManager.LevelName(n));

    [Fact]
    public void The_saved_level_is_loaded_and_beyond_the_last_a_random_one_each_time()
    {
        // Single also proves that loading the scene asks for a level exactly once.
        Assert.Equal("Prefabs/Level/Level_001", Assert.Single(AskedLevels));

        Record.Level = 7;
        Battle.NextLevel();
        Assert.Equal("Prefabs/Level/Level_007", AskedLevels[^1]);

        Record.Level = 150;
        // The set drops repeats, so its size after 30 loads counts the different levels. More than
        // five is a loose bound that a draw made once and then reused would fail.
        var drawn = new HashSet<string>();
        for (int i = 0; i < 30; i++)
        {
            Battle.NextLevel();
            drawn.Add(AskedLevels[^1]);
        }
        Assert.True(drawn.Count > 5, "a new random level is drawn at every load");
        Assert.All(drawn, p => Assert.InRange(int.Parse(p[^3..], System.Globalization.CultureInfo.InvariantCulture), 1, 100));
    }

    [Fact]
    public void The_first_level_stays_in_place_and_later_ones_slide_in_while_the_old_one_leaves()
    {
        var first = CurrentLevel;
        Assert.Equal(Vector3.Zero, first.Transform.Position);

        Battle.NextLevel();
        var second = CurrentLevel;
        Assert.NotSame(first, second);
        // The new level starts 20 units to the right at once, before any frame has run. Fifteen
        // frames later both must be strictly between their ends, the old one on the negative side.
        Assert.Equal(new Vector3(20, 0, 0), second.Transform.Position);
        Frames(15);
        Assert.InRange(second.Transform.Position.X, 0.1f, 19.9f);
        Assert.InRange(first.Transform.Position.X, -19.9f, -0.1f);

        Seconds(0.5f);
        Assert.True(Vector3.Distance(Vector3.Zero, second.Transform.Position) < 1e-3f);
        Assert.True(first.SceneObject.IsDestroyed);
        Assert.Null(Battle.OldLevel);
    }

    [Fact]
    public void Balance_ends_a_level_once_and_opens_the_result_after_the_pause()
    {
        // Ending a level that was never started must count nothing; HintCount would otherwise
        // already be 1 here.
        Battle.Balance();
        Assert.Equal(0, Battle.HintCount);

        Battle.StartLevel();
        Assert.True(Battle.isStartLevel);
        Assert.True(Ui.gamePanel!.IsShown);
        Seconds(0.3f);
        Assert.False(Ui.startPanel!.IsShown);

        // The second call comes while the first is pending and must be ignored. The count stays at
        // 1, and its zero pause does not open the result early: the panel is still closed after
        // 1.9 s and open after 2.1 s.
        Battle.Balance(2);
        Battle.Balance(0);
        Assert.False(Battle.isStartLevel);
        Assert.Equal(1, Battle.HintCount);
        Seconds(1.9f);
        Assert.False(Ui.overPanel!.IsShown);
        Seconds(0.2f);
        Assert.True(Ui.overPanel.IsShown);
        Assert.False(Ui.gamePanel.IsShown);
    }

    [Fact]
    public void The_reward_chain_runs_gift_box_then_treasure_boxes_then_result()
    {
        Record.KeyCount = 4;
        Battle.isGiftBox = true;

        // Each OverAward call moves the chain one step. The gift box comes first and leaves the 4
        // keys alone; the treasure boxes then take 3, leaving 1, so the third call has only the
        // result left to show.
        Battle.OverAward();
        Assert.True(Ui.giftBoxPanel!.IsShown);
        Assert.Equal(4, Record.KeyCount);

        Battle.OverAward();
        Assert.True(Ui.treasureBoxPanel!.IsShown);
        Assert.Equal(1, Record.KeyCount);

        Battle.OverAward();
        Assert.True(Ui.overPanel!.IsShown);
    }

    [Fact]
    public void An_arrow_is_offered_after_enough_level_ends_choosing_the_dearest_affordable_one()
    {
        var arrows = StaticData.Instance.GetArrowInfoList();
        // One above the cheapest price, because an arrow must cost strictly less than the gold
        // held.
        Record.Gold = arrows.Where(a => a.ID != 301).Min(a => a.Price) + 1;

        for (int i = 0; i < 2; i++) Battle.EndLevel();
        Assert.Null(Battle.GetIsUnlock());

        // The refusal at two level ends must keep the count, so two more make four, where the
        // offer is certain. Making the offer sets the count back to zero.
        for (int i = 0; i < 2; i++) Battle.EndLevel();
        var offer = Battle.GetIsUnlock();
        Assert.NotNull(offer);
        Assert.Equal(arrows.Where(a => a.ID != 301 && a.Price < Record.Gold).Max(a => a.Price), offer.Price);
        Assert.Equal(0, Battle.HintCount);

        // A price equal to the player's gold is not affordable; the count waits for a candidate.
        for (int i = 0; i < 4; i++) Battle.EndLevel();
        Record.Gold = arrows.Where(a => a.ID != 301).Min(a => a.Price);
        Assert.Null(Battle.GetIsUnlock());
        Assert.Equal(4, Battle.HintCount);
        Record.Gold++;
        Assert.NotNull(Battle.GetIsUnlock());
    }

    [Fact]
    public void The_third_level_end_offers_about_half_the_time()
    {
        Record.Gold = 100_000;
        int offers = 0;
        for (int i = 0; i < 200; i++)
        {
            while (Battle.HintCount < 3) Battle.EndLevel();
            while (Battle.HintCount > 3) Battle.GetIsUnlock();
            // Asked at a count of exactly 3. An offer resets the count and the loop above refills
            // it, while a refusal leaves it at 3 for the next round. About 100 offers are expected
            // in 200 rounds, and 70 to 130 leaves room for chance.
            if (Battle.GetIsUnlock() is not null) offers++;
        }
        Assert.InRange(offers, 70, 130);
    }

    [Fact]
    public void Restart_reloads_the_same_level_and_counts_without_reward()
    {
        Battle.StartLevel();
        Battle.UpdateLevel();
        Assert.False(Battle.isStartLevel);
        Assert.Equal(1, Battle.HintCount);
        Assert.Equal(AskedLevels[0], AskedLevels[^1]);
        // The level end is counted but the gold is still the 100 the player had, so a restart
        // cannot be used to earn.
        Assert.Equal(100, Record.Gold);
        Assert.True(Ui.startPanel!.IsShown);
        Assert.False(Ui.gamePanel!.IsShown);
    }

    [Fact]
    public void With_effects_off_no_effect_plays()
    {
        // Clearing first leaves only what this test causes. The check comes after ResumeMusic, so
        // an effect asked for while paused must not be played late either.
        Runtime.Audio.ClearRecord();
        Battle.PauseMusic();
        Battle.PlaySoundEffect(SoundType.Btn);
        Battle.ResumeMusic();
        Assert.DoesNotContain(Runtime.Audio.Played, p => p.OneShot);
    }
}
