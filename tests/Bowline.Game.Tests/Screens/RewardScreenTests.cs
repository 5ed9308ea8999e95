/*
 * Plays the screens that follow a level's end: the gift box, then the treasure boxes if there are
 * three keys, then the arrow offer if one is due, then the result. Tests set up the shared player
 * record first (skins, gold, keys, the gift flag), since that decides which screens appear and
 * what they pay, and then call EndLevel to start the chain. From there they tap buttons and let
 * game time pass, because buttons appear and rewards are paid after delays. Results are read from
 * the record, the screens' texts and the saved file.
 */
using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Ui;
using Bowline.Game.Data;
using Bowline.Game.Screens;
using Bowline.Game.Tests.Battle;

namespace Bowline.Game.Tests.Screens;

/// <summary>The reward screens in the main scene, played through the pointer: gift box, treasure boxes, arrow
/// offer, and the result they lead to. On the desktop a requested video counts as watched at once.</summary>
public sealed class RewardScreenTests : BattleFixture
{
    /// <summary>
    /// Owning all of these makes the gift box pay gold; with one locked, the gift yields that skin
    /// instead.
    /// </summary>
    private static readonly int[] VideoSkins = [209, 210, 211, 212];
    /// <summary>
    /// Owning all of these leaves only gold among the nine treasure prizes; a locked one takes a
    /// place among them.
    /// </summary>
    private static readonly int[] GiftBoxSkins = [213, 214, 215, 216];

    private static TreasureBoxPanel Treasure => Ui.treasureBoxPanel!;

    private static GiftBoxPanel Gift => Ui.giftBoxPanel!;

    private static UnlockPanel Unlock => Ui.unlockPanel!;

    /// <summary>
    /// Each overload treats null as inactive and looks at the whole parent chain, so an element on
    /// a closed screen is inactive even if its own flag is set.
    /// </summary>
    private static bool Active(Component? element) => element is not null && element.SceneObject.ActiveInHierarchy;

    private static bool Active(Transform? element) => element is not null && element.SceneObject.ActiveInHierarchy;

    private static bool Active(SceneObject? element) => element is not null && element.ActiveInHierarchy;

    /// <summary>
    /// Appends to the player's skins, creating the list when the record has none yet. Call it
    /// before EndLevel, as prizes depend on what is owned by then.
    /// </summary>
    private static void Own(params int[] skins) => (Record.RoleIdList ??= []).AddRange(skins);

    /// <summary>Ends the level now; <paramref name="earlierEnds"/> level ends before it make an arrow offer due.</summary>
    private static void EndLevel(int earlierEnds = 0)
    {
        for (int i = 0; i < earlierEnds; i++) Battle.EndLevel();
        // Balance starts the chain of reward screens, and the two frames let the first of them
        // open before a test looks at it.
        Battle.StartLevel();
        Battle.Balance(0);
        Frames(2);
    }

    /// <summary>
    /// Read from disk at each use, so it shows what was last saved, not what the record holds in
    /// memory.
    /// </summary>
    private static string SavedRecord => File.ReadAllText(StaticData.Instance.ArchiveFilePath);

    /// <summary>
    /// Taps closed boxes in list order and skips opened ones, whose box is no longer active. The
    /// result counts taps, so it falls short of the request only when too few closed boxes are
    /// left; whether the taps took effect is for the caller to check.
    /// </summary>
    private int OpenBoxes(int count)
    {
        int opened = 0;
        foreach (var item in Treasure.treasureItemList)
        {
            if (opened == count) break;
            if (!Active(item.box)) continue;
            Tap(item.box!);
            opened++;
        }
        return opened;
    }

