/*
 * Supplies builder methods for two small UI objects under content paths, so that code asking for a
 * path gets an object assembled here. Register hands both builders to the content store and has to
 * run before either path is requested. Each builder returns a root with no parent, which leaves
 * placing it to whoever takes the object.
 */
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
        // Only the methods are passed here; no object is built by this call itself.
        Runtime.Content.RegisterTemplate(PhizItemPath, BuildBubble);
        Runtime.Content.RegisterTemplate(GoldPath, BuildCoin);
    }

    private static SceneObject BuildBubble()
    {
        var rect = RectTransform.Create("phizItem", null);
        rect.SizeDelta = new Vector2(150, 110);
        var item = rect.SceneObject.AddComponent<PhizItem>();
        // Background, icon and text all start with alpha 0, so a new bubble is invisible until
        // something raises their alpha.
        item.bg = UiBuilder.Image("bg", rect.Transform, UiBuilder.Centre, new Vector2(150, 110), Vector2.Zero, new Color(1, 1, 1, 0));
        item.bg.RaycastTarget = false;
        item.icon = UiBuilder.Image("icon", rect.Transform, UiBuilder.Centre, new Vector2(84, 84), new Vector2(0, 6), new Color(1, 1, 1, 0));
        item.icon.RaycastTarget = false;
        item.text = UiBuilder.Label("text", rect.Transform, UiBuilder.Centre, new Vector2(140, 70), new Vector2(0, 6), "", 34, new Color(0, 0, 0, 0));
        return rect.SceneObject;
    }

    private static SceneObject BuildCoin()
    {
        var image = UiBuilder.Image("gold", null, UiBuilder.Centre, new Vector2(56, 56), Vector2.Zero, new Color(1f, 0.8f, 0.15f));
        image.RaycastTarget = false;
        return image.SceneObject;
    }
}
