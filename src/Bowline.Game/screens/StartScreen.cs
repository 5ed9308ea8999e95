using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Maths;
using Bowline.Engine.Ui;

namespace Bowline.Game.Screens;

/// <summary>The start screen's layout: the level plate at the top with the two shop buttons in the corners
/// below it, and a hint near the bottom. The buttons stay out of the way of the archer (at the bottom of the
/// level) and of the usual downward pull: the archer ignores the pointer while it is over a button. The level
/// plate is opaque: the screen fades it back to full opacity whenever it shows again.</summary>
public static class StartScreen
{
    public static StartPanel Build(Transform root)
    {
        var panel = UiBuilder.Screen<StartPanel>(root, shown: true);
        var t = panel.Transform;
        panel.levelBG = UiBuilder.Plate("levelBG", t, UiBuilder.Top, new Vector2(360, 104), new Vector2(0, -130), Palette.Navy);
        panel.level = UiBuilder.Label("level", t, UiBuilder.Top, new Vector2(360, 104), new Vector2(0, -128), "Level 1", 60, Color.White);

        panel.bodySkinBtn = ShopButton("bodySkinBtn", t, UiBuilder.TopLeft, new Vector2(96, -270), "角色", "role", Palette.Orange);
        panel.arrowSkinBtn = ShopButton("arrowSkinBtn", t, UiBuilder.TopRight, new Vector2(-96, -270), "弓箭", "bow", Palette.Blue);
        panel.goldShopBtn = ShopButton("goldShopBtn", t, UiBuilder.Top, new Vector2(0, -270), "金币", "gold", Palette.Gold);

        UiBuilder.Plate("hintPlate", t, UiBuilder.Bottom, new Vector2(460, 64), new Vector2(0, 300), Palette.Night);
        var hint = UiBuilder.ShadowLabel("hint", t, UiBuilder.Bottom, new Vector2(560, 60), new Vector2(0, 300), "按住屏幕拖动 瞄准放箭", 34, Color.White);
        panel.hint = hint.Transform;
        return panel;
    }

    // A square plate with the shop page's icon above its name.
    private static UIButton ShopButton(string name, Transform parent, Vector2 anchor, Vector2 position, string caption, string icon, Color plate)
    {
        var button = UiBuilder.Button<UIButton>(name, parent, anchor, new Vector2(150, 150), position, "", plate, Color.White);
        UiBuilder.Picture("icon", button.Transform, UiBuilder.Centre, new Vector2(84, 84), new Vector2(0, 20), icon);
        UiBuilder.ShadowLabel("Text", button.Transform, UiBuilder.Centre, new Vector2(146, 44), new Vector2(0, -44), caption, 34, Color.White);
        return button;
    }
}
