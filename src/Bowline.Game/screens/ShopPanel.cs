using System.Globalization;
using Bowline.Engine.Ui;
using Bowline.Game.Data;

namespace Bowline.Game.Screens;

/// <summary>The shop. Its skin pages are not built yet: it shows the player's gold and closes again.</summary>
public class ShopPanel : BasePanel
{
    /// <summary>The most one purchase may cost for a young player, or −1 without a cap (reported by the host).</summary>
    public int maxPay = -1;

    /// <summary>What a young player may still spend this month, or −1 without a cap (reported by the host).</summary>
    public int balancePay = -1;

    public Label? gold;
    public Button? close;

    protected override void Start() => close?.OnClick.AddListener(Close);

    public override void Show()
    {
        UpdateUI();
        base.Show();
    }

    /// <summary>Writes the player's gold.</summary>
    public void UpdateUI()
    {
        if (gold is not null) gold.Text = GameData.Instance.PlayerInfo.Gold.ToString(CultureInfo.InvariantCulture);
    }
}
