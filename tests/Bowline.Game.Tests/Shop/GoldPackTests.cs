/*
 * Checks gold packs through the shop's own page and through the callback a failed purchase ends
 * in. Pack rebuilds the pack list and returns one entry, and Award is the panel on which both
 * outcomes are reported. Gold is compared in the live record and, after a success, in the saved
 * one.
 */
using Bowline.Engine;
using Bowline.Game.Data;
using Bowline.Game.Shop;

namespace Bowline.Game.Tests.Shop;

/// <summary>The gold packs: their labels, a purchase that pays and shows its result, and a failure that names
/// the spending cap it ran into.</summary>
public sealed class GoldPackTests : ShopFixture
{
    private static GoldShopItem Pack(int index)
    {
        Shop.InitGoldShop();
        return Shop.goldShopItemList[index];
    }

    private static Bowline.Game.Screens.AwardPanel Award => Ui.awardPanel!;

    [Fact]
    public void A_pack_shows_its_gold_and_price_and_a_purchase_pays_saves_and_shows_the_result()
    {
        Record.Gold = 5;
        Shop.ShowGoldShop();
        Frames(1);
        Assert.Equal("gold", Shop.VisiblePage);
        var pack = Pack(0);
        Assert.Equal("600金币", pack.gold!.Text);
        Assert.Equal("¥ 6", pack.price!.Text);

        Tap(pack.buy!);
        Assert.Equal(605, Record.Gold);
        Assert.Equal(605, Saved.Gold);
        Assert.Equal("605", Shop.gold!.Text);
        Assert.True(Award.IsShown);
        Assert.Equal("购买成功", Award.buyHit!.Text);
        Assert.Equal("600金币", Award.goldText!.Text);
    }

    /// <summary>Caps m = 50 and b = 20 and what a failed purchase of each pack price shows.</summary>
    public static TheoryData<string, int, int, string?> Failures() => new()
    {
        { "68", 50, 20, "可支付的最大金额:50" },
        { "30", 50, 20, "当月剩余可支付金额:20" },
        { "20", 50, 20, null },
        { "50", 50, 60, null },
        { "68", -1, -1, null },
        { "6元", 50, 20, null },
    };

    /// <summary>
    /// The cap per payment is tested first: 68 exceeds 50, so 50 is named. 30 fits under 50 but
    /// exceeds the monthly 20, so 20 is named. A price equal to a cap is within it, -1 means no
    /// cap, and "6元" is not a number, so none of these opens the panel.
    /// </summary>
    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_purchase_names_the_cap_that_explains_it_and_never_pays(string price, int maxPay, int balance, string? line)
    {
        Record.Gold = 5;
        var pack = Pack(2);
        // Puts the row's price on the pack, since the failure callback compares that price with
        // the caps.
        pack.SetInfo(new GoldShopInfo { ID = 403, Name = "pack", GoldCount = 6800, Price = price }, 2);
        Shop.MaxPayEveryTime(maxPay.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Shop.BalanceOfMonth(balance.ToString(System.Globalization.CultureInfo.InvariantCulture));
        pack.BuyFailureCallback();
        Assert.Equal(line is not null, Award.IsShown);
        if (line is not null)
        {
            Assert.Equal("购买失败", Award.buyHit!.Text);
            Assert.Equal(line, Award.payBalanceOfMonth!.Text);
            Assert.False(Award.goldText!.SceneObject.ActiveSelf);
        }
        Assert.Equal(5, Record.Gold);
    }
}
