using System.Globalization;
using Bowline.Engine;
using Bowline.Engine.Tweening;
using Bowline.Engine.Ui;
using Bowline.Game.Data;
using Bowline.Game.Screens;

namespace Bowline.Game.Shop;

/// <summary>
/// The shop: character skins for gold (role pages 1 and 2), for a rewarded video (page 3) and from the gift box
/// (page 4), arrow skins for gold, 300 gold for a video, and a tab of gold packs whose toggle is switched off on
/// the first frame. Tapping a locked skin for sale slides the free-gold button aside and shows the buy button;
/// tapping an owned one wears it. Every purchase and reward saves at once.
/// </summary>
public partial class ShopPanel : BasePanel
{
    /// <summary>Gold of one free-gold video.</summary>
    public const int VideoGold = 300;

    /// <summary>How far (local x) the free-gold button slides aside for an offer, and the slide's seconds.</summary>
    public const float OfferSlide = -100f;

    public const float SlideTime = 0.2f;

    public Button? close;
    public Button? roleBuy;
    public Button? arrowBuy;
    public Button? randomBuy;
    public Button? roleAddGold;
    public Button? arrowAddGold;
    public Toggle? roleToggle;
    public Toggle? arrowToggle;
    public Toggle? goldToggle;
    public Label? gold;
    public ShopPanelItem[] goldItemList = [];
    public ShopPanelItem[] adItemList = [];
    public ShopPanelItem[] boxItemList = [];
    public ShopPanelItem[] arrowItemList = [];
    public GoldShopItem[] goldShopItemList = [];
    public readonly Dictionary<int, ShopPanelItem> itemDic = new();
    private ShopPanelItem? roleItem;
    private ShopPanelItem? arrowItem;
    private ShopPanelItem? selectItem;
    private RoleInfo? buyRoleInfo;
    private ArrowInfo? buyArrowInfo;
    public ShopScrollRect? shopScrollRect;
    public SceneObject? goldHint;
    public SceneObject? adHint;
    public SceneObject? boxHint;
    public SceneObject? keyHint;
    public SceneObject[] keys = [];
    public Image? adIcon;
    public Image? adIcon2;
    public Image? adIcon3;

    /// <summary>The prices on the buy buttons (layout: the slot shows the price too).</summary>
    public Label? rolePrice;
    public Label? arrowPrice;

    // The slides of the free-gold buttons under way: a new slide, or an offer withdrawn, stops the one before,
    // so a buy button never appears for an offer that was withdrawn while its slide ran.
    private Tweener<float>? roleSlide;
    private Tweener<float>? arrowSlide;
    private bool initialised;

    /// <summary>The current character skin's slot (highlighted), or null.</summary>
    public ShopPanelItem? RoleItem => roleItem;

    /// <summary>The current arrow skin's slot (highlighted), or null.</summary>
    public ShopPanelItem? ArrowItem => arrowItem;

    /// <summary>The locked slot of the offer on show, or null.</summary>
    public ShopPanelItem? SelectedItem => selectItem;

