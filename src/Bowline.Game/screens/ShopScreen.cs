/*
 * Builds the shop hidden, as a single dialog whose gold label and confirm button are stored on the
 * ShopPanel, while the corner button is wired to the panel's Close here.
 */
using System.Numerics;
using Bowline.Engine;

namespace Bowline.Game.Screens;

/// <summary>The shop's layout while its pages are not built: a dialog with the player's gold and a close button.</summary>
public static class ShopScreen
{
    public static ShopPanel Build(Transform root)
    {
        var panel = UiBuilder.Screen<ShopPanel>(root, shown: false);
        // Shared by the dialog and its corner close button below, so both are laid out from the
        // same measurements.
        var size = new Vector2(580, 460);
        var dialog = Dialog.Build(panel.Transform, size, "商店");
        UiBuilder.Picture("coin", dialog, UiBuilder.Centre, new Vector2(64, 64), new Vector2(-70, 70), "gold");
        panel.gold = UiBuilder.Label("gold", dialog, UiBuilder.Centre, new Vector2(200, 70), new Vector2(40, 70), "0", 48, Palette.Ink);
        UiBuilder.Label("text", dialog, UiBuilder.Centre, new Vector2(500, 70), new Vector2(0, -30), "新皮肤即将上架，敬请期待", 36, Palette.Ink);
        panel.close = UiBuilder.Button<UIButton>("ok", dialog, UiBuilder.Centre, new Vector2(220, 96), new Vector2(0, -140), "好的", Palette.Green, Bowline.Engine.Maths.Color.White, 42);
        // No panel field keeps this second way out, so its listener has to be attached while the
        // button is at hand.
        Dialog.CloseButton(dialog, size).OnClick.AddListener(panel.Close);
        return panel;
    }
}
