using System.Globalization;
using Bowline.Engine;
using Bowline.Engine.Tweening;
using Bowline.Engine.Ui;
using Bowline.Game.Battle;
using Bowline.Game.Core;
using Bowline.Game.Data;

namespace Bowline.Game.Screens;

/// <summary>
/// The level HUD: level label, restart and skip, the key slots and the gift slot that collected props fly to,
/// and the layer of emote bubbles.
/// </summary>
public class GamePanel : BasePanel
{
    /// <summary>Seconds on a level before the skip button slides in.</summary>
    public const float SkipDelay = 7f;

    /// <summary>How far (UI units) the skip button slides in.</summary>
    public const float SkipSlide = 175.6f;

    /// <summary>The skip button's place before it slides in, relative to its anchors.</summary>
    public static readonly System.Numerics.Vector2 SkipStart = new(87.5f, -46.4f);

    public Label? level;
    public SceneObject? help;
    public Button? skipLevel;
    public Button? updateLevel;
    public Transform? keyPar;
    public Image[] keyList = [];
    public SceneObject? effect;
    public SceneObject? giftEffect;
    public Transform? gift;
    public Transform? phizPar;
    public Image? adIcon;

    /// <summary>Opens the pause screen.</summary>
    public Button? pause;

    private float time;
    private bool isShowSkip = true;
    private Tween? tween;
    private Bowline.Game.Bridge.AndroidControl.Callback? onSkipWatched;
    // The flights of the keys on their way to a slot. A key goes with its level, so a restart or a level change
    // under a flight destroys the key and ends the tween without landing: nothing then closes the bar but
    // the check in Update.
    private readonly List<Tween> keyFlights = new(4);

    protected override void Start()
    {
        skipLevel?.OnClick.AddListener(SkipLevel);
        updateLevel?.OnClick.AddListener(UpdateLevel);
        pause?.OnClick.AddListener(() => UIManager.Instance.pausePanel?.Show());
    }

    public override void Show()
    {
        StartLevel();
        UpdateUI();
        base.Show();
    }

    /// <summary>A new level: the skip button goes back to its place and waits again.</summary>
    public void StartLevel()
    {
        time = Runtime.Clock.GameTime;
        isShowSkip = false;
        tween?.Kill(complete: false);
        tween = null;
        if (skipLevel?.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = SkipStart;
    }

    protected override void Update()
    {
        if (keyFlights.Count > 0) DropCutFlights();
        if (isShowSkip || skipLevel is null) return;
        if (Runtime.Clock.GameTime - time > SkipDelay)
        {
            tween = skipLevel.Transform.TweenLocalMoveX(skipLevel.Transform.LocalPosition.X - SkipSlide, 0.5f);
            isShowSkip = true;
        }
    }

    /// <summary>Skips the level after a rewarded video.</summary>
    public void SkipLevel()
    {
        onSkipWatched ??= () => BattleManager.Instance.Balance(0);
        Bowline.Game.Bridge.AdControl.Instance.ShowRwAd("jump_video", onSkipWatched);
    }

    /// <summary>Level label, key slots and gift holder from the record.</summary>
    public void UpdateUI()
    {
        var info = GameData.Instance.PlayerInfo;
        if (level is not null) level.Text = "Level " + info.Level.ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < keyList.Length && i < 3; i++) keyList[i]?.SceneObject.SetActive(i < info.KeyCount);
        gift?.Parent?.SceneObject.SetActive(BattleManager.Instance.isGiftBox);
    }

    public void UpdateLevel() => BattleManager.Instance.UpdateLevel();

    /// <summary>Flies a struck key to its slot, the first empty one after those of the keys already flying;
    /// on landing the key counts. The bar stays open until 2 s after the last key landed.</summary>
    public void OpenKeyPar(Transform t)
    {
        CancelInvoke(nameof(CloseKeyPar));
        keyPar?.SceneObject.SetActive(true);
        int count = GameData.Instance.PlayerInfo.KeyCount;
        if (count >= 0) count += keyFlights.Count;
        var target = keyPar?.Position ?? t.Position;
        if (count is >= 0 and < 3 && count < keyList.Length && keyList[count] is { } slot) target = slot.Transform.Position;
        Tween? flight = null;
        flight = t.TweenMove(target, 1f).OnComplete(() =>
        {
            keyFlights.Remove(flight!);
            KeyAnimEnd();
            t.SceneObject.SetActive(false);
            if (effect is not null) effect.Transform.Position = t.Position;
        });
        keyFlights.Add(flight);
    }

    public void KeyAnimEnd()
    {
        AddKey();
        UpdateUI();
        effect?.SetActive(true);
        CancelInvoke(nameof(CloseKeyPar));
        Invoke(nameof(CloseKeyPar), 2f);
    }

    /// <summary>Forgets the flights that ended without landing; when none is left and no landing will close the
    /// bar, it closes now.</summary>
    private void DropCutFlights()
    {
        for (int i = keyFlights.Count - 1; i >= 0; i--)
        {
            if (!keyFlights[i].IsActive) keyFlights.RemoveAt(i);
        }
        if (keyFlights.Count == 0 && !IsInvoking(nameof(CloseKeyPar))) CloseKeyPar();
    }

    public void AddKey() => GameData.Instance.AddKey(1, false);

    public void CloseKeyPar()
    {
        keyPar?.SceneObject.SetActive(false);
        effect?.SetActive(false);
    }

    /// <summary>Flies a struck gift to its slot; on landing the gift is held for the reward chain.</summary>
    public void OpenGift(Transform t)
    {
        gift?.Parent?.SceneObject.SetActive(true);
        var target = gift?.Position ?? t.Position;
        t.TweenMove(target, 1f).OnComplete(() =>
        {
            GiftAnimEnd();
            t.SceneObject.SetActive(false);
            if (giftEffect is not null) giftEffect.Transform.Position = t.Position;
        });
    }

    public void GiftAnimEnd()
    {
        BattleManager.Instance.isGiftBox = true;
        gift?.SceneObject.SetActive(true);
        giftEffect?.SetActive(true);
    }

    /// <summary>A text bubble over a figure.</summary>
    public void ShowPhiz(Transform role) => SpawnBubble()?.Show(role);

    /// <summary>A picture bubble over a figure.</summary>
    public void ShowPhiz(Transform role, bool isGood) => SpawnBubble()?.Show(role, isGood);

    private PhizItem? SpawnBubble() => ObjectPool.Instance.Spawn("phizItem", "UI/", phizPar)?.GetComponent<PhizItem>();
}
