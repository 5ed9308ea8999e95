/*
 * Feeds the shop unusual input and checks how it copes: owned lists that are damaged or null,
 * slots without a table row, an unknown icon, and host messages that are not numbers. Most tests
 * change Record before opening the shop, since the slots take their locks from it. Host messages
 * are delivered by panel and method name as text, and the parsed field is checked along with the
 * line on screen.
 */
using Bowline.Engine;
using Bowline.Engine.Platform;
using Bowline.Game.Data;
using Bowline.Game.Shop;

namespace Bowline.Game.Tests.Shop;

/// <summary>What the shop makes of its tables and of the record it is given: the slots it fills, a damaged
/// list of owned skins, missing icons, and the spending caps the host reports.</summary>
public sealed class ShopRecordTests : ShopFixture
{
    [Fact]
    public void Every_skin_gets_a_slot_named_after_it_locked_until_owned_video_and_gift_skins_as_dark_silhouettes()
    {
        OpenRoles();
        // Sixteen characters and eight arrows share one dictionary, so identifiers must not repeat
        // between the two kinds.
        Assert.Equal(16 + 8, Shop.itemDic.Count);
        foreach (var (id, slot) in Shop.itemDic) Assert.Equal(id.ToString(System.Globalization.CultureInfo.InvariantCulture), slot.SceneObject.Name);
        Assert.NotNull(Runtime.Ui.FindElement("ShopPanel/203"));
        Assert.NotNull(Runtime.Ui.FindElement("ShopPanel/305"));
        Assert.NotNull(Runtime.Ui.FindElement("ShopPanel/roleBuy"));
        Assert.NotNull(Runtime.Ui.FindElement("ShopPanel/arrowToggle"));
        Assert.NotNull(Runtime.Ui.FindElement("ShopPanel/close"));

        Assert.False(Slot(201).IsLock);
        Assert.True(Slot(208).IsLock);
        // A locked gold skin stays tappable because the tap makes its offer; locked video and gift
        // skins cannot be tapped.
        Assert.True(Slot(208).select!.IsInteractable());
        foreach (int id in new[] { 209, 213 })
        {
            var slot = Slot(id);
            Assert.True(slot.IsLock);
            Assert.Equal(Bowline.Engine.Maths.Color.Black, slot.iconImage!.Color);
            Assert.False(Active(slot.priceText));
            Assert.False(slot.select!.IsInteractable());
        }
        // The gold-pack tab is switched off from the first frame.
        Assert.False(Active(Shop.goldToggle));
    }

    [Fact]
    public void A_video_skin_once_owned_is_tapped_to_be_worn()
    {
        OpenRoles();
        Tap(Slot(210));
        Assert.NotEqual(210, Record.selectRoleID);
        Record.RoleIdList!.Add(210);
        // Adding to the list alone does not refresh the slots; this call reads ownership again.
        Shop.UpdateUI();
        Assert.True(Slot(210).select!.IsInteractable());
        Tap(Shop.close!);
        OpenRoles();
        Shop.shopScrollRect!.MoveToPage3(true);
        // Lets the pager finish easing to the third page, so that the slot is in place for the
        // tap.
        Seconds(3);
        Tap(Slot(210));
        Assert.Equal(210, Saved.selectRoleID);
    }

    [Fact]
    public void A_damaged_list_of_owned_skins_unlocks_only_skins_of_its_own_kind_and_keeps_what_it_does_not_know()
    {
        // 305 is an arrow in the character list, 999 is in no table, 203 comes twice; the current character
        // skin is an arrow's identifier.
        Record.RoleIdList = [201, 305, 999, 203, 203];
        Record.ArrowIdList = [301, 209];
        Record.selectRoleID = 305;
        Record.selectArrowID = 301;
        Record.Gold = 1000;
        OpenRoles();
        // Each list counts only for its own kind: 305 among the characters does not unlock the
        // arrow, and 209 among the arrows does not unlock the character.
        Assert.True(Slot(305).IsLock);
        Assert.True(Slot(209).IsLock);
        Assert.False(Slot(203).IsLock);
        Assert.Equal(301, Record.selectArrowID);
        // The selected identifier 305 matches no character slot, so no character is marked as
        // worn.
        Assert.Null(Shop.RoleItem);

        Tap(Slot(204));
        Seconds(0.25f);
        Tap(Shop.roleBuy!);
        Assert.Equal(400, Record.Gold);
        // A purchase only appends: the foreign, unknown and repeated entries are saved in their
        // old order, with 204 at the end.
        Assert.Equal([201, 305, 999, 203, 203, 204], Saved.RoleIdList!);
    }

    [Fact]
    public void No_lists_of_owned_skins_open_the_shop_with_every_skin_locked()
    {
        Record.RoleIdList = null;
        Record.ArrowIdList = null;
        OpenRoles();
        Assert.True(Shop.IsShown);
        Assert.All(Shop.itemDic.Values, s => Assert.True(s.IsLock));
        // A null list counts as owning nothing, so all four video skins are missing.
        Assert.Equal(4, Shop.GetBuyIDList(PriceType.AD).Count);
    }