    /// <summary>
    /// With the skins owned, the rewards are gold alone and the sums are fixed: 5000 + 350 from the
    /// gift = 5350, + 1200 from nine boxes = 6550, - 3000 for the arrow = 3550. Three keys and
    /// three earlier level ends bring in the boxes and the offer.
    /// </summary>
    [Fact]
    public void The_whole_chain_gift_boxes_offer_result_runs_on_its_buttons_and_pays_what_it_shows()
    {
        Own([.. VideoSkins, .. GiftBoxSkins]);
        Record.Gold = 5000;
        Record.KeyCount = 3;
        Battle.isGiftBox = true;
        EndLevel(earlierEnds: 3);

        Assert.True(Gift.IsShown);
        Assert.False(Active(Gift.exit));
        Tap(Gift.open!);
        Seconds(1.5f);
        Assert.Equal(5350, Record.Gold);
        Assert.Equal("5350", Gift.gold!.Text);
        // The exit button appears about two seconds after the gift screen opens; 1.5 s have
        // already passed.
        Seconds(0.6f);
        Tap(Gift.exit!);
        Assert.False(Gift.IsShown);
        Assert.Contains("\"Gold\":5350", SavedRecord, StringComparison.Ordinal);

        // Leaving the gift spends the three keys on the treasure boxes.
        Assert.True(Treasure.IsShown);
        Assert.Equal(0, Record.KeyCount);
        // The boxes take no taps until they have been dealt.
        Seconds(4.7f);
        // Three openings per round use up the allowance, and the video button grants three more.
        // The prizes left go 6, 3, 0, and no video is watched after the last round.
        for (int round = 0; round < 3; round++)
        {
            Assert.Equal(3, OpenBoxes(3));
            Assert.Equal(0, Treasure.OpenCount);
            Assert.Equal(9 - 3 * (round + 1), Treasure.AwardInfoList.Count);
            if (round < 2) Tap(Treasure.ad!);
        }
        Seconds(1f);
        Assert.Equal(6550, Record.Gold);
        Assert.Equal("6550", Treasure.gold!.Text);
        Assert.True(Active(Treasure.next));
        Tap(Treasure.next!);
        Assert.False(Treasure.IsShown);

        // The dearest arrow below the player's gold is offered, and bought.
        Assert.True(Unlock.IsShown);
        Assert.Equal(308, Unlock.Offer!.ID);
        Assert.Equal("3000", Unlock.gold!.Text);
        Tap(Unlock.unlock!);
        Assert.False(Unlock.IsShown);
        Assert.Equal(3550, Record.Gold);
        Assert.Contains(308, Record.ArrowIdList!);
        Assert.Equal(308, Record.selectArrowID);

        // The reward screens lie above the result; closed, they let its button through.
        Assert.True(Ui.overPanel!.IsShown);
        Assert.Equal(1, Record.Level);
        Tap(Ui.overPanel.get!);
        Assert.Equal(2, Record.Level);
        Assert.True(Ui.startPanel!.IsShown);
        // With the screens closed, a ray at a former box's place must hit nothing, or an invisible
        // leftover would swallow the player's press.
        Assert.False(Runtime.Ui.EventSystem.Raycast(Runtime.Ui.ScreenCenterOf(Treasure.treasureItemList[4].SceneObject)).IsValid);
    }

    /// <summary>
    /// Four keys are given to show that a visit takes exactly three and leaves one.
    /// </summary>
    [Fact]
    public void Nine_boxes_pay_1200_gold_in_a_drawn_order_and_keys_go_out_from_the_last()
    {
        Own(GiftBoxSkins);
        Record.KeyCount = 4;
        EndLevel();
        Assert.True(Treasure.IsShown);
        Assert.Equal(1, Record.KeyCount);
        int before = Record.Gold;

        // Boxes cannot be opened during the deal.
        Seconds(3f);
        Tap(Treasure.treasureItemList[0].box!);
        // The tap during the deal used up no opening.
        Assert.Equal(3, Treasure.OpenCount);
        Seconds(1.7f);

        var keysLit = new List<bool[]>();
        bool[] Lit() => Array.ConvertAll(Treasure.key, k => Active(k));
        var shown = new List<int>();
        for (int round = 0; round < 3; round++)
        {
            // The three boxes are chosen before the first tap, so openings in this round cannot
            // alter the choice.
            foreach (var item in Treasure.treasureItemList.Where(i => Active(i.box)).Take(3).ToList())
            {
                Tap(item.box!);
                shown.Add(int.Parse(item.gold!.Text, System.Globalization.CultureInfo.InvariantCulture));
                Assert.True(Active(item.effect));
                keysLit.Add(Lit());
            }
            // Called directly rather than through its button; it restores the three openings and
            // relights the keys.
            if (round < 2) Treasure.OpenAD();
        }
        Assert.Equal(1200, Record.Gold - before);
        // The draw order is random, so both sides are sorted: the same prizes must come out, each
        // as often as the table has it.
        Assert.Equal(TreasureBoxPanel.AwardTable.Order(), shown.Order());
        Assert.Empty(Treasure.AwardInfoList);
        Assert.Equal([true, true, false], keysLit[0]);
        Assert.Equal([true, false, false], keysLit[1]);
        Assert.Equal([false, false, false], keysLit[2]);
        // Index 3 is the first opening of the second round: all three keys were relit by the
        // video, and one has gone out again.
        Assert.Equal([true, true, false], keysLit[3]);

        // After the second video the ninth opening shows the continue button at once, with no video offered.
        Assert.True(Active(Treasure.next));
        Assert.False(Active(Treasure.ad));
        Assert.Contains($"\"Gold\":{Record.Gold}", SavedRecord, StringComparison.Ordinal);
    }

