/*
 * Shows the result of a gold purchase on one set of labels, so success and failure each set the
 * headline, the gold and the spending line anew. A success that arrives while the screen is up
 * waits in a list. Closing hides the screen and, after a short delay, shows the first waiting
 * award, so the list drains by one award per close.
 */
using System.Globalization;
using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Ui;
using Bowline.Game.Core;
using Bowline.Game.Data;

namespace Bowline.Game.Screens;

/// <summary>The purchase result: a success with the gold received (queued while the screen is up), or a
/// failure with the spending cap that refused it.</summary>
public class AwardPanel : BasePanel
{
    public Label? buyHit;
    public Label? goldText;
    public SceneObject? goldIcon;
    public Button? sure;
    public readonly List<GoldShopInfo> infoList = new();
    public Label? payBalanceOfMonth;

    protected override void Start() => sure?.OnClick.AddListener(Close);

    /// <summary>
    /// -1 means that no balance is known, which includes having no shop screen; ShowAward then
    /// hides the spending line.
    /// </summary>
    private static int BalancePay => UIManager.Instance.shopPanel?.balancePay ?? -1;

    /// <summary>Shows a successful purchase, or queues it while the screen is up.</summary>
    public void ShowAward(GoldShopInfo? info)
    {
        if (info is null) return;
        if (IsShown)
        {
            infoList.Add(info);
            return;
        }
        goldText?.SceneObject.SetActive(true);
        goldIcon?.SetActive(true);
        if (goldText is not null) goldText.Text = Texts.Format("{0}金币", info.GoldCount.ToString(CultureInfo.InvariantCulture));
        if (buyHit is not null) buyHit.Text = Texts.Tr("购买成功");
        int balance = BalancePay;
        if (payBalanceOfMonth is not null)
        {
            payBalanceOfMonth.SceneObject.SetActive(balance != -1);
            if (balance != -1)
            {
                // ShowFailure moves this same line up to 145, so its place below the gold has to
                // be set again here.
                payBalanceOfMonth.Transform.LocalPosition = new Vector3(0, -25.6f, 0);
                payBalanceOfMonth.Text = Texts.Format("当月剩余可支付金额:{0}", balance.ToString(CultureInfo.InvariantCulture));
            }
        }
        base.Show();
    }

    /// <summary>Shows a failed purchase with the cap <paramref name="price"/>.</summary>
    public void ShowFailure(int price, bool isMax = false)
    {
        if (payBalanceOfMonth is not null)
        {
            payBalanceOfMonth.SceneObject.SetActive(true);
            payBalanceOfMonth.Transform.LocalPosition = new Vector3(0, 145, 0);
            payBalanceOfMonth.Text = Texts.Format(isMax ? "可支付的最大金额:{0}" : "当月剩余可支付金额:{0}", price.ToString(CultureInfo.InvariantCulture));
        }
        goldText?.SceneObject.SetActive(false);
        goldIcon?.SetActive(false);
        if (buyHit is not null) buyHit.Text = Texts.Tr("购买失败");
        base.Show();
    }

    public override void Close()
    {
        base.Close();
        if (infoList.Count == 0) return;
        TimerSystem.Instance.AddTimeTask(() =>
        {
            if (infoList.Count == 0) return;
            // If the screen was shown again during the delay, ShowAward appends the award once
            // more before the first entry is removed: A, B becomes A, B, A and then B, A, so no
            // award is lost.
            ShowAward(infoList[0]);
            infoList.RemoveAt(0);
        }, 0.5f);
    }
}
