using System.Globalization;
using Bowline.Engine;
using Bowline.Engine.Ui;
using Bowline.Game.Screens;

namespace Bowline.Game.Shop;

/// <summary>The monthly spending caps of young players, reported by the host as host messages to the shop
/// ("ShopPanel"): decimal integers in whole currency units, -1 for no cap.</summary>
public partial class ShopPanel
{
    /// <summary>The name of the shop's scene object, which the host addresses with the caps.</summary>
    public const string ObjectName = nameof(ShopPanel);

    /// <summary>The most one payment may be, or -1 without a cap.</summary>
    public int maxPay = -1;

    /// <summary>What may still be spent this month, or -1 without a cap.</summary>
    public int balancePay = -1;

    /// <summary>What was spent this month.</summary>
    public int bmount;

    public Label? consume;
    public Label? canConsume;

    public void MaxPayEveryTime(string price)
    {
        if (ParseAmount(price, nameof(MaxPayEveryTime)) is int n) maxPay = n;
    }

    public void BalanceOfMonth(string price)
    {
        if (ParseAmount(price, nameof(BalanceOfMonth)) is not int n) return;
        balancePay = n;
        if (canConsume is null) return;
        canConsume.Text = n == -1 ? Texts.Tr("您本月还可消费：无限制") : Texts.Format("您本月还可消费：{0}", n.ToString(CultureInfo.InvariantCulture));
        canConsume.SceneObject.SetActive(true);
    }

    public void AmountOfMonth(string price)
    {
        if (ParseAmount(price, nameof(AmountOfMonth)) is not int n) return;
        bmount = n;
        if (consume is null) return;
        consume.Text = Texts.Format("本月您已消费：{0}", n.ToString(CultureInfo.InvariantCulture));
        consume.SceneObject.SetActive(true);
    }

    // Only a plain decimal integer of 32 bits is taken; anything else changes nothing and is logged.
    private static int? ParseAmount(string? text, string operation)
    {
        if (text is not null && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n)) return n;
        Runtime.Log.Write($"{operation}: the amount '{text}' is not a whole number; ignored");
        return null;
    }
}