    /// <summary>
    /// Skin 216 is the only one of its group not owned, so the prize skin is known in advance even
    /// though its box is not.
    /// </summary>
    [Fact]
    public void A_locked_gift_box_skin_is_one_of_the_nine_prizes_and_is_worn_when_won()
    {
        Own(213, 214, 215);
        Record.KeyCount = 3;
        EndLevel();
        var skin = Assert.Single(Treasure.AwardInfoList, p => p.Type == AwardType.Role);
        Assert.Equal(216, skin.SkinId);

        Seconds(4.7f);
        // Two videos before any opening raise the allowance from 3 to 9, so a single pass can open
        // every box and must meet the skin.
        Treasure.OpenAD();
        Treasure.OpenAD();
        OpenBoxes(9);
        Assert.Contains(216, Record.RoleIdList!);
        Assert.Equal(216, Record.selectRoleID);
        // Gold boxes show no picture, so exactly one icon may be active.
        var pictured = Treasure.treasureItemList.Where(i => Active(i.icon)).ToList();
        Assert.Single(pictured);
        Assert.NotNull(pictured[0].icon!.Sprite);
    }

    /// <summary>
    /// The first round watches the video at 1 s and then waits past the 2 s mark, where continue
    /// would have appeared. The second round leaves the video alone and brackets the delay: hidden
    /// at 1.9 s, shown at 2.1 s.
    /// </summary>
    [Fact]
    public void After_the_third_opening_the_video_shows_at_once_and_continue_two_seconds_later_unless_watched()
    {
        Own(GiftBoxSkins);
        Record.KeyCount = 3;
        EndLevel();
        Seconds(4.7f);
        OpenBoxes(3);
        Assert.True(Active(Treasure.ad));
        Assert.False(Active(Treasure.next));

        // A video watched within the 2 s cancels the task: continue stays hidden while openings are left.
        Seconds(1f);
        Tap(Treasure.ad!);
        Assert.Equal(1, Treasure.LookCount);
        Assert.Equal(3, Treasure.OpenCount);
        Assert.False(Active(Treasure.ad));
        Seconds(2f);
        Assert.False(Active(Treasure.next));

        OpenBoxes(3);
        Assert.True(Active(Treasure.ad));
        Assert.False(Active(Treasure.next));
        Seconds(1.9f);
        Assert.False(Active(Treasure.next));
        Seconds(0.2f);
        Assert.True(Active(Treasure.next));
    }

