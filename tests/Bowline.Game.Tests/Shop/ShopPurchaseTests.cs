/*
 * Drives the shop with taps and checks three things after each step: the live record, the record
 * read back from disk, and what the panel shows. A purchase runs in a fixed order: tapping a
 * locked slot makes an offer, the add-gold button slides aside, and only then does the buy button
 * appear. Tests therefore wait 0.25 s for a finished slide, or 0.05 s to act in the middle of one.
 * Some call the purchase method directly to get past the button's own state.
 */
using Bowline.Engine;
using Bowline.Game.Data;
using Bowline.Game.Shop;

namespace Bowline.Game.Tests.Shop;

/// <summary>Offers and purchases in the shop: what they cost, what they save, and what a player's quick taps,
/// double clicks, tab switches and closes in the middle of a slide do to them.</summary>
public sealed class ShopPurchaseTests : ShopFixture
{
    [Fact]
    public void The_character_button_opens_page_1_and_a_locked_gold_skin_is_bought_for_exactly_its_price_and_saved()
    {
        Record.Gold = 1000;
        OpenRoles();
        Assert.True(Shop.IsShown);
        Assert.Equal("role1", Shop.VisiblePage);
        Assert.True(Active(Shop.goldHint));
        Assert.False(Active(Shop.roleBuy));

        Tap(Slot(203));
        // The buy button is still hidden right after the tap, because it appears only once the
        // slide is over.
        Assert.False(Active(Shop.roleBuy));
        Seconds(0.25f);
        Assert.Equal(ShopPanel.OfferSlide, LocalX(Shop.roleAddGold!), 3);
        Assert.True(Active(Shop.roleBuy));
        Assert.True(Shop.roleBuy!.IsInteractable());
        Assert.Equal("300", Shop.rolePrice!.Text);
        Assert.True(Active(Slot(203).offer));

        Tap(Shop.roleBuy);
        Assert.Equal(700, Record.Gold);
        Assert.Equal(203, Record.selectRoleID);
        // Saved is read from the archive file on each use, so these lines prove that the purchase
        // was written and not just held in memory.
        Assert.Contains(203, Saved.RoleIdList!);
        Assert.Equal(203, Saved.selectRoleID);
        Assert.Equal(700, Saved.Gold);
        Assert.Equal("700", Shop.gold!.Text);
        // The bought slot is open and highlighted, the offer withdrawn.
        Assert.False(Slot(203).IsLock);
        Assert.True(Active(Slot(203).pitchOn));
        Assert.False(Active(Slot(203).hide));
        Assert.False(Active(Slot(203).priceText!.Transform.Parent!.SceneObject));
        Assert.Same(Slot(203), Shop.RoleItem);
        Assert.False(Active(Shop.roleBuy));
        Seconds(0.25f);
        // With the offer gone the add-gold button has slid back to its resting place at 0.
        Assert.Equal(0, LocalX(Shop.roleAddGold!), 3);

        Tap(Shop.close!);
        Assert.False(Shop.IsShown);
    }

