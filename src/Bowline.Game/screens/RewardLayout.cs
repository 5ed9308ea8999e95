using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Maths;
using Bowline.Engine.Ui;

namespace Bowline.Game.Screens;

/// <summary>Pieces the reward screens share: the gold counter at the top, a title ribbon, a turning star.</summary>
public static class RewardLayout
{
    /// <summary>The gold counter: a dark plate with the coin the flights land on and the amount.</summary>
    public static (Label Gold, Image Coin) GoldCounter(Transform parent, float y)
    {
        UiBuilder.Plate("goldPlate", parent, UiBuilder.Centre, new Vector2(280, 84), new Vector2(10, y), Palette.Night);
        var coin = UiBuilder.Picture("goldIcon", parent, UiBuilder.Centre, new Vector2(76, 76), new Vector2(-118, y), "gold");
        var gold = UiBuilder.Label("gold", parent, UiBuilder.Centre, new Vector2(190, 70), new Vector2(30, y + 2), "0", 48, Palette.Gold);
        return (gold, coin);
    }

    /// <summary>The red ribbon with a title.</summary>
    public static Image Title(Transform parent, float y, string text)
    {
        var banner = UiBuilder.Picture("title", parent, UiBuilder.Centre, new Vector2(520, 186), new Vector2(0, y), "banner");
        UiBuilder.ShadowLabel("Text", banner.Transform, UiBuilder.Centre, new Vector2(360, 90), new Vector2(0, 8), text, 60, Color.White);
        return banner;
    }

    /// <summary>A turning, breathing star.</summary>
    public static Image Sparkle(string name, Transform parent, Vector2 position, float size, float period,
        float degreesPerSecond = 70, float pulse = 0.3f)
    {
        var star = UiBuilder.Picture(name, parent, UiBuilder.Centre, new Vector2(size, size), position, "sparkle");
        var spin = star.SceneObject.AddComponent<UiSpin>();
        spin.degreesPerSecond = degreesPerSecond;
        spin.pulse = pulse;
        spin.pulsePeriod = period;
        return star;
    }

    /// <summary>A plate button with a caption and the video icon on its right: watching a video is the price.</summary>
    public static UIButton VideoButton(string name, Transform parent, Vector2 position, Vector2 size, string caption, Color plate, out Image icon)
    {
        var button = UiBuilder.Button<UIButton>(name, parent, UiBuilder.Centre, size, position, "", plate, Color.White);
        UiBuilder.ShadowLabel("Text", button.Transform, UiBuilder.Centre, new Vector2(size.X - 100, 70), new Vector2(-34, size.Y * 0.03f), caption, 46, Color.White);
        icon = UiBuilder.Picture("adIcon", button.Transform, UiBuilder.Centre, new Vector2(64, 64), new Vector2(size.X / 2 - 60, size.Y * 0.03f), "video");
        return button;
    }
}