    /// <summary>
    /// Six keys pay for two visits. What the first visit changed (keys put out, boxes opened,
    /// buttons shown) must be reset by the time the second opens.
    /// </summary>
    [Fact]
    public void A_second_visit_in_a_run_starts_with_every_key_lit_as_the_first()
    {
        Own(GiftBoxSkins);
        Record.KeyCount = 6;
        EndLevel();
        bool[] Lit() => Array.ConvertAll(Treasure.key, k => Active(k));
        Assert.Equal([true, true, true], Lit());
        Seconds(4.7f);
        OpenBoxes(3);
        Assert.Equal([false, false, false], Lit());
        Seconds(2.1f);
        Tap(Treasure.next!);

        // The three keys left pay for a second visit, dealt and lit as the first.
        Assert.True(Treasure.IsShown);
        Assert.Equal(0, Record.KeyCount);
        Assert.Equal([true, true, true], Lit());
        Assert.False(Active(Treasure.ad));
        Assert.False(Active(Treasure.next));
        Seconds(4.7f);
        // Nine closed boxes with no opening effect showing: nothing is left over from the three
        // opened before.
        Assert.Equal(9, Treasure.treasureItemList.Count(i => Active(i.box) && !Active(i.effect)));
        Assert.Equal(1, OpenBoxes(1));
        Assert.Equal([true, true, false], Lit());
        Assert.Equal(2, OpenBoxes(2));
        Assert.Equal([false, false, false], Lit());
        Assert.True(Active(Treasure.ad));
    }

    /// <summary>
    /// The dot product of two unit quaternions is the cosine of half the angle between them, so
    /// 0.9962 gives 2 × 5° = 10°. The absolute value is taken because q and -q are the same
    /// rotation, and the cap at 1 keeps a rounding excess from turning Acos into NaN.
    /// </summary>
    private static float DegreesBetween(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Min(1f, MathF.Abs(Quaternion.Dot(a, b)))) * 180f / MathF.PI;

