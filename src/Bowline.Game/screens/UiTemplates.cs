using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Maths;
using Bowline.Engine.Ui;

namespace Bowline.Game.Screens;

/// <summary>The pooled UI templates: the emote bubble and the flying coin.</summary>
public static class UiTemplates
{
    public const string PhizItemPath = "Prefabs/UI/phizItem";
    public const string GoldPath = "Prefabs/UI/gold";

    public static void Register()
    {
        Runtime.Content.RegisterTemplate(PhizItemPath, BuildBubble);
        Runtime.Content.RegisterTemplate(GoldPath, BuildCoin);
    }

    // The bubble's body lies above its tail: face and text sit on the body's centre, 8 units above the middle.
    private static SceneObject BuildBubble()
    {
        var rect = RectTransform.Create("phizItem", null);
        rect.SizeDelta = new Vector2(150, 110);
        var item = rect.SceneObject.AddComponent<PhizItem>();
        item.bg = UiBuilder.Picture("bg", rect.Transform, UiBuilder.Centre, new Vector2(150, 110), Vector2.Zero, "bubble", new Color(1, 1, 1, 0));
        item.icon = UiBuilder.Picture("icon", rect.Transform, UiBuilder.Centre, new Vector2(72, 72), new Vector2(0, 8), "phiz", new Color(1, 1, 1, 0));
        item.text = UiBuilder.Label("text", rect.Transform, UiBuilder.Centre, new Vector2(130, 60), new Vector2(0, 8), "", 34, new Color(0, 0, 0, 0));
        return rect.SceneObject;
    }

    private static SceneObject BuildCoin()
    {
        var coin = UiBuilder.Picture("gold", null, UiBuilder.Centre, new Vector2(56, 56), Vector2.Zero, "gold");
        return coin.SceneObject;
    }
}