    [Fact]
    public void GetBuyIDList_lists_the_missing_skins_of_a_kind_in_table_order()
    {
        Record.RoleIdList = [201, 202, 210, 212];
        Assert.Equal([209, 211], Shop.GetBuyIDList(PriceType.AD));
        Assert.Equal([213, 214, 215, 216], Shop.GetBuyIDList(PriceType.GiftBox));
        Assert.Equal([203, 204, 205, 206, 207, 208], Shop.GetBuyIDList(PriceType.Gold));
        // Each call builds a new list, so changing one result cannot affect another.
        Assert.NotSame(Shop.GetBuyIDList(PriceType.AD), Shop.GetBuyIDList(PriceType.AD));
    }

    [Fact]
    public void Slots_beyond_the_tables_are_hidden_for_characters_and_left_empty_for_arrows()
    {
        // A second shop whose arrays have one slot more than the tables: the extra slots are taken from a
        // third one (which is left with none), before the first frame fills them.
        var root = Ui.canvas!.Transform;
        var shop = ShopScreen.Build(root);
        var spare = ShopScreen.Build(root);
        shop.goldItemList = [.. shop.goldItemList, spare.goldItemList[0]];
        shop.arrowItemList = [.. shop.arrowItemList, spare.arrowItemList[0]];
        spare.goldItemList = [];
        spare.arrowItemList = [];
        // The first frame fills the slots, so the arrays had to be extended before it.
        Frames(1);
        var extraRole = shop.goldItemList[^1];
        var extraArrow = shop.arrowItemList[^1];
        Assert.False(extraRole.SceneObject.ActiveSelf);
        Assert.True(extraArrow.SceneObject.ActiveSelf);
        Assert.Null(extraArrow.arrowInfo);
        Assert.False(extraArrow.iconImage!.Enabled);
        Assert.False(Active(extraArrow.priceText));
        Assert.False(Active(extraArrow.hide));
        // Selecting a slot without table data makes no offer.
        extraArrow.Select();
        Assert.Null(shop.SelectedItem);
    }

    [Fact]
    public void A_missing_icon_leaves_the_slot_empty_and_is_logged_once()
    {
        var slot = Slot(203);
        var info = new RoleInfo { ID = 203, IconName = "no_such_icon", PriceType = PriceType.Gold, Price = 300 };
        slot.Init(info);
        // The second Init looks for the same missing icon again, yet the log must hold one line.
        slot.Init(info);
        Assert.False(slot.iconImage!.Enabled);
        Assert.Null(slot.iconImage.Sprite);
        Assert.Single(Runtime.Log.Lines, l => l.Contains("role/no_such_icon", StringComparison.Ordinal));
    }

    /// <summary>
    /// Only plain signed digits are read: a space, a fraction, an empty text or 2147483648, one
    /// above the 32-bit maximum, all end as -1. A real 0 stays 0.
    /// </summary>
    [Theory]
    [InlineData("50", 50)]
    [InlineData("-1", -1)]
    [InlineData("0", 0)]
    [InlineData("abc", -1)]
    [InlineData("", -1)]
    [InlineData("1.5", -1)]
    [InlineData(" 7", -1)]
    [InlineData("2147483648", -1)]
    public void The_largest_payment_is_taken_from_a_32_bit_decimal_host_message_only(string text, int maxPay)
    {
        Assert.True(HostMessages.Deliver("ShopPanel", "MaxPayEveryTime", text));
        Assert.Equal(maxPay, Shop.maxPay);
    }

    [Theory]
    [InlineData("-1", -1, "您本月还可消费：无限制")]
    [InlineData("0", 0, "您本月还可消费：0")]
    [InlineData("120", 120, "您本月还可消费：120")]
    public void The_monthly_balance_is_shown_as_the_host_reports_it(string text, int balance, string line)
    {
        Assert.False(Active(Shop.canConsume));
        HostMessages.Deliver("ShopPanel", "BalanceOfMonth", text);
        Assert.Equal(balance, Shop.balancePay);
        Assert.Equal(line, Shop.canConsume!.Text);
        // The shop is closed here, so the line can be switched on and still be inactive in the
        // hierarchy; the next check reads its own switch.
        Assert.True(Active(Shop.canConsume) || !Shop.IsShown);
        Assert.True(Shop.canConsume.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_amount_spent_is_shown_and_a_bad_text_changes_neither_the_amount_nor_the_line()
    {
        HostMessages.Deliver("ShopPanel", "AmountOfMonth", "25");
        Assert.Equal(25, Shop.bmount);
        Assert.Equal("本月您已消费：25", Shop.consume!.Text);
        // A text with trailing characters is refused whole, not read as 25, and the earlier amount
        // stays. The empty balance likewise leaves -1 and its line hidden.
        HostMessages.Deliver("ShopPanel", "AmountOfMonth", "25元");
        HostMessages.Deliver("ShopPanel", "BalanceOfMonth", "");
        Assert.Equal(25, Shop.bmount);
        Assert.Equal("本月您已消费：25", Shop.consume.Text);
        Assert.Equal(-1, Shop.balancePay);
        Assert.False(Shop.canConsume!.SceneObject.ActiveSelf);
    }
}
