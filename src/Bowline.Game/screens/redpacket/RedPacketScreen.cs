/*
 * Builds the red-packet pages and the start screen's two entry buttons, and stores what the panels
 * need in their public fields. Build makes one RedPacketPanel whose pages are child objects; the
 * panel later fills the labels and opens or closes pages by activating those objects. Button
 * behaviour is attached in the components' own Start and Awake methods, so only the references are
 * set here. The entries find the group through RedPacketPanel.Instance when pressed, not through a
 * reference passed between the two builders.
 */
using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Maths;
using Bowline.Engine.Ui;

namespace Bowline.Game.Screens;

/// <summary>
/// The red-packet group's layout: five pages over a shade, each a dialog of the game's look (the hint, the
/// withdrawal page with six amounts, the records, the video offer and the reward page, drawn in that order so a
/// page opened from another lies over it), and the two entry buttons for the start screen, low in its corners
/// beside the hint, where the levels leave room.
/// Every page starts hidden.
/// </summary>
public static class RedPacketScreen
{
    /// <summary>The withdrawal amounts offered.</summary>
    public static readonly string[] Amounts = ["0.3元", "1元", "5元", "10元", "15元", "20元"];

    /// <summary>The short hint of the withdrawal button: no withdrawal is performed.</summary>
    public const string NotOpenHint = "提现功能暂未开放";

    public static readonly Color PacketRed = new(0.86f, 0.2f, 0.2f);
    public static readonly Color AmountInk = new(0.78f, 0.26f, 0.16f);

