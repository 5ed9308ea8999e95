using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Maths;
using Bowline.Engine.Ui;
using Bowline.Game.Screens;

namespace Bowline.Game.Shop;

public static partial class ShopScreen
{
    private static readonly Color SlotColour = new(0.86f, 0.9f, 0.98f);

    // A light orange, the colour of the buy button's neighbour, apart from the gold of the current skin.
    private static readonly Color OfferColour = new(1f, 0.78f, 0.5f);

    /// <summary>A skin slot: a pale plate that is the slot's button, the gold plate of the current skin over it,
    /// the orange tint of the skin on offer, the icon, the price tag at the foot and the lock badge in the top-right corner.</summary>
    private static ShopPanelItem Slot(Transform parent, string name, Vector2 position, Vector2 size, float icon)
    {
        var button = UiBuilder.Button<UIButton>(name, parent, UiBuilder.Centre, size, position, "", SlotColour, Color.White);
        var item = button.SceneObject.AddComponent<ShopPanelItem>();
        item.select = button;
        var t = button.Transform;
        item.pitchOn = UiBuilder.Plate("pitchOn", t, UiBuilder.Centre, size, Vector2.Zero, Palette.Gold, "button", Math.Min(1f, Math.Min(size.X, size.Y) / 120f));
        item.pitchOn.SceneObject.SetActive(false);
        item.offer = UiBuilder.Plate("offer", t, UiBuilder.Centre, size, Vector2.Zero, OfferColour, "button", Math.Min(1f, Math.Min(size.X, size.Y) / 120f));
        item.offer.SceneObject.SetActive(false);
        float tag = 46;
        item.iconImage = UiBuilder.Picture("icon", t, UiBuilder.Centre, new Vector2(icon, icon), new Vector2(0, tag / 2 + 2), "role");
        item.iconImage.Sprite = null;
        item.iconImage.Enabled = false;
        var priceTag = UiBuilder.Plate("priceTag", t, UiBuilder.Bottom, new Vector2(Math.Min(150, size.X - 24), tag), new Vector2(0, tag / 2 + 14), Palette.Night);
        UiBuilder.Picture("coin", priceTag.Transform, UiBuilder.Centre, new Vector2(34, 34), new Vector2(-44, 0), "gold");
        item.priceText = UiBuilder.Label("priceText", priceTag.Transform, UiBuilder.Centre, new Vector2(96, 40), new Vector2(18, 1), "0", 30, Palette.Gold);
        item.hide = UiBuilder.Image("hide", t, UiBuilder.TopRight, new Vector2(50, 50), new Vector2(-28, -28), Palette.Navy.WithAlpha(0.85f), UiArt.Get("slot"));
        item.hide.RaycastTarget = false;
        UiBuilder.Picture("lock", item.hide.Transform, UiBuilder.Centre, new Vector2(38, 38), new Vector2(0, 1), "lock");
        return item;
    }

    /// <summary>A gold pack's row: the coin and the gold, the price on the buy button, and the purchases left
    /// today (hidden until shown).</summary>
    private static GoldShopItem Pack(Transform page, int index, Vector2 position)
    {
        var size = new Vector2(600, 150);
        var row = UiBuilder.Plate("pack" + index, page, UiBuilder.Centre, size, position, SlotColour, "button", 1f);
        var item = row.SceneObject.AddComponent<GoldShopItem>();
        UiBuilder.Picture("coin", row.Transform, UiBuilder.Centre, new Vector2(96, 96), new Vector2(-230, 6), "gold");
        item.gold = UiBuilder.Label("gold", row.Transform, UiBuilder.Centre, new Vector2(230, 60), new Vector2(-60, 10), "0金币", 42, Palette.Ink);
        item.surplus = UiBuilder.Label("surplus", row.Transform, UiBuilder.Centre, new Vector2(260, 36), new Vector2(-60, -40), "", 22, Palette.Ink.WithAlpha(0.8f));
        item.surplus.SceneObject.SetActive(false);
        item.buy = UiBuilder.Button<UIButton>("buy", row.Transform, UiBuilder.Centre, new Vector2(180, 96), new Vector2(190, 6), "", Palette.Green, Color.White);
        item.price = UiBuilder.ShadowLabel("price", item.buy.Transform, UiBuilder.Centre, new Vector2(170, 60), new Vector2(0, 4), "", 40, Color.White);
        return item;
    }
}
