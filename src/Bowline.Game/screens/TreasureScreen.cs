using System.Globalization;
using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Maths;
using Bowline.Engine.Ui;

namespace Bowline.Game.Screens;

/// <summary>
/// The treasure boxes' layout: the gold counter and a ribbon at the top, the three keys, a 3 × 3 grid of boxes
/// and the video and continue buttons below. The grid's holder sits at the screen's centre, so a box's place in
/// it is also its place on the screen (where the coins start), and its middle is where the boxes gather.
/// </summary>
public static class TreasureScreen
{
    /// <summary>Distance between neighbouring boxes in the grid.</summary>
    public const float Spacing = 210f;

    public static TreasureBoxPanel Build(Transform root)
    {
        var panel = UiBuilder.Screen<TreasureBoxPanel>(root, shown: false);
        var t = panel.Transform;
        UiBuilder.Dimmer(t);
        panel.gold = RewardLayout.GoldCounter(t, 560).Gold;
        RewardLayout.Title(t, 440, "开宝箱");

        var keys = new Image[TreasureBoxPanel.Openings];
        for (int i = 0; i < keys.Length; i++)
        {
            var at = new Vector2((i - 1) * 96, 318);
            UiBuilder.Picture("slot" + i, t, UiBuilder.Centre, new Vector2(84, 84), at, "slot", Palette.SlotTint);
            keys[i] = UiBuilder.Picture("key" + i, t, UiBuilder.Centre, new Vector2(78, 78), at, "key");
        }
        panel.key = keys;

        var holder = UiBuilder.Rect("boxes", t, UiBuilder.Centre, new Vector2(Spacing * 3, Spacing * 3), Vector2.Zero).Transform;
        var items = new TreasureBoxItem[TreasureBoxPanel.AwardTable.Length];
        for (int i = 0; i < items.Length; i++) items[i] = Item(holder, i, Place(i));
        // The boxes come after every prize, so a box covers whatever lies under it while the deck moves.
        for (int i = 0; i < items.Length; i++) items[i].box = Box(holder, i, Place(i));
        panel.treasureItemList = items;

        panel.ad = RewardLayout.VideoButton("ad", t, new Vector2(0, -415), new Vector2(340, 116), "再开3个", Palette.Orange, out var adIcon);
        panel.adIcon = adIcon;
        panel.next = UiBuilder.Button<UIButton>("next", t, UiBuilder.Centre, new Vector2(260, 104), new Vector2(0, -545), "继续", Palette.Green, Color.White, 46);
        panel.ad.SceneObject.SetActive(false);
        panel.next.SceneObject.SetActive(false);
        return panel;
    }

    private static Vector2 Place(int i) => new((i % 3 - 1) * Spacing, (1 - i / 3) * Spacing - 20);

    // One place of the grid: a slot, the prize display (gold amount or skin picture) and the opening sparkle.
    private static TreasureBoxItem Item(Transform holder, int i, Vector2 at)
    {
        var rect = UiBuilder.Rect("item" + i.ToString(CultureInfo.InvariantCulture), holder, UiBuilder.Centre, new Vector2(190, 190), at);
        var item = rect.SceneObject.AddComponent<TreasureBoxItem>();
        var effect = RewardLayout.Sparkle("effect", rect.Transform, Vector2.Zero, 230, 0.9f + i * 0.05f);
        effect.Color = new Color(1f, 0.95f, 0.6f, 0.9f);
        effect.SceneObject.SetActive(false);
        item.effect = effect.Transform;
        UiBuilder.Picture("slot", rect.Transform, UiBuilder.Centre, new Vector2(176, 176), Vector2.Zero, "slot", Palette.SlotTint);

        var award = UiBuilder.Rect("award", rect.Transform, UiBuilder.Centre, new Vector2(190, 190), Vector2.Zero);
        item.award = award.Transform;
        var goldHolder = UiBuilder.Rect("goldHolder", award.Transform, UiBuilder.Centre, new Vector2(190, 190), Vector2.Zero);
        UiBuilder.Picture("coin", goldHolder.Transform, UiBuilder.Centre, new Vector2(100, 100), new Vector2(0, 26), "gold");
        item.gold = UiBuilder.ShadowLabel("gold", goldHolder.Transform, UiBuilder.Centre, new Vector2(180, 60), new Vector2(0, -52), "0", 46, Palette.Gold);
        item.icon = UiBuilder.Picture("icon", award.Transform, UiBuilder.Centre, new Vector2(160, 160), Vector2.Zero, "role");
        item.icon.SceneObject.SetActive(false);
        return item;
    }

    private static Image Box(Transform holder, int i, Vector2 at)
    {
        var box = UiBuilder.Image("box" + i.ToString(CultureInfo.InvariantCulture), holder, UiBuilder.Centre, new Vector2(176, 158), at, Color.White, UiArt.Get("chest"));
        var button = box.SceneObject.AddComponent<UIButton>();
        button.TargetGraphic = box;
        button.NormalColor = new Color(0.96f, 0.96f, 0.96f);
        button.HighlightedColor = Color.White;
        button.PressedColor = new Color(0.75f, 0.75f, 0.75f);
        box.SceneObject.SetActive(false);
        return box;
    }
}
