using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Maths;
using Bowline.Engine.Ui;

namespace Bowline.Game.Screens;

/// <summary>The level HUD's layout: the level label with restart on its left and the skip button waiting past the
/// right edge, the key slots and the gift slot on the ground strip below the level, and the emote layer; the middle stays
/// free for aiming. The label and restart sit where the start screen's plate and character button were, in the
/// margins the levels leave free.</summary>
public static class GameHud
{
    /// <summary>The skip button's side, in UI units: it fills a top corner as the restart button does.</summary>
    public const float SkipSize = 100f;

    public static GamePanel Build(Transform root)
    {
        var panel = UiBuilder.Screen<GamePanel>(root, shown: false);
        var t = panel.Transform;
        UiBuilder.Plate("levelPlate", t, UiBuilder.Top, new Vector2(230, 70), new Vector2(0, -45), Palette.Night).RaycastTarget = false;
        panel.level = UiBuilder.ShadowLabel("level", t, UiBuilder.Top, new Vector2(230, 70), new Vector2(0, -44), "Level 1", 46, Color.White);
        panel.pause = UiBuilder.Button<UIButton>("pause", t, UiBuilder.BottomLeft, new Vector2(120, 60), new Vector2(76, GroundStrip.Middle), "暂停", Palette.Navy, Color.White, 30);
        panel.updateLevel = UiBuilder.IconButton<UIButton>("updateLevel", t, UiBuilder.TopLeft, 100, new Vector2(60, -60), "restart", Palette.Green);

        // The skip button waits just past the right edge and slides in 175.6 units after 7 s. Its pivot is set so
        // that the slide ends with the button in the top-right corner, where the start screen's arrow button
        // stood: a corner the levels leave free (the button's centre ends 60 units in from either edge).
        var skip = UiBuilder.Button<UIButton>("skipLevel", t, UiBuilder.TopRight, new Vector2(SkipSize, SkipSize), GamePanel.SkipStart, "", Palette.Orange, Color.White);
        var end = GamePanel.SkipStart - new Vector2(GamePanel.SkipSlide, 0);
        var skipRect = skip.SceneObject.GetComponent<RectTransform>()!;
        skipRect.Pivot = new Vector2(0.5f + (end.X + 60) / SkipSize, 0.5f + (end.Y + 60) / SkipSize);
        skipRect.AnchoredPosition = GamePanel.SkipStart;
        panel.adIcon = UiBuilder.Picture("adIcon", skip.Transform, UiBuilder.Centre, new Vector2(52, 52), new Vector2(0, 14), "skip");
        UiBuilder.ShadowLabel("Text", skip.Transform, UiBuilder.Centre, new Vector2(98, 30), new Vector2(0, -30), "跳过", 24, Color.White);
        panel.skipLevel = skip;

        // The key bar and the gift slot stand on the ground strip, below the level, where they cover nothing:
        // from the left the pause button, the key bar, the gift slot and (on the root) the gold counter.
        var keys = UiBuilder.Rect("keyPar", t, UiBuilder.BottomLeft, new Vector2(236, 64), new Vector2(264, GroundStrip.Middle));
        UiBuilder.Plate("keyPlate", keys.Transform, UiBuilder.Centre, new Vector2(236, 64), Vector2.Zero, Palette.Night);
        var slots = new Image[3];
        for (int i = 0; i < 3; i++)
        {
            var at = new Vector2((i - 1) * 70, 0);
            UiBuilder.Picture("slot" + i, keys.Transform, UiBuilder.Centre, new Vector2(58, 58), at, "slot", Palette.SlotTint);
            slots[i] = UiBuilder.Picture("key" + i, keys.Transform, UiBuilder.Centre, new Vector2(54, 54), at, "key");
            slots[i].SceneObject.SetActive(false);
        }
        panel.keyPar = keys.Transform;
        panel.keyList = slots;
        panel.effect = Sparkle("effect", keys.Transform, 110);
        keys.SceneObject.SetActive(false);

        var holder = UiBuilder.Rect("giftHolder", t, UiBuilder.BottomLeft, new Vector2(64, 64), new Vector2(426, GroundStrip.Middle));
        UiBuilder.Picture("slot", holder.Transform, UiBuilder.Centre, new Vector2(62, 62), Vector2.Zero, "slot", Palette.SlotTint);
        var gift = UiBuilder.Picture("gift", holder.Transform, UiBuilder.Centre, new Vector2(52, 52), new Vector2(0, 1), "gift");
        panel.gift = gift.Transform;
        panel.giftEffect = Sparkle("giftEffect", holder.Transform, 110);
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
