using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Maths;
using Bowline.Engine.Ui;

namespace Bowline.Game.Screens;

/// <summary>The level HUD's layout: the level label with restart on its left and the skip button waiting past the
/// right edge, the key slots below the label, the gift slot on the right, and the emote layer; the middle stays
/// free for aiming. The label and restart sit where the start screen's plate and character button were, in the
/// margins the levels leave free.</summary>
public static class GameHud
{
    public static GamePanel Build(Transform root)
    {
        var panel = UiBuilder.Screen<GamePanel>(root, shown: false);
        var t = panel.Transform;
        UiBuilder.Plate("levelPlate", t, UiBuilder.Top, new Vector2(230, 70), new Vector2(0, -45), Palette.Night).RaycastTarget = false;
        panel.level = UiBuilder.ShadowLabel("level", t, UiBuilder.Top, new Vector2(230, 70), new Vector2(0, -44), "Level 1", 46, Color.White);
        panel.pause = UiBuilder.Button<UIButton>("pause", t, UiBuilder.BottomLeft, new Vector2(120, 64), new Vector2(76, 48), "暂停", Palette.Navy, Color.White, 30);
        panel.updateLevel = UiBuilder.IconButton<UIButton>("updateLevel", t, UiBuilder.TopLeft, 100, new Vector2(60, -60), "restart", Palette.Green);

        // The skip button waits just past the right edge and slides in 175.6 units after 7 s.
        var skip = UiBuilder.Button<UIButton>("skipLevel", t, UiBuilder.TopRight, new Vector2(164, 84), GamePanel.SkipStart, "", Palette.Orange, Color.White);
        UiBuilder.ShadowLabel("Text", skip.Transform, UiBuilder.Centre, new Vector2(100, 70), new Vector2(-22, 3), "跳过", 38, Color.White);
        panel.adIcon = UiBuilder.Picture("adIcon", skip.Transform, UiBuilder.Centre, new Vector2(48, 48), new Vector2(46, 3), "skip");
        panel.skipLevel = skip;

        var keys = UiBuilder.Rect("keyPar", t, UiBuilder.Top, new Vector2(300, 90), new Vector2(0, -172));
        UiBuilder.Plate("keyPlate", keys.Transform, UiBuilder.Centre, new Vector2(300, 96), Vector2.Zero, Palette.Night);
        var slots = new Image[3];
        for (int i = 0; i < 3; i++)
        {
            var at = new Vector2((i - 1) * 90, 0);
            UiBuilder.Picture("slot" + i, keys.Transform, UiBuilder.Centre, new Vector2(76, 76), at, "slot", Palette.SlotTint);
            slots[i] = UiBuilder.Picture("key" + i, keys.Transform, UiBuilder.Centre, new Vector2(72, 72), at, "key");
            slots[i].SceneObject.SetActive(false);
        }
        panel.keyPar = keys.Transform;
        panel.keyList = slots;
        panel.effect = Sparkle("effect", keys.Transform, 150);
        keys.SceneObject.SetActive(false);

        var holder = UiBuilder.Rect("giftHolder", t, UiBuilder.TopRight, new Vector2(110, 110), new Vector2(-78, -196));
        UiBuilder.Picture("slot", holder.Transform, UiBuilder.Centre, new Vector2(104, 104), Vector2.Zero, "slot", Palette.SlotTint);
        var gift = UiBuilder.Picture("gift", holder.Transform, UiBuilder.Centre, new Vector2(86, 86), new Vector2(0, 2), "gift");
        panel.gift = gift.Transform;
        panel.giftEffect = Sparkle("giftEffect", holder.Transform, 150);
        holder.SceneObject.SetActive(false);

        // Bubbles are placed in UI units from the root's centre: the layer sits there, unscaled.
        panel.phizPar = UiBuilder.Rect("phizPar", t, UiBuilder.Centre, Vector2.Zero, Vector2.Zero).Transform;
        return panel;
    }

    // A star that turns and breathes faster than the reward screens' ones, shown where a collected prop lands.
    private static SceneObject Sparkle(string name, Transform parent, float size)
    {
        var star = RewardLayout.Sparkle(name, parent, Vector2.Zero, size, 0.8f, degreesPerSecond: 90, pulse: 0.2f).SceneObject;
        star.SetActive(false);
        return star;
    }
}
