using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Maths;

namespace Bowline.Game.Screens;

/// <summary>
/// The gift box's layout: the gold counter at the top (its coin is where the coins fly to), a ribbon, the light
/// rays with the gift in front of them, the won skin's picture in the same place, and the video and leave
/// buttons below. The gift is drawn one unit wide and grown by the screen's scale of 150.
/// </summary>
public static class GiftScreen
{
    public static GiftBoxPanel Build(Transform root)
    {
        var panel = UiBuilder.Screen<GiftBoxPanel>(root, shown: false);
        var t = panel.Transform;
        UiBuilder.Dimmer(t);
        var (gold, coin) = RewardLayout.GoldCounter(t, 560);
        panel.gold = gold;
        panel.goldPos = coin.Transform;
        RewardLayout.Title(t, 420, "神秘礼物");

        var centre = new Vector2(0, 70);
        var light = UiBuilder.Picture("lightBg", t, UiBuilder.Centre, new Vector2(820, 820), centre, "stripes", new Color(1f, 0.9f, 0.5f, 0.6f));
        panel.lightBg = light.Transform;

        var gift = UiBuilder.Rect("gift", t, UiBuilder.Centre, Vector2.One, centre);
        UiBuilder.Picture("model", gift.Transform, UiBuilder.Centre, new Vector2(2.5f, 2.5f), Vector2.Zero, "gift");
        panel.gift = gift.Transform;
        gift.SceneObject.SetActive(false);

        panel.icon = UiBuilder.Picture("icon", t, UiBuilder.Centre, new Vector2(320, 320), centre, "role");
        panel.icon.SceneObject.SetActive(false);

        panel.open = RewardLayout.VideoButton("open", t, new Vector2(0, -330), new Vector2(360, 120), "打开礼物", Palette.Orange, out _);
        panel.open2 = UiBuilder.Button<UIButton>("open2", t, UiBuilder.Centre, new Vector2(360, 120), new Vector2(0, -330), "打开礼物", Palette.Green, Color.White, 46);
        panel.exit = UiBuilder.Button<UIButton>("exit", t, UiBuilder.Centre, new Vector2(240, 96), new Vector2(0, -480), "继续", Palette.Blue, Color.White, 42);
        panel.exit.SceneObject.SetActive(false);
        return panel;
    }
}