    /// <summary>
    /// Both sides of the price of 300: with 299 the gold stays at 299, with 300 it drops to exactly
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(299, false)]
    [InlineData(300, true)]
    public void A_skin_is_bought_with_its_price_in_gold_and_one_gold_too_few_buys_nothing(int gold, bool bought)
    {
        Record.Gold = gold;
        OpenRoles();
        Tap(Slot(203));
        Seconds(0.25f);
        Assert.Equal(bought, Shop.roleBuy!.IsInteractable());

        // The button cannot be pressed short of gold; the purchase itself refuses too, and saves nothing.
        string before = SavedRecord;
        // Called directly, because a tap on a disabled button would not reach the purchase's own
        // check of the gold.
        Shop.RoleBuy();
        Assert.Equal(bought, Owns(203));
        Assert.Equal(bought ? 0 : 299, Record.Gold);
        if (bought) Assert.Equal(0, Saved.Gold);
        else Assert.Equal(before, SavedRecord);
        Assert.Equal(!bought, Runtime.Log.Contains("购买失败"));
    }

    [Fact]
    public void The_arrow_button_opens_the_arrow_tab_where_a_locked_arrow_shows_its_price_and_is_bought()
    {
        Record.Gold = 450;
        OpenArrows();
        Assert.Equal("arrow", Shop.VisiblePage);
        var slot = Slot(303);
        Assert.True(slot.IsLock);
        Assert.True(Active(slot.priceText));
        Assert.Equal("400", slot.priceText!.Text);

        // Arrows have their own add-gold and buy buttons but follow the same slide; 450 - 400
        // leaves 50.
        Tap(slot);
        Seconds(0.25f);
        Assert.Equal(ShopPanel.OfferSlide, LocalX(Shop.arrowAddGold!), 3);
        Tap(Shop.arrowBuy!);
        Assert.Equal(50, Record.Gold);
        Assert.Equal(303, Saved.selectArrowID);
        Assert.Contains(303, Saved.ArrowIdList!);
        Assert.False(Active(slot.priceText));
        Assert.Same(slot, Shop.ArrowItem);
        Assert.False(Active(Shop.arrowBuy));
    }

    [Fact]
    public void Tapping_an_owned_skin_wears_it_and_saves_withdrawing_the_offer()
    {
        Record.Gold = 1000;
        OpenRoles();
        Tap(Slot(204));
        Seconds(0.25f);
        Assert.True(Active(Shop.roleBuy));
        // 202 is owned from the start, so the tap wears it at once, costs nothing and cancels the
        // pending offer for 204.
        Tap(Slot(202));
        Assert.Equal(202, Saved.selectRoleID);
        Assert.True(Active(Slot(202).pitchOn));
        Assert.False(Active(Slot(201).pitchOn));
        Assert.False(Active(Shop.roleBuy));
        Assert.Equal(1000, Record.Gold);
    }

    [Fact]
    public void Two_presses_of_buy_in_one_frame_pay_once()
    {
        Record.Gold = 1000;
        OpenRoles();
        Tap(Slot(203));
        Seconds(0.25f);
        // No frame passes between the two calls, so the first must close the offer by itself. A
        // second payment would leave 400 instead of 700 and list 203 twice.
        Shop.roleBuy!.Press();
        Shop.RoleBuy();
        Assert.Equal(700, Record.Gold);
        Assert.Equal(1, Record.RoleIdList!.Count(id => id == 203));
    }

    [Fact]
    public void A_second_tap_during_the_slide_moves_the_offer_and_the_buy_button_buys_the_last_one_tapped()
    {
        Record.Gold = 1000;
        OpenRoles();
        Tap(Slot(203));
        // Short enough that the slide for 203 is still running when 204 is tapped. The offer must
        // then follow the last tap: price 600, and 1000 - 600 = 400 after buying.
        Seconds(0.05f);
        Tap(Slot(204));
        Seconds(0.25f);
        Assert.Equal(ShopPanel.OfferSlide, LocalX(Shop.roleAddGold!), 3);
        Assert.Equal("600", Shop.rolePrice!.Text);
        Assert.False(Active(Slot(203).offer));
        Assert.True(Active(Slot(204).offer));
        Tap(Shop.roleBuy!);
        Assert.True(Owns(204));
        Assert.False(Owns(203));
        Assert.Equal(400, Record.Gold);
    }

    /// <summary>Ways to withdraw an offer while its slide is still running.</summary>
    public static TheoryData<string> Withdrawals() => ["tab", "page", "close and reopen"];

    /// <summary>
    /// Each way cancels the offer before its slide ends. A slide that still ran to completion would
    /// show the buy button for an item no longer selected.
    /// </summary>
    [Theory]
    [MemberData(nameof(Withdrawals))]
    public void An_offer_withdrawn_mid_slide_never_brings_its_buy_button_back(string how)
    {
        Record.Gold = 1000;
        OpenRoles();
        Tap(Slot(203));
        Seconds(0.05f);
        switch (how)
        {
            case "tab":
                Tap(Shop.arrowToggle!);
                Tap(Shop.roleToggle!);
                break;
            case "page":
                Shop.shopScrollRect!.MoveToPage2(true);
                break;
            default:
                Tap(Shop.close!);
                Assert.False(Shop.IsShown);
                OpenRoles();
                break;
        }
        // Longer than a full slide, so a late completion would have happened by now.
        Seconds(0.5f);
        Assert.False(Active(Shop.roleBuy));
        Assert.Null(Shop.SelectedItem);
        Assert.False(Active(Slot(203).offer));
        Assert.Equal(0, LocalX(Shop.roleAddGold!), 3);
        Assert.Equal(1000, Record.Gold);
    }

    [Fact]
    public void Opening_the_shop_again_shows_the_tab_asked_for_and_no_stale_offer()
    {
        Record.Gold = 1000;
        OpenArrows();
        Tap(Slot(302));
        Seconds(0.25f);
        Tap(Shop.close!);
        // The arrow offer was left open on closing, so neither the character tab nor a return to
        // the arrow tab may show it again.
        OpenRoles();
        Assert.Equal("role1", Shop.VisiblePage);
        Assert.False(Active(Shop.arrowBuy));
        Tap(Shop.close!);
        OpenArrows();
        Assert.Equal("arrow", Shop.VisiblePage);
        Assert.False(Active(Shop.arrowBuy));
        Assert.Equal(0, LocalX(Shop.arrowAddGold!), 3);
    }

    [Fact]
    public void The_free_gold_video_pays_300_and_saves()
    {
        Record.Gold = 10;
        OpenRoles();
        // On the desktop the requested video counts as watched, so the tap pays at once: 10 + 300
        // = 310.
        Tap(Shop.roleAddGold!);
        Assert.Equal(310, Record.Gold);
        Assert.Equal(310, Saved.Gold);
        Assert.Equal("310", Shop.gold!.Text);
    }

    [Fact]
    public void The_random_video_skin_grants_the_last_one_left_and_then_hides_and_does_nothing()
    {
        (Record.RoleIdList ??= []).AddRange([209, 210, 211]);
        // Of the video skins 209 to 212 only 212 is still missing, which makes the random pick
        // predictable.
        OpenRoles();
        Shop.shopScrollRect!.MoveToPage3(true);
        Assert.True(Active(Shop.randomBuy));
        Assert.True(Active(Shop.adHint));

        Tap(Shop.randomBuy!);
        Assert.True(Owns(212));
        Assert.Equal(212, Saved.selectRoleID);
        Assert.False(Active(Shop.randomBuy));
        Assert.False(Slot(212).IsLock);
        // Full red shows that the black silhouette has been lifted from the icon.
        Assert.Equal(1f, Slot(212).iconImage!.Color.R);

        // With every video skin owned the page keeps the button hidden and a call does nothing.
        var before = SavedRecord;
        Shop.ChangeAction(2);
        Assert.False(Active(Shop.randomBuy));
        // The saved text is compared whole, so any write that changed the record would show.
        Shop.RandomBuy();
        Assert.Equal(before, SavedRecord);
    }
}
