using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Maths;

namespace Bowline.Game.Screens;

/// <summary>The start screen's layout: the level plate at the top, the two shop buttons at the bottom corners;
/// the middle stays free so a drag can start anywhere over the level.</summary>
public static class StartScreen
{
    public static StartPanel Build(Transform root)
    {
        var panel = UiBuilder.Screen<StartPanel>(root, shown: true);
        var t = panel.Transform;
        var top = new Vector2(0.5f, 1f);
        panel.levelBG = UiBuilder.Image("levelBG", t, top, new Vector2(360, 96), new Vector2(0, -120), new Color(0.12f, 0.16f, 0.3f, 0.85f));
        panel.levelBG.RaycastTarget = false;
        panel.level = UiBuilder.Label("level", t, top, new Vector2(360, 96), new Vector2(0, -120), "Level 1", 52, Color.White);
        panel.bodySkinBtn = UiBuilder.Button<UIButton>("bodySkinBtn", t, new Vector2(0f, 0f), new Vector2(200, 110), new Vector2(130, 110), "角色", new Color(0.98f, 0.62f, 0.2f), Color.White);
        panel.arrowSkinBtn = UiBuilder.Button<UIButton>("arrowSkinBtn", t, new Vector2(1f, 0f), new Vector2(200, 110), new Vector2(-130, 110), "弓箭", new Color(0.25f, 0.7f, 0.95f), Color.White);
        panel.goldShopBtn = UiBuilder.Button<UIButton>("goldShopBtn", t, new Vector2(0.5f, 0f), new Vector2(200, 110), new Vector2(0, 110), "金币", new Color(0.95f, 0.8f, 0.2f), Color.White);
        return panel;
    }
}