    /// <summary>The page a player sees: "role1" to "role4", "arrow" or "gold"; null while the shop is closed.</summary>
    public string? VisiblePage
    {
        get
        {
            if (!IsShown) return null;
            if (arrowToggle is { IsOn: true }) return "arrow";
            if (goldToggle is { IsOn: true }) return "gold";
            return "role" + ((shopScrollRect?.Page ?? 0) + 1).ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void Start()
    {
        roleBuy?.OnClick.AddListener(RoleBuy);
        close?.OnClick.AddListener(Close);
        roleAddGold?.OnClick.AddListener(AddGold);
        arrowAddGold?.OnClick.AddListener(AddGold);
        randomBuy?.OnClick.AddListener(RandomBuy);
        arrowBuy?.OnClick.AddListener(ArrowBuy);
        if (shopScrollRect is not null) shopScrollRect.changeAction = ChangeAction;
        roleToggle?.OnValueChanged.AddListener(ChangeToggle);
        arrowToggle?.OnValueChanged.AddListener(ChangeToggle);
        Init();
        goldToggle?.SceneObject.SetActive(false);
    }

    /// <summary>Opens the shop on the character tab, or on the arrow tab.</summary>
    public void Show(bool isRole)
    {
        var toggle = isRole ? roleToggle : arrowToggle;
        if (toggle is not null) toggle.IsOn = true;
        // An offer left from the last visit (the shop closed while its slide ran) is withdrawn, also when the
        // refresh below finds no current skin to highlight.
        Restore();
        UpdateUI();
        Show();
    }

    /// <summary>Opens the shop on the gold-pack tab.</summary>
    public void ShowGoldShop()
    {
        if (goldToggle is not null) goldToggle.IsOn = true;
        // The packs are filled on the way in: a tab of empty packs would buy nothing.
        InitGoldShop();
        Restore();
        UpdateUI();
        Show();
    }

    /// <summary>Gives every skin of the tables its slot, locked; left-over character slots are switched off, left-over
    /// arrow slots stay empty. Runs once.</summary>
    public void Init()
    {
        if (initialised) return;
        initialised = true;
        // Slots used so far in each kind's array, by price kind.
        Span<int> used = stackalloc int[3];
        foreach (var info in StaticData.Instance.GetRoleInfoList())
        {
            var list = info.PriceType switch
            {
                PriceType.GiftBox => boxItemList,
                PriceType.AD => adItemList,
                PriceType.Gold => goldItemList,
                _ => null,
            };
            if (list is null) continue;
            int kind = (int)info.PriceType;
            if (used[kind] >= list.Length)
            {
                Runtime.Log.Write($"商店没有空位放角色 {info.ID}");
                continue;
            }
            var item = list[used[kind]++];
            if (!itemDic.TryAdd(info.ID, item))
            {
                Runtime.Log.Write($"商店的皮肤编号重复：{info.ID}");
                continue;
            }
            item.Init(info);
            item.Lock();
        }
        HideFrom(goldItemList, used[(int)PriceType.Gold]);
        HideFrom(adItemList, used[(int)PriceType.AD]);
        HideFrom(boxItemList, used[(int)PriceType.GiftBox]);
        var arrows = StaticData.Instance.GetArrowInfoList();
        for (int i = arrows.Count; i < arrowItemList.Length; i++) arrowItemList[i].ShowEmpty();
        for (int i = 0; i < arrows.Count; i++)
        {
            var info = arrows[i];
            if (i >= arrowItemList.Length)
            {
                Runtime.Log.Write($"商店没有空位放弓箭 {info.ID}");
                break;
            }
            var item = arrowItemList[i];
            if (!itemDic.TryAdd(info.ID, item))
            {
                Runtime.Log.Write($"商店的皮肤编号重复：{info.ID}");
                continue;
            }
            item.Init(info);
            item.Lock();
        }
    }

    /// <summary>Hands each gold pack its slot, in list order.</summary>
    public void InitGoldShop()
    {
        var packs = StaticData.Instance.GetGoldShopInfoList();
        for (int i = 0; i < packs.Count && i < goldShopItemList.Length; i++) goldShopItemList[i].SetInfo(packs[i], i);
    }

    /// <summary>Brings the gold, the slots, the key counter and the random-skin button up to date.</summary>
    public void UpdateUI()
    {
        Init();
        var player = GameData.Instance.PlayerInfo;
        if (gold is not null) gold.Text = player.Gold.ToString(CultureInfo.InvariantCulture);
        // A skin the tables do not hold stays in the record and is shown nowhere; an identifier of the other
        // kind (an arrow's in the character list) unlocks nothing.
        if (player.RoleIdList is { } roles)
        {
            foreach (int id in roles)
            {
                if (RoleSlot(id) is { } item) item.Unlock();
            }
        }
        if (player.ArrowIdList is { } arrows)
        {
            foreach (int id in arrows)
            {
                if (ArrowSlot(id) is { } item) item.Unlock();
            }
        }
        RoleSlot(player.selectRoleID)?.PitchOn();
        ArrowSlot(player.selectArrowID)?.PitchOn();
        for (int i = 0; i < keys.Length && i < 3; i++) keys[i].SetActive(i < player.KeyCount);
        if (GetBuyIDList(PriceType.AD).Count == 0) randomBuy?.SceneObject.SetActive(false);
    }

    /// <summary>The character skins of a price kind that the player does not own, in table order (a new list each
    /// call).</summary>
    public List<int> GetBuyIDList(PriceType type) => BuyIDList(type);

    /// <summary><see cref="GetBuyIDList"/> without a shop.</summary>
    public static List<int> BuyIDList(PriceType type)
    {
        var list = new List<int>();
        foreach (var info in StaticData.Instance.GetRoleInfoList())
        {
            if (info.PriceType == type) list.Add(info.ID);
        }
        if (GameData.Instance.PlayerInfo.RoleIdList is { } owned)
        {
            foreach (int id in owned) list.Remove(id);
        }
        return list;
    }

    private ShopPanelItem? RoleSlot(int id) =>
        itemDic.TryGetValue(id, out var item) && item.roleInfo is not null ? item : null;

    private ShopPanelItem? ArrowSlot(int id) =>
        itemDic.TryGetValue(id, out var item) && item.arrowInfo is not null ? item : null;

    private static void HideFrom(ShopPanelItem[] list, int used)
    {
        for (int i = used; i < list.Length; i++) list[i].SceneObject.SetActive(false);
    }
}
