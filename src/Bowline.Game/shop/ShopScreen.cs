using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Maths;
using Bowline.Engine.Ui;
using Bowline.Game.Screens;

namespace Bowline.Game.Shop;

/// <summary>
/// The shop's layout: a tall dialog with the title ribbon, the close button and the player's gold; three tabs
/// (the gold-pack tab sits at the right end and is switched off on the shop's first frame); and one page per
/// tab. The character page holds the hint line, the pager of four role pages (two by two slots each) with its
/// page dots, and the button row (free gold, buy, random video skin, or the key counter on the gift-box page).
/// The arrow page holds its hint, the arrow slots (three, three and two) and its button row. The spending lines
/// sit at the dialog's foot. Every slot of the shop is a button named after the skin it is given.
/// </summary>
public static partial class ShopScreen
{
    public static readonly Vector2 Size = new(680, 1130);

    /// <summary>The pager's window onto one role page.</summary>
    public static readonly Vector2 PageSize = new(640, 540);

    public const int RolePages = 4;

    /// <summary>Slots per role page: two rows of two.</summary>
    public const int PageSlots = 4;

    public const int GoldSlots = 2 * PageSlots;

    public const int ArrowSlots = 8;

    public const int GoldPacks = 3;

    private const float TabY = 345;
    private const float HintY = 262;
    private const float PagerY = -20;
    private const float DotsY = -312;
    private const float ButtonY = -408;
    private static readonly Vector2 RoleSlotSize = new(270, 250);
    private static readonly Vector2 ArrowSlotSize = new(190, 176);

    public static ShopPanel Build(Transform root)
    {
        var panel = UiBuilder.Screen<ShopPanel>(root, shown: false);
        var plate = Dialog.Build(panel.Transform, Size, ShopTexts.Title);
        // The dialog is nearly as wide as the window: the close button stands a little in from its corner so it
        // keeps clear of the window's edge.
        panel.close = Dialog.CloseButton(plate, Size - new Vector2(40, 0));
        var (gold, _) = RewardLayout.GoldCounter(plate, 440);
        panel.gold = gold;

        var tabs = UiBuilder.Rect("tabs", plate, UiBuilder.Centre, new Vector2(640, 90), new Vector2(0, TabY));
        var group = tabs.SceneObject.AddComponent<ToggleGroup>();
        var rolePage = Page("rolePage", plate);
        var arrowPage = Page("arrowPage", plate);
        var goldPage = Page("goldPage", plate);
        panel.roleToggle = Tab("roleToggle", tabs.Transform, new Vector2(-100, 0), 180, ShopTexts.RoleTab, group, rolePage);
        panel.arrowToggle = Tab("arrowToggle", tabs.Transform, new Vector2(100, 0), 180, ShopTexts.ArrowTab, group, arrowPage);
        panel.goldToggle = Tab("goldToggle", tabs.Transform, new Vector2(260, 0), 110, ShopTexts.GoldTab, group, goldPage);
        panel.roleToggle.IsOn = true;

        BuildRolePage(panel, rolePage.Transform);
        BuildArrowPage(panel, arrowPage.Transform);
        BuildGoldPage(panel, goldPage.Transform);

        panel.consume = UiBuilder.Label("consume", plate, UiBuilder.Centre, new Vector2(310, 40), new Vector2(-160, -520), "", 24, Palette.Ink.WithAlpha(0.8f));
        panel.canConsume = UiBuilder.Label("canConsume", plate, UiBuilder.Centre, new Vector2(310, 40), new Vector2(160, -520), "", 24, Palette.Ink.WithAlpha(0.8f));
        panel.consume.SceneObject.SetActive(false);
        panel.canConsume.SceneObject.SetActive(false);
        return panel;
    }

    private static SceneObject Page(string name, Transform plate)
    {
        var page = UiBuilder.Rect(name, plate, UiBuilder.Centre, new Vector2(Size.X, 900), new Vector2(0, -100)).SceneObject;
        page.SetActive(false);
        return page;
    }

    // A tab: a navy plate, the orange plate of the chosen tab over it, and the caption. Its page is shown while
    // it is on.
    private static Toggle Tab(string name, Transform parent, Vector2 position, float width, string caption, ToggleGroup group, SceneObject page)
    {
        var size = new Vector2(width, 84);
        var back = UiBuilder.Plate(name, parent, UiBuilder.Centre, size, position, Palette.Navy, "button", 0.7f);
        back.RaycastTarget = true;
        var toggle = back.SceneObject.AddComponent<ShopToggle>();
        toggle.TargetGraphic = back;
        var on = UiBuilder.Plate("on", back.Transform, UiBuilder.Centre, size, Vector2.Zero, Palette.Orange, "button", 0.7f);
        toggle.Graphic = on;
        UiBuilder.ShadowLabel("Text", back.Transform, UiBuilder.Centre, size, new Vector2(0, 3), caption, 38, Color.White);
        toggle.Group = group;
        toggle.OnValueChanged.AddListener(page.SetActive);
        return toggle;
    }