    /// <summary>Builds the group under the UI root.</summary>
    public static RedPacketPanel Build(Transform root)
    {
        var rect = UiBuilder.Stretch(nameof(RedPacketPanel), root);
        // The panel sits on the group's root, which stays active while its pages are toggled
        // beneath it. Its Start attaches the click handlers and skips null fields without a
        // message, so a button left unassigned below would show but do nothing.
        var panel = rect.SceneObject.AddComponent<RedPacketPanel>();
        var t = rect.Transform;

        // Kept in a variable because the dialog and its close button must be given the same size.
        var hintSize = new Vector2(600, 600);
        var hint = Page("hint", t, hintSize, "红包", out var hintPlate);
        UiBuilder.Picture("icon", hintPlate, UiBuilder.Centre, new Vector2(128, 160), new Vector2(0, 110), "redpacket");
        UiBuilder.Label("text", hintPlate, UiBuilder.Centre, new Vector2(500, 110), new Vector2(0, -40), "看视频就能领红包\n余额可在提现页查看", 36, Palette.Ink);
        panel.ti2 = UiBuilder.Button<UIButton>("ti2", hintPlate, UiBuilder.Centre, new Vector2(300, 100), new Vector2(0, -190), "去提现", Palette.Orange, Color.White, 42);
        panel.close = Dialog.CloseButton(hintPlate, hintSize);
        panel.hint = hint;

        var bringSize = new Vector2(640, 900);
        var bring = Page("bringGo", t, bringSize, "提现", out var bringPlate);
        UiBuilder.Label("balance", bringPlate, UiBuilder.Centre, new Vector2(400, 40), new Vector2(0, 300), "我的余额", 30, Palette.Ink);
        // The zero is only a starting text: RedPacketPanel.Bring calls UpdateUI, which writes the
        // stored total, before it activates the page.
        panel.num = UiBuilder.Label("num", bringPlate, UiBuilder.Centre, new Vector2(500, 90), new Vector2(0, 235), "0.00元", 72, PacketRed);
        UiBuilder.Label("choose", bringPlate, UiBuilder.Centre, new Vector2(500, 40), new Vector2(0, 150), "选择提现金额", 28, Palette.Ink);
        BringItem? first = null;
        for (int i = 0; i < Amounts.Length; i++)
        {
            // Lays the amounts out three to a row, filling from the left. The remainder gives x of
            // -190, 0 or 190, and the integer division gives y of 60 or -60: index 4 yields column
            // 0 and row 1, so (0, -60). A seventh amount would land at y -180, on top of the
            // withdrawal button at -190.
            var at = new Vector2((i % 3 - 1) * 190, 60 - i / 3 * 120);
            var amount = Amount("item" + i, bringPlate, at, Amounts[i]);
            // Keeps the first amount only; Bring selects it on each opening, so the page comes up
            // with the first entry of Amounts marked.
            first ??= amount;
        }
        panel.item = first;
        panel.ti = UiBuilder.Button<UIButton>("ti", bringPlate, UiBuilder.Centre, new Vector2(360, 104), new Vector2(0, -190), "立即提现", Palette.Orange, Color.White, 44);
        panel.tiRecord = UiBuilder.Button<UIButton>("tiRecord", bringPlate, UiBuilder.Centre, new Vector2(240, 76), new Vector2(0, -300), "提现记录", Palette.Blue, Color.White, 32);
        panel.bringClose = Dialog.CloseButton(bringPlate, bringSize, "bringClose");
        // Has to start inactive: RedPacketPanel.Hint returns early while this object is active,
        // which also keeps repeated presses from scheduling a second CloseHint.
        panel.hintGold = Toast("hintGold", bringPlate, new Vector2(0, -385), NotOpenHint);
        panel.bringGo = bring;

        var recordSize = new Vector2(600, 560);
        // Created after the withdrawal page because TiRecord opens it without hiding that page, so
        // it has to draw on top.
        var record = Page("tiRecordPanel", t, recordSize, "提现记录", out var recordPlate);
        UiBuilder.Label("empty", recordPlate, UiBuilder.Centre, new Vector2(500, 60), new Vector2(0, 60), "暂无提现记录", 40, Palette.Ink);
        UiBuilder.Label("totalText", recordPlate, UiBuilder.Centre, new Vector2(300, 50), new Vector2(-70, -50), "累计获得", 32, Palette.Ink);
        // Takes its text from num whenever UpdateUI runs, so both pages show the same total.
        panel.num2 = UiBuilder.Label("num2", recordPlate, UiBuilder.Centre, new Vector2(220, 50), new Vector2(110, -50), "0.00元", 36, PacketRed);
        panel.tiRecordClose = UiBuilder.Button<UIButton>("tiRecordClose", recordPlate, UiBuilder.Centre, new Vector2(260, 96), new Vector2(0, -180), "知道了", Palette.Blue, Color.White, 40);
        panel.tiRecordPanel = record;

        var offerSize = new Vector2(600, 640);
        var offer = Page("showAdPanel", t, offerSize, "红包", out var offerPlate);
        UiBuilder.Picture("icon", offerPlate, UiBuilder.Centre, new Vector2(128, 160), new Vector2(0, 130), "redpacket");
        UiBuilder.Label("text", offerPlate, UiBuilder.Centre, new Vector2(500, 100), new Vector2(0, -20), "看完一段视频\n再领一个红包", 38, Palette.Ink);
        // The button's own caption is empty because a video picture and a shifted label are added
        // as children to share its width.
        var look = UiBuilder.Button<UIButton>("lookVideo", offerPlate, UiBuilder.Centre, new Vector2(380, 104), new Vector2(0, -180), "", Palette.Green, Color.White);
        UiBuilder.Picture("video", look.Transform, UiBuilder.Centre, new Vector2(56, 56), new Vector2(-120, 4), "video");
        UiBuilder.ShadowLabel("Text", look.Transform, UiBuilder.Centre, new Vector2(260, 80), new Vector2(30, 4), "看视频领红包", 38, Color.White);
        panel.lookVideo = look;
        panel.awardClose = Dialog.CloseButton(offerPlate, offerSize, "awardClose");
        panel.showAdPanel = offer;

        var awardSize = new Vector2(600, 700);
        var award = Page("awardPanel", t, awardSize, "恭喜获得", out var awardPlate);
        UiBuilder.Picture("icon", awardPlate, UiBuilder.Centre, new Vector2(160, 200), new Vector2(0, 130), "redpacket");
        panel.awardText = UiBuilder.Label("awardText", awardPlate, UiBuilder.Centre, new Vector2(500, 100), new Vector2(0, -40), "0.00元", 80, PacketRed);
        panel.open = UiBuilder.Button<UIButton>("open", awardPlate, UiBuilder.Centre, new Vector2(220, 96), new Vector2(-130, -200), "收下", Palette.Blue, Color.White, 40);
        panel.doubleOpen = UiBuilder.Button<UIButton>("doubleOpen", awardPlate, UiBuilder.Centre, new Vector2(220, 96), new Vector2(130, -200), "双倍领取", Palette.Orange, Color.White, 38);
        panel.awardPageClose = Dialog.CloseButton(awardPlate, awardSize, "awardPageClose");
        panel.awardPanel = award;
        return panel;
    }

