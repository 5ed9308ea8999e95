using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Maths;
using Bowline.Engine.Ui;

namespace Bowline.Game.Screens;

/// <summary>Builds the screens' elements: rectangles, labels, images, buttons and screen roots.</summary>
public static class UiBuilder
{
    /// <summary>Anchors at the parent's centre.</summary>
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A rectangle under a parent, anchored at one point of it.</summary>
    public static RectTransform Rect(string name, Transform? parent, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var rect = RectTransform.Create(name, parent);
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = Centre;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A rectangle that fills its parent.</summary>
    public static RectTransform Stretch(string name, Transform parent)
    {
        var rect = RectTransform.Create(name, parent);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
    }

    /// <summary>A screen: a full-size object with an opacity group and its panel component, shown or hidden.</summary>
    public static T Screen<T>(Transform root, bool shown) where T : BasePanel, new()
    {
        var rect = Stretch(typeof(T).Name, root);
        var group = rect.SceneObject.AddComponent<OpacityGroup>();
        group.Alpha = shown ? 1 : 0;
        group.BlocksRaycasts = shown;
        return rect.SceneObject.AddComponent<T>();
    }

    /// <summary>A coloured (or pictured) image.</summary>
    public static Image Image(string name, Transform? parent, Vector2 anchor, Vector2 size, Vector2 position, Color color, Sprite? sprite = null)
    {
        var rect = Rect(name, parent, anchor, size, position);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    /// <summary>A text label that takes no pointer hits.</summary>
    public static Label Label(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, string text, float fontSize, Color color)
    {
        var rect = Rect(name, parent, anchor, size, position);
        var label = rect.SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A button: a coloured plate with a centred caption.</summary>
    public static T Button<T>(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, string caption, Color plate, Color text, float fontSize = 36)
        where T : Button, new()
    {
        var image = Image(name, parent, anchor, size, position, plate);
        var button = image.SceneObject.AddComponent<T>();
        button.TargetGraphic = image;
        if (caption.Length > 0)
        {
            var label = Label("Text", image.Transform, Centre, size, Vector2.Zero, caption, fontSize, text);
            Stretch(label.SceneObject);
        }
        return button;
    }

    private static void Stretch(SceneObject obj)
    {
        var rect = obj.GetComponent<RectTransform>()!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
    }
}
