using System.Globalization;
using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Maths;
using Bowline.Engine.Ui;

namespace Bowline.Game.Screens;

/// <summary>The level result's layout: turning stripes behind a ribbon title with sparkles, the level, the gold
/// counter the coins fly to, the reward and the collect button.</summary>
public static class ResultScreen
{
    /// <summary>The gold a cleared level brings: paid at the press, and as many again by the coins.</summary>
    public const int ShownReward = OverPanel.Reward * 2;

    public static OverPanel Build(Transform root)
    {
        var panel = UiBuilder.Screen<OverPanel>(root, shown: false);
        var t = panel.Transform;
        UiBuilder.Dimmer(t);

        var stripes = UiBuilder.Rect("stripes", t, UiBuilder.Centre, new Vector2(980, 980), new Vector2(0, 250));
        panel.stripes = stripes.SceneObject.AddComponent<OpacityGroup>();
        panel.stripes.BlocksRaycasts = false;
        var rays = UiBuilder.Picture("rays", stripes.Transform, UiBuilder.Centre, new Vector2(980, 980), Vector2.Zero, "stripes", new Color(1f, 0.88f, 0.45f, 0.55f));
        rays.SceneObject.AddComponent<UiSpin>().degreesPerSecond = 12;

        panel.title = UiBuilder.Picture("title", t, UiBuilder.Centre, new Vector2(560, 200), new Vector2(0, 250), "banner");
        UiBuilder.ShadowLabel("Text", panel.title.Transform, UiBuilder.Centre, new Vector2(380, 100), new Vector2(0, 8), "恭喜过关", 68, Color.White);

        panel.effect = Celebration(t);

        panel.stars = StarRow.Build("stars", t, UiBuilder.Centre, new Vector2(0, 162), 64, plate: false);
        panel.level = UiBuilder.ShadowLabel("level", t, UiBuilder.Centre, new Vector2(400, 80), new Vector2(0, 90), "Level 1", 56, Color.White);

        UiBuilder.Plate("goldPlate", t, UiBuilder.Centre, new Vector2(280, 84), new Vector2(10, -30), Palette.Night);
        UiBuilder.Picture("goldIcon", t, UiBuilder.Centre, new Vector2(76, 76), new Vector2(-118, -30), "gold");
        panel.gold = UiBuilder.Label("gold", t, UiBuilder.Centre, new Vector2(190, 70), new Vector2(30, -30), "0", 48, Palette.Gold);

        UiBuilder.Picture("rewardIcon", t, UiBuilder.Centre, new Vector2(92, 92), new Vector2(-70, -190), "gold");
        UiBuilder.ShadowLabel("reward", t, UiBuilder.Centre, new Vector2(180, 90), new Vector2(44, -190),
            "+" + ShownReward.ToString(CultureInfo.InvariantCulture), 70, Palette.Gold);

        // Coins start from the button's local position under the screen's parent: it is a direct child here.
        panel.get = UiBuilder.Button<UIButton>("get", t, UiBuilder.Centre, new Vector2(320, 124), new Vector2(0, -360), "领取", Palette.Green, Color.White, 54);
        return panel;
    }

    // Sparkles that twinkle around the title; switched off and on again by each Show.
    private static SceneObject Celebration(Transform parent)
    {
        var effect = UiBuilder.Rect("effect", parent, UiBuilder.Centre, new Vector2(600, 300), new Vector2(0, 250));
        (float X, float Y, float Size)[] stars = [(-270, 110, 90), (250, 120, 70), (-300, -60, 60), (290, -50, 96), (-120, 150, 50), (140, -140, 56)];
        for (int i = 0; i < stars.Length; i++)
        {
            var (x, y, size) = stars[i];
            var star = UiBuilder.Picture("sparkle" + i.ToString(CultureInfo.InvariantCulture), effect.Transform, UiBuilder.Centre, new Vector2(size, size), new Vector2(x, y), "sparkle");
            var spin = star.SceneObject.AddComponent<UiSpin>();
            spin.degreesPerSecond = i % 2 == 0 ? 60 : -45;
            spin.pulse = 0.35f;
            spin.pulsePeriod = 1.1f + i * 0.13f;
            spin.phase = i * 0.17f;
        }
        return effect.SceneObject;
    }
}
