namespace Bowline.Game.Screens;

/// <summary>The shop: character skins, arrow skins and gold packs.</summary>
public class ShopPanel : BasePanel
{
    /// <summary>The most one purchase may cost for a young player, or −1 without a cap (reported by the host).</summary>
    public int maxPay = -1;

    /// <summary>What a young player may still spend this month, or −1 without a cap (reported by the host).</summary>
    public int balancePay = -1;
}