    // The hint lines, the pager and the button row. Page positions in the page object are relative to the
    // plate's centre shifted down by 100 (see Page).
    private static void BuildRolePage(ShopPanel panel, Transform page)
    {
        panel.goldHint = Hint("goldHint", page, ShopTexts.GoldHint).SceneObject;
        panel.adHint = Hint("adHint", page, ShopTexts.AdHint).SceneObject;
        panel.boxHint = Hint("boxHint", page, ShopTexts.BoxHint).SceneObject;
        panel.adHint.SetActive(false);
        panel.boxHint.SetActive(false);

        var pager = Pager(page, out var content);
        panel.shopScrollRect = pager;
        var gold = new List<ShopPanelItem>();
        var ad = new List<ShopPanelItem>();
        var box = new List<ShopPanelItem>();
        for (int p = 0; p < RolePages; p++)
        {
            var pageRect = UiBuilder.Rect("page" + (p + 1), content, new Vector2(0, 0.5f), PageSize, new Vector2(PageSize.X * (p + 0.5f), 0));
            var list = p < 2 ? gold : p == 2 ? ad : box;
            for (int i = 0; i < PageSlots; i++)
            {
                var at = new Vector2((i % 2 == 0 ? -1 : 1) * 148, (i < 2 ? 1 : -1) * 132);
                list.Add(Slot(pageRect.Transform, "slot" + (p * PageSlots + i), at, RoleSlotSize, 170));
            }
        }
        panel.goldItemList = [.. gold];
        panel.adItemList = [.. ad];
        panel.boxItemList = [.. box];

        var dots = UiBuilder.Rect("pageDots", page, UiBuilder.Centre, new Vector2(200, 40), new Vector2(0, DotsY + 100));
        var dotGroup = dots.SceneObject.AddComponent<ToggleGroup>();
        var toggles = new Toggle[RolePages];
        Action<bool>[] moves = [pager.MoveToPage1, pager.MoveToPage2, pager.MoveToPage3, pager.MoveToPage4];
        for (int i = 0; i < RolePages; i++)
        {
            var dot = UiBuilder.Plate("dot" + (i + 1), dots.Transform, UiBuilder.Centre, new Vector2(30, 30), new Vector2((i - 1.5f) * 44, 0), Palette.Navy.WithAlpha(0.45f), "slot", 0.3f);
            dot.RaycastTarget = true;
            var toggle = dot.SceneObject.AddComponent<ShopToggle>();
            toggle.TargetGraphic = dot;
            toggle.Graphic = UiBuilder.Plate("on", dot.Transform, UiBuilder.Centre, new Vector2(30, 30), Vector2.Zero, Palette.Orange, "slot", 0.3f);
            toggle.Group = dotGroup;
            if (i == 0) toggle.IsOn = true;
            toggle.OnValueChanged.AddListener(moves[i]);
            toggles[i] = toggle;
        }
        pager.toggleArray = toggles;

        var row = ButtonRow(page);
        panel.roleAddGold = FreeGold("roleAddGold", row, out panel.adIcon2);
        panel.roleBuy = BuyButton("roleBuy", row, out panel.rolePrice);
        panel.randomBuy = RewardLayout.VideoButton("randomBuy", row, Vector2.Zero, new Vector2(320, 104), ShopTexts.RandomSkin, Palette.Orange, out panel.adIcon);
        panel.randomBuy.SceneObject.SetActive(false);
        panel.keyHint = KeyCounter(row, out panel.keys);
        panel.keyHint.SetActive(false);
    }

    private static void BuildArrowPage(ShopPanel panel, Transform page)
    {
        Hint("arrowHint", page, ShopTexts.ArrowHint);
        var grid = UiBuilder.Rect("arrowGrid", page, UiBuilder.Centre, PageSize, new Vector2(0, PagerY + 100));
        var slots = new ShopPanelItem[ArrowSlots];
        for (int i = 0; i < ArrowSlots; i++)
        {
            int row = i / 3;
            int inRow = row < 2 ? 3 : ArrowSlots - 6;
            float x = (i % 3 - (inRow - 1) / 2f) * 206;
            var at = new Vector2(x, 160 - row * 184);
            slots[i] = Slot(grid.Transform, "arrow" + i, at, ArrowSlotSize, 112);
        }
        panel.arrowItemList = slots;
        var buttons = ButtonRow(page);
        panel.arrowAddGold = FreeGold("arrowAddGold", buttons, out panel.adIcon3);
        panel.arrowBuy = BuyButton("arrowBuy", buttons, out panel.arrowPrice);
    }

