using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Maths;
using Bowline.Engine.Ui;
using Bowline.Game.Widgets;

namespace Bowline.Window.Tests;

/// <summary>A stick added to the engine's test scene, in its free top-right part: a grey disc (a
/// <see cref="CircleImage"/>) of radius 80 with a magenta knob.</summary>
public static class TestStick
{
    public static readonly Vector2 Place = new(200, 560);

    public static readonly Color KnobColor = new(0.9f, 0.1f, 0.8f);

    public static readonly Color DiscColor = new(0.55f, 0.55f, 0.6f);

    public static ScrollCircle Build(Transform root)
    {
        var holder = RectTransform.Create("stickHolder", root);
        holder.SizeDelta = new Vector2(200, 200);
        holder.AnchoredPosition = Place;
        var rect = RectTransform.Create("stick", holder.Transform);
        rect.SizeDelta = new Vector2(160, 160);
        var disc = rect.SceneObject.AddComponent<CircleImage>();
        disc.showPercent = 1;
        disc.Color = DiscColor;
        var stick = rect.SceneObject.AddComponent<ScrollCircle>();
        var knob = RectTransform.Create("knob", rect.Transform);
        knob.SizeDelta = new Vector2(50, 50);
        var face = knob.SceneObject.AddComponent<CircleImage>();
        face.showPercent = 1;
        face.Color = KnobColor;
        stick.Content = knob;
        return stick;
    }
}
