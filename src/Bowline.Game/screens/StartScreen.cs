using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Maths;
using Bowline.Engine.Ui;

namespace Bowline.Game.Screens;

/// <summary>The start screen's layout: the level plate at the top, the two shop buttons at the bottom corners
/// and a hint above them; the middle stays free so a drag can start anywhere over the level. The level plate
/// is opaque: the screen fades it back to full opacity whenever it shows again.</summary>
public static class StartScreen
{
    public static StartPanel Build(Transform root)
    {
        var panel = UiBuilder.Screen<StartPanel>(root, shown: true);
        var t = panel.Transform;
        panel.levelBG = UiBuilder.Plate("levelBG", t, UiBuilder.Top, new Vector2(360, 104), new Vector2(0, -130), Palette.Navy);
        panel.level = UiBuilder.Label("level", t, UiBuilder.Top, new Vector2(360, 104), new Vector2(0, -128), "Level 1", 60, Color.White);

        panel.bodySkinBtn = ShopButton("bodySkinBtn", t, UiBuilder.BottomLeft, new Vector2(120, 140), "角色", "role", Palette.Orange);
        panel.arrowSkinBtn = ShopButton("arrowSkinBtn", t, UiBuilder.BottomRight, new Vector2(-120, 140), "弓箭", "bow", Palette.Blue);
        panel.goldShopBtn = ShopButton("goldShopBtn", t, UiBuilder.Bottom, new Vector2(0, 140), "金币", "gold", Palette.Gold);

        UiBuilder.Plate("hintPlate", t, UiBuilder.Bottom, new Vector2(460, 64), new Vector2(0, 300), Palette.Night);
        var hint = UiBuilder.ShadowLabel("hint", t, UiBuilder.Bottom, new Vector2(560, 60), new Vector2(0, 300), "按住屏幕拖动 瞄准放箭", 34, Color.White);
        panel.hint = hint.Transform;
        return panel;
    }

    // A square plate with the shop page's icon above its name.
    private static UIButton ShopButton(string name, Transform parent, Vector2 anchor, Vector2 position, string caption, string icon, Color plate)
    {
        var button = UiBuilder.Button<UIButton>(name, parent, anchor, new Vector2(176, 176), position, "", plate, Color.White);
        UiBuilder.Picture("icon", button.Transform, UiBuilder.Centre, new Vector2(100, 100), new Vector2(0, 24), icon);
        UiBuilder.ShadowLabel("Text", button.Transform, UiBuilder.Centre, new Vector2(170, 50), new Vector2(0, -50), caption, 38, Color.White);
        return button;
    }
}
