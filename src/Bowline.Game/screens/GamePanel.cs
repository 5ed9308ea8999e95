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
    public Label? levelText;
    public Button? skipLevel;
    public Button? updateLevel;
    public Transform? keyPar;
    public Image[] keyList = [];
    public SceneObject? effect;
    public SceneObject? giftEffect;
    public Transform? gift;
    public Transform? phizPar;

    protected override void Start()
    {
        updateLevel?.OnClick.AddListener(UpdateLevel);
    }

    public override void Show()
    {
        UpdateUI();
        base.Show();
    }

    /// <summary>Level label, key slots and gift holder from the record.</summary>
    public void UpdateUI()
    {
        var info = GameData.Instance.PlayerInfo;
        if (levelText is not null) levelText.Text = "Level " + info.Level.ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < keyList.Length && i < 3; i++) keyList[i]?.SceneObject.SetActive(i < info.KeyCount);
        gift?.Parent?.SceneObject.SetActive(BattleManager.Instance.isGiftBox);
    }

    public void UpdateLevel() => BattleManager.Instance.UpdateLevel();

    /// <summary>Flies a struck key to its slot; on landing the key counts.</summary>
    public void OpenKeyPar(Transform t)
    {
        keyPar?.SceneObject.SetActive(true);
        int count = GameData.Instance.PlayerInfo.KeyCount;
        var target = keyPar?.Position ?? t.Position;
        if (count is >= 0 and < 3 && count < keyList.Length && keyList[count] is { } slot) target = slot.Transform.Position;
        t.TweenMove(target, 1f).OnComplete(() =>
        {
            KeyAnimEnd();
            t.SceneObject.SetActive(false);
            if (effect is not null) effect.Transform.Position = t.Position;
        });
    }

    public void KeyAnimEnd()
    {
        AddKey();
        UpdateUI();
        effect?.SetActive(true);
        Invoke(nameof(CloseKeyPar), 2f);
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