    /// <summary>How long each visit lasts before the gift is left, and whether it is opened first: visits left
    /// at different moments of the swing, or after the gift stopped mid-swing and spun away.</summary>
    [Theory]
    [InlineData(new[] { 2.3f, 3.5f, 2.5f }, false)]
    [InlineData(new[] { 2.3f, 2.3f, 2.3f }, true)]
    public void Every_visit_starts_its_wobble_from_the_gift_s_resting_angle(float[] stays, bool open)
    {
        Own(VideoSkins);
        var rest = Gift.gift!.LocalRotation;
        // Concatenate applies the resting rotation first and then the 10° turn about the Y axis,
        // which gives the pose expected halfway through the first swing.
        var swung = Quaternion.Concatenate(rest, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 10f * MathF.PI / 180f));
        for (int visit = 0; visit < stays.Length; visit++)
        {
            Battle.isGiftBox = true;
            EndLevel();
            Assert.True(Gift.IsShown);
            // The screen opened a frame ago, so the wobble has run for a frame (under 1°).
            float off = DegreesBetween(rest, Gift.gift.LocalRotation);
            Assert.True(off < 1f, $"visit {visit} starts {off:0.0}° off the resting angle");
            // A quarter of a second into the first swing the gift has turned 10° of its 20°.
            Seconds(0.25f);
            off = DegreesBetween(swung, Gift.gift.LocalRotation);
            Assert.True(off < 1.5f, $"visit {visit} is {off:0.0}° off the swing it should be at");

            if (open) Tap(Gift.open!);
            // The quarter second already spent is taken off, so the visit lasts as long as its
            // entry says. Entries must exceed two seconds, or the exit button is not there to tap.
            Seconds(stays[visit] - 0.25f);
            Tap(Gift.exit!);
            Assert.False(Gift.IsShown);
            // On to the next level, where the next gift is struck.
            Seconds(0.9f);
            Tap(Ui.overPanel!.get!);
        }
    }

    /// <summary>
    /// The gift is opened at 1.8 s and left 0.2 s later, in mid-spin. The 350 gold must still
    /// arrive after the screen has closed, and the unfinished spin must not leak its angle or size
    /// into the next visit.
    /// </summary>
    [Fact]
    public void Leaving_while_the_gift_spins_open_still_pays_it_and_the_next_visit_starts_at_rest()
    {
        Own(VideoSkins);
        var rest = Gift.gift!.LocalRotation;
        int start = Record.Gold;
        Battle.isGiftBox = true;
        EndLevel();
        Seconds(1.8f);
        Tap(Gift.open!);
        Seconds(0.2f);
        Tap(Gift.exit!);
        Assert.False(Gift.IsShown);
        Seconds(1.5f);
        Assert.Equal(start + 350, Record.Gold);

        Seconds(0.9f);
        Tap(Ui.overPanel!.get!);
        Battle.isGiftBox = true;
        EndLevel();
        Assert.True(DegreesBetween(rest, Gift.gift.LocalRotation) < 1f);
        Assert.True(Gift.gift.LocalScale.X < 15f);
    }

    /// <summary>
    /// The text is sampled every frame for 90 frames. Each value must lie a multiple of ten above
    /// the start, and more than two distinct values rule out a single jump from start to end.
    /// </summary>
    [Fact]
    public void A_gift_with_every_video_skin_owned_pays_350_in_steps_of_ten()
    {
        Own(VideoSkins);
        Battle.isGiftBox = true;
        EndLevel();
        int start = Record.Gold;
        Tap(Gift.open!);
        var seen = new HashSet<int>();
        for (int i = 0; i < 90; i++)
        {
            Frames(1);
            seen.Add(int.Parse(Gift.gold!.Text, System.Globalization.CultureInfo.InvariantCulture));
        }
        Assert.Equal(start + 350, Record.Gold);
        Assert.All(seen, g => Assert.Equal(0, (g - start) % 10));
        Assert.True(seen.Count > 2);
        Assert.False(Active(Gift.icon));
    }

    /// <summary>
    /// Of the video skins only 211 is missing, so the gift has just one skin to give, and it is put
    /// on at once.
    /// </summary>
    [Fact]
    public void A_gift_with_a_video_skin_locked_yields_that_skin_and_no_gold()
    {
        Own(209, 210, 212);
        Battle.isGiftBox = true;
        EndLevel();
        int start = Record.Gold;
        Tap(Gift.open!);
        Seconds(1.5f);
        Assert.Equal(start, Record.Gold);
        Assert.Contains(211, Record.RoleIdList!);
        Assert.Equal(211, Record.selectRoleID);
        Assert.True(Active(Gift.icon));
        Assert.NotNull(Gift.icon!.Sprite);
        Assert.False(Active(Gift.open));
    }

    [Fact]
    public void Leaving_the_gift_unopened_gives_nothing_saves_and_goes_on_to_the_result()
    {
        Battle.isGiftBox = true;
        EndLevel();
        // Brackets the delay of the exit button: hidden at 1.9 s, shown at 2.1 s.
        Seconds(1.9f);
        Assert.False(Active(Gift.exit));
        Seconds(0.2f);
        Assert.True(Active(Gift.exit));
        int gold = Record.Gold;
        // The save is deleted first, so finding the file again proves that leaving wrote it.
        File.Delete(StaticData.Instance.ArchiveFilePath);

        Tap(Gift.exit!);
        Assert.Equal(gold, Record.Gold);
        Assert.True(File.Exists(StaticData.Instance.ArchiveFilePath));
        Assert.False(Gift.IsShown);
        Assert.False(Active(Gift.gift));
        Assert.True(Ui.overPanel!.IsShown);
    }

    /// <summary>
    /// Arrow 303 costs 400, so buying leaves 100 of the 500 gold and declining leaves it all. No
    /// gift or keys are set up, so the offer is the first screen to open.
    /// </summary>
    [Theory]
    [InlineData(true, 100)]
    [InlineData(false, 500)]
    public void The_arrow_offer_buys_and_equips_or_declines_and_the_result_follows(bool buy, int goldAfter)
    {
        Record.Gold = 500;
        EndLevel(earlierEnds: 3);
        Assert.True(Unlock.IsShown);
        Assert.Equal(303, Unlock.Offer!.ID);
        Assert.True(Active(Unlock.effect));

        Tap(buy ? Unlock.unlock! : Unlock.cancel!);
        Assert.Equal(goldAfter, Record.Gold);
        // A record without an arrow list counts as not owning the arrow, which is a valid state
        // after declining.
        Assert.Equal(buy, Record.ArrowIdList?.Contains(303) == true);
        Assert.Equal(buy ? 303 : 301, Record.selectArrowID);
        if (buy) Assert.Contains($"\"Gold\":{goldAfter}", SavedRecord, StringComparison.Ordinal);
        Assert.False(Unlock.IsShown);
        Assert.False(Active(Unlock.effect));
        Assert.True(Ui.overPanel!.IsShown);
    }
}
