using System.Globalization;
using Bowline.Engine;
using Bowline.Engine.Ui;
using Bowline.Game.Bridge;
using Bowline.Game.Data;
using Bowline.Game.Screens;

namespace Bowline.Game.Shop;

/// <summary>One gold pack of the gold-pack tab: its gold and price, and the store purchase through the host. A
/// success pays the pack's gold and shows the purchase result; a failure that a spending cap explains shows
/// the cap.</summary>
public class GoldShopItem : Component
{
    public Label? gold;
    public Label? price;
    public Button? buy;
    public Label? surplus;
    private GoldShopInfo? info;
    private int index;
    private AndroidControl.Callback? onBought;
    private AndroidControl.Callback? onFailed;

    /// <summary>The pack of this slot, or null before <see cref="SetInfo"/>.</summary>
    public GoldShopInfo? Info => info;

    protected override void Start() => buy?.OnClick.AddListener(Buy);

    public void SetInfo(GoldShopInfo info, int index)
    {
        ArgumentNullException.ThrowIfNull(info);
        this.info = info;
        this.index = index;
        if (gold is not null) gold.Text = Texts.Format("{0}金币", info.GoldCount.ToString(CultureInfo.InvariantCulture));
        if (price is not null) price.Text = "¥ " + info.Price;
    }

    public void UpdateSurplus()
    {
        var counts = GameData.Instance.PlayerInfo.BuyCountList;
        if (surplus is null || counts is null || index < 0 || index >= counts.Count) return;
        surplus.Text = Texts.Format("今日剩余消费次数：{0}", counts[index].ToString(CultureInfo.InvariantCulture));
        surplus.SceneObject.SetActive(true);
    }

    /// <summary>Asks the host for the store purchase of the pack.</summary>
    public void Buy()
    {
        if (info is null) return;
        onBought ??= BuyCallback;
        onFailed ??= BuyFailureCallback;
        AdControl.Instance.BuyItem(info.Name ?? "", info.Price ?? "", onBought, onFailed);
    }

    public void BuyCallback()
    {
        if (info is null) return;
        GameData.Instance.AddGold(info.GoldCount, true);
        var ui = UIManager.Instance;
        ui.awardPanel?.ShowAward(info);
        ui.shopPanel?.UpdateUI();
    }

    /// <summary>The spending-cap check: the failure screen names the cap the price exceeds, if any.</summary>
    public void BuyFailureCallback()
    {
        var shop = UIManager.Instance.shopPanel;
        if (info is null || shop is null) return;
        if (!int.TryParse(info.Price, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int p))
        {
            Runtime.Log.Write($"金币礼包 {info.ID} 的价格不是整数：{info.Price}");
            return;
        }
        int m = shop.maxPay, b = shop.balancePay;
        var award = UIManager.Instance.awardPanel;
        if (m != -1 && p > m) award?.ShowFailure(m, true);
        else if (b != -1 && p > b) award?.ShowFailure(b, false);
    }
}
