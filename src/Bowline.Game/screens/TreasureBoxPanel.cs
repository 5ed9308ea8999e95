using System.Globalization;
using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Tweening;
using Bowline.Engine.Ui;
using Bowline.Game.Battle;
using Bowline.Game.Bridge;
using Bowline.Game.Core;
using Bowline.Game.Data;
using Bowline.Game.Shop;

namespace Bowline.Game.Screens;

/// <summary>
/// Three keys pay out here: nine prizes are shown, covered by boxes and dealt again, and the player opens three
/// of them. A rewarded video gives three more openings, twice per visit, so that all nine can be opened. What an
/// opened box yields is drawn from the prizes not yet won.
/// </summary>
public class TreasureBoxPanel : BasePanel
{
    /// <summary>The gold of the nine prizes, in prize order (1200 in all).</summary>
    public static readonly int[] AwardTable = [100, 100, 100, 125, 125, 125, 175, 200, 150];

    /// <summary>Openings per key set and per key video.</summary>
    public const int Openings = 3;

    /// <summary>Key videos a visit allows.</summary>
    public const int Videos = 2;

    /// <summary>Seconds from the last opening to the continue button, while a key video is still offered.</summary>
    public const float ExitDelay = 2f;

    public Label? gold;
    public Button? ad;
    public Button? next;
    public Image[] key = [];
    public TreasureBoxItem[] treasureItemList = [];
    public Image? adIcon;

    private int openCount;
    private readonly List<AwardBoxInfo> awardInfoList = [];
    private int lookCount = Videos;
    private int id = -1;
    private Vector3[] boxPlaces = [];
    private AndroidControl.Callback? onWatched;
    private Action? onCoin;

    /// <summary>Openings left in this visit.</summary>
    public int OpenCount => openCount;

    /// <summary>Key videos still allowed in this visit.</summary>
    public int LookCount => lookCount;

    /// <summary>The prizes not won yet in this visit.</summary>
    public IReadOnlyList<AwardBoxInfo> AwardInfoList => awardInfoList;

    protected override void Start()
    {
        ad?.OnClick.AddListener(OpenAD);
        next?.OnClick.AddListener(Next);
        ButtonPulse.Start(ad?.Transform);
    }

    public override void Show()
    {
        base.Show();
        openCount = Openings;
        lookCount = Videos;
        id = -1;
        UpdateGold();
        // The last visit put its key pictures out as it used them.
        LightKeys();
        ad?.SceneObject.SetActive(false);
        next?.SceneObject.SetActive(false);
        ShowAnim();
    }

    public void UpdateGold()
    {
        if (gold is not null) gold.Text = GameData.Instance.PlayerInfo.Gold.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Makes the nine prizes and deals the boxes: shown, covered at 2.6 s, gathered from 3.6 s, dealt
    /// back from 4.1 s, open from 4.6 s.</summary>
    public void ShowAnim()
    {
        var skins = UIManager.Instance.shopPanel?.GetBuyIDList(PriceType.GiftBox) ?? ShopPanel.BuyIDList(PriceType.GiftBox);
        int? skin = skins.Count == 0 ? null : skins[Runtime.Random.Range(0, skins.Count)];
        awardInfoList.Clear();
        for (int i = 0; i < AwardTable.Length; i++)
        {
            awardInfoList.Add(new AwardBoxInfo { Type = AwardType.Gold, SkinId = 0, Num = AwardTable[i] });
        }
        if (skin is { } skinId)
        {
            var prize = awardInfoList[Runtime.Random.Range(0, awardInfoList.Count)];
            prize.Type = AwardType.Role;
            prize.SkinId = skinId;
        }
        // The boxes' own places are kept from the first deal, so a visit that starts while boxes still move
        // deals them back to where they belong.
        if (boxPlaces.Length != treasureItemList.Length)
        {
            boxPlaces = new Vector3[treasureItemList.Length];
            for (int i = 0; i < treasureItemList.Length; i++) boxPlaces[i] = treasureItemList[i].box?.Transform.LocalPosition ?? Vector3.Zero;
        }
        int count = Math.Min(treasureItemList.Length, awardInfoList.Count);
        for (int i = 0; i < count; i++)
        {
            var item = treasureItemList[i];
            item.box?.Transform.KillTweens();
            if (item.box is not null) item.box.Transform.LocalPosition = boxPlaces[i];
            item.Show(awardInfoList[i], this, i * 0.2f);
            item.SetTarget(Vector3.Zero, 3.6f);
        }
        for (int i = 0; i < count; i++) treasureItemList[i].SetTarget(boxPlaces[i], 4.1f, true);
    }

    /// <summary>Opens <paramref name="item"/> with a prize drawn from those left, if an opening is left.</summary>
    public bool Open(TreasureBoxItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (openCount <= 0 || awardInfoList.Count == 0) return false;
        int k = Runtime.Random.Range(0, awardInfoList.Count);
        var prize = awardInfoList[k];
        item.UpdateUI(prize);
        item.box?.SceneObject.SetActive(false);
        GameData.Instance.AddAward(prize);
        if (prize.Type == AwardType.Gold)
        {
            onCoin ??= UpdateGold;
            var to = gold?.Transform.Position ?? Transform.Position;
            BattleManager.Instance.ShowGold(5, Transform, item.Transform.LocalPosition, to, onCoin);
        }
        awardInfoList.RemoveAt(k);
        openCount--;
        if (openCount < key.Length) key[openCount].SceneObject.SetActive(false);
        if (openCount > 0) return true;
        if (lookCount <= 0)
        {
            OpenExitBtn();
        }
        else
        {
            ad?.SceneObject.SetActive(true);
            id = TimerSystem.Instance.AddTimeTask(OpenExitBtn, ExitDelay);
        }
        return true;
    }

    public void OpenExitBtn() => next?.SceneObject.SetActive(true);

    /// <summary>Asks for the key video; watching it gives three more openings.</summary>
    public void OpenAD()
    {
        onWatched ??= () =>
        {
            lookCount--;
            if (id != -1) TimerSystem.Instance.DeleteTimeTask(id);
            next?.SceneObject.SetActive(false);
            AddKey();
        };
        AdControl.Instance.ShowRwAd("key_video", onWatched);
    }

    public void AddKey()
    {
        openCount += Openings;
        LightKeys();
        ad?.SceneObject.SetActive(false);
    }

    private void LightKeys()
    {
        foreach (var picture in key) picture.SceneObject.SetActive(true);
    }

    /// <summary>Closes the screen and goes on with the reward chain.</summary>
    public void Next()
    {
        Close();
        BattleManager.Instance.OverAward();
    }
}