    private static void BuildGoldPage(ShopPanel panel, Transform page)
    {
        var packs = new GoldShopItem[GoldPacks];
        for (int i = 0; i < GoldPacks; i++) packs[i] = Pack(page, i, new Vector2(0, 250 - i * 170));
        panel.goldShopItemList = packs;
    }

    private static Label Hint(string name, Transform page, string text) =>
        UiBuilder.Label(name, page, UiBuilder.Centre, new Vector2(600, 50), new Vector2(0, HintY + 100), text, 32, Palette.Ink);

    private static Transform ButtonRow(Transform page) =>
        UiBuilder.Rect("buttons", page, UiBuilder.Centre, new Vector2(640, 110), new Vector2(0, ButtonY + 100)).Transform;

    // The horizontal pager: a clipped window whose content is four pages side by side, left edge first.
    private static ShopScrollRect Pager(Transform page, out Transform content)
    {
        var view = UiBuilder.Image("shopScrollRect", page, UiBuilder.Centre, PageSize, new Vector2(0, PagerY + 100), new Color(1, 1, 1, 0));
        view.SceneObject.AddComponent<RectMask>();
        var rect = RectTransform.Create("content", view.Transform);
        rect.AnchorMin = new Vector2(0, 0.5f);
        rect.AnchorMax = new Vector2(0, 0.5f);
        rect.Pivot = new Vector2(0, 0.5f);
        rect.SizeDelta = new Vector2(PageSize.X * RolePages, PageSize.Y);
        rect.AnchoredPosition = Vector2.Zero;
        var scroll = view.SceneObject.AddComponent<ScrollView>();
        scroll.Content = rect;
        scroll.Horizontal = true;
        scroll.Vertical = false;
        // The pager eases to its page by itself; a glide after release would fight it.
        scroll.Inertia = false;
        content = rect.Transform;
        return view.SceneObject.AddComponent<ShopScrollRect>();
    }

    private static UIButton FreeGold(string name, Transform row, out Image icon) =>
        RewardLayout.VideoButton(name, row, Vector2.Zero, new Vector2(220, 104), ShopTexts.FreeGold, Palette.Orange, out icon);

    // The buy button: its caption, and the price of the skin on offer beside a coin. Hidden until an offer.
    private static UIButton BuyButton(string name, Transform row, out Label price)
    {
        var size = new Vector2(250, 104);
        var button = UiBuilder.Button<UIButton>(name, row, UiBuilder.Centre, size, new Vector2(140, 0), "", Palette.Green, Color.White);
        UiBuilder.ShadowLabel("Text", button.Transform, UiBuilder.Centre, new Vector2(100, 60), new Vector2(-64, 4), ShopTexts.Buy, 40, Color.White);
        UiBuilder.Picture("coin", button.Transform, UiBuilder.Centre, new Vector2(40, 40), new Vector2(8, 4), "gold");
        price = UiBuilder.ShadowLabel("price", button.Transform, UiBuilder.Centre, new Vector2(90, 60), new Vector2(70, 4), "0", 34, Color.White);
        button.SceneObject.SetActive(false);
        return button;
    }

    // The key counter of the gift-box page: its line and three key places, lit for each key held.
    private static SceneObject KeyCounter(Transform row, out SceneObject[] keys)
    {
        var hint = UiBuilder.Rect("keyHint", row, UiBuilder.Centre, new Vector2(620, 100), Vector2.Zero);
        UiBuilder.Plate("plate", hint.Transform, UiBuilder.Centre, new Vector2(600, 90), Vector2.Zero, Palette.Night);
        UiBuilder.Label("Text", hint.Transform, UiBuilder.Centre, new Vector2(330, 60), new Vector2(-110, 0), ShopTexts.KeyHint, 30, Color.White);
        keys = new SceneObject[3];
        for (int i = 0; i < 3; i++)
        {
            var at = new Vector2(110 + i * 70, 0);
            UiBuilder.Picture("keyPlace" + i, hint.Transform, UiBuilder.Centre, new Vector2(60, 60), at, "key", new Color(0, 0, 0, 0.45f));
            keys[i] = UiBuilder.Picture("key" + i, hint.Transform, UiBuilder.Centre, new Vector2(60, 60), at, "key").SceneObject;
        }
        return hint.SceneObject;
    }
}
