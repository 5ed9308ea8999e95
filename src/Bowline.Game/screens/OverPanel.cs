using System.Globalization;
using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Tweening;
using Bowline.Engine.Ui;
using Bowline.Game.Battle;
using Bowline.Game.Bridge;
using Bowline.Game.Data;

namespace Bowline.Game.Screens;

/// <summary>The level result: title, stripes and the win sound; collecting pays 40 gold and sends 40 coins
/// (1 gold each) to the gold counter, then the next level slides in.</summary>
public class OverPanel : BasePanel
{
    /// <summary>Gold paid when the collect button is pressed, and coins sent flying (1 gold each).</summary>
    public const int Reward = 40;

    public Image? title;
    public OpacityGroup? stripes;
    public Label? level;
    public Label? gold;
    public Button? get;
    public SceneObject? effect;

    /// <summary>The stars this clear earned.</summary>
    public StarRow? stars;

    private int coinsInFlight;

    protected override void Start()
    {
        get?.OnClick.AddListener(Get);
        ButtonPulse.Start(get?.Transform);
    }

    public override void Show()
    {
        UpdateUI();
        ShowAnim();
        effect?.SetActive(false);
        effect?.SetActive(true);
        BattleManager.Instance.PlaySoundEffect(SoundType.Win);
        base.Show();
    }

    private void UpdateUI()
    {
        var info = GameData.Instance.PlayerInfo;
        if (level is not null) level.Text = "Level " + info.Level.ToString(CultureInfo.InvariantCulture);
        if (gold is not null) gold.Text = info.Gold.ToString(CultureInfo.InvariantCulture);
        stars?.Set(Bowline.Game.Shell.StarRating.Settle());
    }

    private void ShowAnim()
    {
        if (title is not null) title.Transform.LocalScale = Vector3.Zero;
        if (get is not null) get.Transform.LocalScale = Vector3.Zero;
        if (stripes is not null) stripes.Alpha = 0;
        var sequence = Tween.Sequence(this);
        if (title is not null) sequence.Append(title.Transform.TweenScale(Vector3.One, 0.3f));
        sequence.SetEase(Ease.Linear);
        if (stripes is not null) sequence.Append(Tween.To(() => stripes.Alpha, a => stripes.Alpha = a, 1f, 0.5f, stripes));
        sequence.SetEase(Ease.Linear);
        if (get is not null) sequence.Append(get.Transform.TweenScale(Vector3.One, 0.5f));
        sequence.SetEase(Ease.Linear);
    }

    /// <summary>Pays the reward, sends the coins and moves on to the next level.</summary>
    public void Get()
    {
        AdControl.Instance.ShowIntAd("level_win");
        GameData.Instance.AddGold(Reward, true);
        var parent = Transform.Parent ?? Transform;
        var from = get?.Transform.LocalPosition ?? Vector3.Zero;
        var to = gold?.Transform.Position ?? Transform.Position;
        coinsInFlight += Reward;
        BattleManager.Instance.ShowGold(Reward, parent, from, to, GoldAnimEnd);
        Close();
        BattleManager.Instance.PassLevel();
    }

    /// <summary>A coin landed: 1 gold. When the last coin in flight lands the record is saved, so closing the
    /// game right after a level loses none of its gold.</summary>
    public void GoldAnimEnd()
    {
        GameData.Instance.AddGold(1, false);
        if (--coinsInFlight <= 0)
        {
            coinsInFlight = 0;
            GameData.Instance.Save();
        }
    }
}
