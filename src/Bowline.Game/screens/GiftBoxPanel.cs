using System.Globalization;
using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Maths;
using Bowline.Engine.Tweening;
using Bowline.Engine.Ui;
using Bowline.Game.Battle;
using Bowline.Game.Bridge;
using Bowline.Game.Core;
using Bowline.Game.Data;
using Bowline.Game.Shop;

namespace Bowline.Game.Screens;

/// <summary>
/// The gift struck in a level: it wobbles before turning light rays until a rewarded video opens it, and then
/// yields a video-priced character skin the player lacks, or 350 gold in 35 coins. The leave button shows 2 s
/// after the screen opens.
/// </summary>
public class GiftBoxPanel : BasePanel
{
    /// <summary>Coins a gift of gold sends; each pays <see cref="CoinGold"/>.</summary>
    public const int GoldCoins = 35;

    public const int CoinGold = 10;

    /// <summary>The scale the gift grows to.</summary>
    public const float GiftScale = 150f;

    public Button? open;
    public Button? open2;
    public Button? exit;
    public Image? icon;
    public Transform? gift;
    public Transform? lightBg;
    public Transform? goldPos;
    public Label? gold;

    private Sequence? sequence;
    private Tween? spin;
    private AndroidControl.Callback? onWatched;
    private Quaternion? restRotation;

    protected override void Start()
    {
        exit?.OnClick.AddListener(Exit);
        open?.SceneObject.SetActive(true);
        open2?.SceneObject.SetActive(false);
        open?.OnClick.AddListener(Open);
        ButtonPulse.Start(open?.Transform);
    }

    public override void Show()
    {
        UpdateGold();
        base.Show();
        if (gift is not null)
        {
            // Each visit swings from the angle the gift was built at: a wobble stopped mid-swing or an opening
            // spin left behind by the last visit would otherwise start this one turned. An opening still under
            // way ends here and hands out its gift.
            StopWobble();
            gift.KillTweens(complete: true);
            restRotation ??= gift.LocalRotation;
            gift.LocalRotation = restRotation.Value;
            gift.SceneObject.SetActive(true);
            gift.LocalScale = Vector3.Zero;
            gift.TweenScale(GiftScale, 0.5f);
            sequence = Tween.Sequence(gift);
            sequence.Append(gift.TweenRotateBy(new Vector3(0, 20, 0), 0.5f, Space.World).SetEase(Ease.Linear));
            sequence.Append(gift.TweenRotateBy(new Vector3(0, -40, 0), 1f, Space.World).SetEase(Ease.Linear));
            sequence.Append(gift.TweenRotateBy(new Vector3(0, 20, 0), 0.5f, Space.World).SetEase(Ease.Linear));
            sequence.SetLoops(-1, LoopType.Restart);
        }
        if (lightBg is not null)
        {
            spin?.Kill();
            spin = lightBg.TweenLocalRotateBy(new Vector3(0, 0, 360), 2f, Space.World).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
        }
        exit?.SceneObject.SetActive(false);
        TimerSystem.Instance.AddTimeTask(() => exit?.SceneObject.SetActive(true), 2f);
        icon?.SceneObject.SetActive(false);
        open?.SceneObject.SetActive(true);
    }

    public void UpdateGold()
    {
        if (gold is not null) gold.Text = GameData.Instance.PlayerInfo.Gold.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Asks for the gift video; watching it opens the gift.</summary>
    public void Open()
    {
        onWatched ??= OpenAnim;
        AdControl.Instance.ShowRwAd("box_video", onWatched);
    }

    /// <summary>The gift spins away and shrinks; then it hands out what it holds.</summary>
    public void OpenAnim()
    {
        open?.SceneObject.SetActive(false);
        StopWobble();
        if (gift is null)
        {
            AnimEnd();
            return;
        }
        gift.TweenRotateBy(new Vector3(0, 720, 0), 0.5f, Space.World);
        gift.TweenScale(Vector3.Zero, 0.5f).OnComplete(AnimEnd);
    }

    /// <summary>A locked video-priced skin becomes owned and worn; without one the gift holds gold.</summary>
    public void AnimEnd()
    {
        var skins = UIManager.Instance.shopPanel?.GetBuyIDList(PriceType.AD) ?? ShopPanel.BuyIDList(PriceType.AD);
        if (skins.Count > 0)
        {
            int id = skins[Runtime.Random.Range(0, skins.Count)];
            GameData.Instance.GainRole(id);
            var info = StaticData.Instance.GetRoleInfo(id);
            if (info is not null)
            {
                if (icon is not null)
                {
                    icon.Sprite = UiArt.Get("role/" + info.IconName);
                    icon.SceneObject.SetActive(true);
                }
                return;
            }
        }
        ShowGold(GoldCoins);
    }

    public void ShowGold(int count)
    {
        var from = lightBg?.LocalPosition ?? Vector3.Zero;
        var to = goldPos?.Position ?? Transform.Position;
        BattleManager.Instance.ShowGold(count, Transform, from, to, GoldAnimEnd);
    }

    /// <summary>A coin landed: 10 gold, saved with the next save of the record.</summary>
    public void GoldAnimEnd()
    {
        GameData.Instance.AddGold(CoinGold, false);
        UpdateGold();
    }

    /// <summary>Saves what the coins brought so far, closes and goes on with the reward chain.</summary>
    public void Exit()
    {
        GameData.Instance.Save();
        Close();
        BattleManager.Instance.OverAward();
        StopWobble();
        spin?.Kill();
        spin = null;
        gift?.SceneObject.SetActive(false);
    }

    private void StopWobble()
    {
        sequence?.Kill();
        sequence = null;
    }
}
