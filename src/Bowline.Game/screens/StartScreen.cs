using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Maths;
using Bowline.Engine.Ui;

namespace Bowline.Game.Screens;

/// <summary>The start screen's layout: a small level plate at the top edge, the two shop buttons tucked into the
/// top corners, and a hint near the bottom. The screen stays up until the first aim, so it keeps to the margins
/// a level leaves free: the anchors, figures and props a player plans that aim on lie below the plate and
/// inside the corners (the content tests hold every level to it). The buttons also stay out of the way of the
/// archer (at the bottom of the level) and of the usual downward pull: the archer ignores the pointer while it
/// is over a button. The level plate is opaque: the screen fades it back to full opacity whenever it shows
/// again.</summary>
public static class StartScreen
{
    public static StartPanel Build(Transform root)
    {
        var panel = UiBuilder.Screen<StartPanel>(root, shown: true);
        var t = panel.Transform;
        panel.levelBG = UiBuilder.Plate("levelBG", t, UiBuilder.Top, new Vector2(230, 70), new Vector2(0, -45), Palette.Navy);
        panel.level = UiBuilder.Label("level", t, UiBuilder.Top, new Vector2(230, 70), new Vector2(0, -44), "Level 1", 46, Color.White);

        panel.bodySkinBtn = ShopButton("bodySkinBtn", t, UiBuilder.TopLeft, new Vector2(60, -60), "角色", "role", Palette.Orange);
        panel.arrowSkinBtn = ShopButton("arrowSkinBtn", t, UiBuilder.TopRight, new Vector2(-60, -60), "弓箭", "bow", Palette.Blue);
        panel.goldShopBtn = ShopButton("goldShopBtn", t, UiBuilder.Top, new Vector2(0, -160), "金币", "gold", Palette.Gold);

        UiBuilder.Plate("hintPlate", t, UiBuilder.Bottom, new Vector2(460, 64), new Vector2(0, 300), Palette.Night);
        var hint = UiBuilder.ShadowLabel("hint", t, UiBuilder.Bottom, new Vector2(440, 60), new Vector2(0, 300), "按住屏幕拖动 瞄准放箭", 34, Color.White);
        panel.hint = hint.Transform;
        panel.best = StarRow.Build("best", t, UiBuilder.Bottom, new Vector2(0, 372), 48);
        panel.settingsBtn = UiBuilder.Button<UIButton>("settingsBtn", t, UiBuilder.BottomLeft, new Vector2(120, 64), new Vector2(76, 48), "设置", Palette.Navy, Color.White, 30);
        return panel;
    }

    // A square plate with the shop page's icon above its name.
    private static UIButton ShopButton(string name, Transform parent, Vector2 anchor, Vector2 position, string caption, string icon, Color plate)
    {
        var button = UiBuilder.Button<UIButton>(name, parent, anchor, new Vector2(100, 100), position, "", plate, Color.White);
        UiBuilder.Picture("icon", button.Transform, UiBuilder.Centre, new Vector2(56, 56), new Vector2(0, 14), icon);
        UiBuilder.ShadowLabel("Text", button.Transform, UiBuilder.Centre, new Vector2(98, 30), new Vector2(0, -30), caption, 24, Color.White);
        return button;
    }
}
