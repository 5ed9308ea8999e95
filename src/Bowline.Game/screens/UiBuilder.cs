using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Maths;
using Bowline.Engine.Ui;
using Bowline.Game.Widgets;

namespace Bowline.Game.Screens;

/// <summary>Builds the screens' elements: rectangles, labels, images, plates, buttons and screen roots.
/// Only buttons (and the dimmers of modal screens) take pointer hits; pictures and labels let them through.</summary>
public static class UiBuilder
{
    /// <summary>Anchors at the parent's centre.</summary>
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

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
        Fill(rect);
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

    /// <summary>A coloured (or pictured) image; it takes pointer hits until told otherwise.</summary>
    public static Image Image(string name, Transform? parent, Vector2 anchor, Vector2 size, Vector2 position, Color color, Sprite? sprite = null)
    {
        var rect = Rect(name, parent, anchor, size, position);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    /// <summary>A picture from "Textures/UI/" that takes no pointer hits.</summary>
    public static Image Picture(string name, Transform? parent, Vector2 anchor, Vector2 size, Vector2 position, string picture, Color? tint = null)
    {
        var image = Image(name, parent, anchor, size, position, tint ?? Color.White, UiArt.Get(picture));
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A stretchable plate ("button" or "panel") that takes no pointer hits.</summary>
    public static SlicedImage Plate(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, Color tint, string picture = "panel", float borderScale = 0.6f)
    {
        var rect = Rect(name, parent, anchor, size, position);
        var plate = rect.SceneObject.AddComponent<SlicedImage>();
        plate.Sprite = UiArt.Get(picture);
        plate.Border = picture == "button" ? UiArt.ButtonBorder : UiArt.PanelBorder;
        plate.BorderScale = borderScale;
        plate.Color = tint;
        plate.RaycastTarget = false;
        return plate;
    }

    /// <summary>A full-screen shade behind a modal dialog; it takes the pointer hits meant for what lies behind.</summary>
    public static Image Dimmer(Transform parent)
    {
        var image = RectTransform.Create("dim", parent).SceneObject.AddComponent<Image>();
        Fill(image.RectTransform);
        image.Color = Palette.Dim;
        return image;
    }

    /// <summary>A text label that takes no pointer hits. <paramref name="text"/> is given in Chinese: the label
    /// shows it in the current language and follows changes of language (<see cref="Texts"/>).</summary>
    public static Label Label(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, string text, float fontSize, Color color)
    {
        var label = PlainLabel(name, parent, anchor, size, position, Texts.Tr(text), fontSize, color);
        label.SceneObject.AddComponent<LocalizedText>();
        return label;
    }

    private static Label PlainLabel(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, string text, float fontSize, Color color)
    {
        var rect = Rect(name, parent, anchor, size, position);
        var label = rect.SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A label with a soft shadow a few units below it (drawn first, following its text and opacity).</summary>
    public static Label ShadowLabel(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, string text, float fontSize, Color color)
    {
        var shadow = PlainLabel(name + "Shadow", parent, anchor, size, position + new Vector2(0, -fontSize * 0.07f), Texts.Tr(text), fontSize, new Color(0, 0, 0, 0.5f));
        var label = Label(name, parent, anchor, size, position, text, fontSize, color);
        shadow.SceneObject.AddComponent<TextShadow>().source = label;
        return label;
    }

    /// <summary>A button on the rounded plate in <paramref name="plate"/>'s colour, with a shadowed caption. It
    /// darkens a little when pressed and brightens under the pointer.</summary>
    public static T Button<T>(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, string caption, Color plate, Color text, float fontSize = 40)
        where T : Button, new()
    {
        var image = Plate(name, parent, anchor, size, position, plate, "button", Math.Min(1f, Math.Min(size.X, size.Y) / 120f));
        image.RaycastTarget = true;
        var button = image.SceneObject.AddComponent<T>();
        button.TargetGraphic = image;
        button.NormalColor = new Color(0.94f, 0.94f, 0.94f);
        button.HighlightedColor = Color.White;
        button.PressedColor = new Color(0.72f, 0.72f, 0.72f);
        if (caption.Length > 0)
        {
            // The plate's lip takes the lowest part; the caption sits on the face above it.
            ShadowLabel("Text", image.Transform, Centre, size, new Vector2(0, size.Y * 0.03f), caption, fontSize, text);
        }
        return button;
    }

    /// <summary>A round button with an icon on it. It takes hits only on its rounded plate: a press on a
    /// transparent corner reaches what lies below.</summary>
    public static T IconButton<T>(string name, Transform parent, Vector2 anchor, float size, Vector2 position, string icon, Color plate)
        where T : Button, new()
    {
        var button = Button<T>(name, parent, anchor, new Vector2(size, size), position, "", plate, Color.White);
        Picture("icon", button.Transform, Centre, new Vector2(size * 0.62f, size * 0.62f), new Vector2(0, size * 0.03f), icon);
        if (button.TargetGraphic is { } face) face.RaycastTarget = false;
        var hit = Stretch("hit", button.Transform).SceneObject.AddComponent<PreciseImage>();
        hit.Color = Color.Clear;
        // The plate's corners are rounded over about a third of its side.
        hit.FitRoundedRectangle(size * ButtonCornerShare);
        return button;
    }

    /// <summary>The share of a square button plate's side its corners are rounded over.</summary>
    public const float ButtonCornerShare = 30f / 96f;

    private static void Fill(RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
    }
}
