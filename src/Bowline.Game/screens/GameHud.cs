using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Maths;
using Bowline.Engine.Ui;

namespace Bowline.Game.Screens;

/// <summary>The level HUD's layout: the level label and restart at the top, key slots and the gift slot
/// below them, the emote layer over everything; the middle stays free for aiming.</summary>
public static class GameHud
{
    public static GamePanel Build(Transform root)
    {
        var panel = UiBuilder.Screen<GamePanel>(root, shown: false);
        var t = panel.Transform;
        var top = new Vector2(0.5f, 1f);
        panel.level = UiBuilder.Label("level", t, top, new Vector2(300, 80), new Vector2(0, -70), "Level 1", 44, Color.White);
        panel.updateLevel = UiBuilder.Button<UIButton>("updateLevel", t, new Vector2(0f, 1f), new Vector2(110, 110), new Vector2(80, -80), "↻", new Color(0.3f, 0.75f, 0.4f), Color.White, 56);
        panel.skipLevel = UiBuilder.Button<UIButton>("skipLevel", t, new Vector2(1f, 1f), new Vector2(150, 90), new Vector2(120, -80), "跳过", new Color(0.95f, 0.55f, 0.2f), Color.White);

        var keys = UiBuilder.Rect("keyPar", t, top, new Vector2(300, 90), new Vector2(0, -170));
        var slots = new Image[3];
        for (int i = 0; i < 3; i++)
        {
            UiBuilder.Image("slot" + i, keys.Transform, UiBuilder.Centre, new Vector2(70, 70), new Vector2((i - 1) * 90, 0), new Color(0, 0, 0, 0.35f)).RaycastTarget = false;
            slots[i] = UiBuilder.Image("key" + i, keys.Transform, UiBuilder.Centre, new Vector2(60, 60), new Vector2((i - 1) * 90, 0), new Color(1f, 0.82f, 0.2f));
            slots[i].RaycastTarget = false;
            slots[i].SceneObject.SetActive(false);
        }
        panel.keyPar = keys.Transform;
        panel.keyList = slots;
        keys.SceneObject.SetActive(false);

        var holder = UiBuilder.Rect("giftHolder", t, new Vector2(1f, 1f), new Vector2(100, 100), new Vector2(-80, -190));
        var gift = UiBuilder.Image("gift", holder.Transform, UiBuilder.Centre, new Vector2(80, 80), Vector2.Zero, new Color(0.9f, 0.3f, 0.45f));
        gift.RaycastTarget = false;
        panel.gift = gift.Transform;
        holder.SceneObject.SetActive(false);

        panel.phizPar = UiBuilder.Stretch("phizPar", t).Transform;
        return panel;
    }
}
