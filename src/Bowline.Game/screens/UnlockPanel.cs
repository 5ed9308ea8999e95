using System.Globalization;
using Bowline.Engine;
using Bowline.Engine.Ui;
using Bowline.Game.Battle;
using Bowline.Game.Data;

namespace Bowline.Game.Screens;

/// <summary>The offer of an affordable arrow skin: buying it spends the gold and equips it at once; either
/// button goes on to the level result.</summary>
public class UnlockPanel : BasePanel
{
    public Image? icon;
    public Label? gold;
    public Button? unlock;
    public Button? cancel;
    public SceneObject? effect;

    private ArrowInfo? arrowInfo;

    /// <summary>The arrow skin on offer.</summary>
    public ArrowInfo? Offer => arrowInfo;

    protected override void Start()
    {
        unlock?.OnClick.AddListener(Unlock);
        cancel?.OnClick.AddListener(Exit);
        ButtonPulse.Start(unlock?.Transform);
    }

    /// <summary>Shows the offer of an arrow skin.</summary>
    public void Show(ArrowInfo info)
    {
        arrowInfo = info;
        UpdateUI(info);
        Show();
    }

    public void UpdateUI(ArrowInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        if (icon is not null) icon.Sprite = UiArt.Get("Arrow/" + info.IconName);
        if (gold is not null) gold.Text = info.Price.ToString(CultureInfo.InvariantCulture);
    }

    public override void Show()
    {
        base.Show();
        effect?.SetActive(true);
    }

    /// <summary>Buys and equips the arrow on offer, then leaves.</summary>
    public void Unlock()
    {
        var info = arrowInfo;
        // The offer is only made below the player's gold; should the gold fall short all the same, nothing is
        // granted for nothing.
        if (info is not null)
        {
            if (GameData.Instance.UseGold(info.Price))
            {
                GameData.Instance.GainArrow(info.ID);
            }
            else
            {
                Runtime.Log.Write($"金币不足，无法解锁箭 {info.ID}");
            }
        }
        Exit();
    }

    /// <summary>Goes on with the reward chain and closes the offer.</summary>
    public void Exit()
    {
        BattleManager.Instance.OverAward();
        effect?.SetActive(false);
        Close();
    }
}