    /// <summary>The start screen's two entries: withdrawal (<c>ti</c>) and the hint (<c>ling</c>), low on its
    /// left and right edges, level with the hint. Hidden unless <paramref name="shown"/>.</summary>
    public static RedPacketStartPanel BuildEntries(Transform startScreen, bool shown)
    {
        var rect = UiBuilder.Stretch(nameof(RedPacketStartPanel), startScreen);
        var entries = rect.SceneObject.AddComponent<RedPacketStartPanel>();
        // The two positions mirror each other: 58 in from the left edge and 58 in from the right,
        // both 300 up.
        entries.ti = Entry("ti", rect.Transform, UiBuilder.BottomLeft, new Vector2(58, 300), "提现");
        entries.ling = Entry("ling", rect.Transform, UiBuilder.BottomRight, new Vector2(-58, 300), "领红包");
        // Set last, once both buttons are assigned; the returned panel can still be activated
        // later by its owner.
        rect.SceneObject.SetActive(shown);
        return entries;
    }

    private static UIButton Entry(string name, Transform parent, Vector2 anchor, Vector2 position, string caption)
    {
        // Leaves the built-in caption empty so that the picture can sit above a smaller text: the
        // icon is centred 14 above the middle and the caption 30 below it.
        var button = UiBuilder.Button<UIButton>(name, parent, anchor, new Vector2(100, 100), position, "", PacketRed, Color.White);
        UiBuilder.Picture("icon", button.Transform, UiBuilder.Centre, new Vector2(42, 52), new Vector2(0, 14), "redpacket");
        UiBuilder.ShadowLabel("Text", button.Transform, UiBuilder.Centre, new Vector2(98, 30), new Vector2(0, -30), caption, 24, Color.White);
        return button;
    }

    // A dark rounded plate with white text on one object, so the one object shows and hides both.
    private static Label Toast(string name, Transform parent, Vector2 position, string text)
    {
        var rect = UiBuilder.Rect(name, parent, UiBuilder.Centre, new Vector2(420, 80), position);
        var plate = rect.SceneObject.AddComponent<SlicedImage>();
        plate.Sprite = UiArt.Get("panel");
        plate.Border = UiArt.PanelBorder;
        plate.BorderScale = 0.5f;
        plate.Color = new Color(0.1f, 0.1f, 0.16f, 0.85f);
        // Lets presses pass through the plate to whatever lies under it.
        plate.RaycastTarget = false;
        var label = rect.SceneObject.AddComponent<Label>();
        label.Text = Texts.Tr(text);
        label.FontSize = 34;
        label.Color = Color.White;
        rect.SceneObject.AddComponent<LocalizedText>();
        rect.SceneObject.SetActive(false);
        // The label is enough to control the whole toast, since the panel switches the label's
        // SceneObject, which carries the plate too.
        return label;
    }

    /// <summary>
    /// Returns the page and its plate separately because they serve different ends: content is
    /// parented to the plate, while the panel activates the page. Toggling the plate alone would
    /// leave the page object itself inactive and nothing visible.
    /// </summary>
    private static SceneObject Page(string name, Transform parent, Vector2 size, string title, out Transform plate)
    {
        var page = UiBuilder.Stretch(name, parent);
        plate = Dialog.Build(page.Transform, size, title);
        page.SceneObject.SetActive(false);
        return page.SceneObject;
    }

    // An amount on a cream plate; selected, an orange plate lights up behind its text.
    private static BringItem Amount(string name, Transform parent, Vector2 position, string text)
    {
        var button = UiBuilder.Button<UIButton>(name, parent, UiBuilder.Centre, new Vector2(170, 96), position, "", Palette.Cream, Color.White);
        // Created before the text so that the orange plate lies between the button and the amount;
        // made later, it would cover the text.
        var marker = UiBuilder.Plate("select", button.Transform, UiBuilder.Centre, new Vector2(162, 88), new Vector2(0, 2), Palette.Orange, "button", 0.8f);
        // Inactive means deselected, as BringItem.IsSelected reads this object's active state.
        marker.SceneObject.SetActive(false);
        var label = UiBuilder.Label("text", button.Transform, UiBuilder.Centre, new Vector2(160, 80), new Vector2(0, 4), text, 38, AmountInk);
        // BringItem.Awake hooks the button's click and remembers the text's colour as the one
        // CancelSelect restores, so the fields must be set, and the label must still have
        // AmountInk, when it runs. Had the text already turned white by then, a deselected amount
        // would stay white.
        var item = button.SceneObject.AddComponent<BringItem>();
        item.text = label;
        item.select = marker.SceneObject;
        item.btn = button;
        return item;
    }
}
