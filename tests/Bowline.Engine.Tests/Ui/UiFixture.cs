using System.Numerics;
using Bowline.Engine.Input;
using Bowline.Engine.Ui;

namespace Bowline.Engine.Tests.Ui;

/// <summary>A fresh engine with one UI root in a 540 × 960 window (0.75 pixels per UI unit) and injected input.</summary>
public abstract class UiFixture : EngineFixture
{
    protected UiFixture()
    {
        Root = new SceneObject("Canvas").AddComponent<UiRoot>();
        Pointer = (InjectedInputSource)Runtime.Input.Source;
    }

    protected UiRoot Root { get; }

    protected InjectedInputSource Pointer { get; }

    /// <summary>An element under a parent: anchors and pivot centred, the given size and anchored position.</summary>
    protected static RectTransform Element(string name, Transform parent, Vector2 size, Vector2 position = default)
    {
        var rt = RectTransform.Create(name, parent);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>A button with an image over a rectangle; its clicks are counted in the returned box.</summary>
    protected static (Button Button, int[] Clicks) CountingButton(string name, Transform parent, Vector2 size, Vector2 position = default)
    {
        var rt = Element(name, parent, size, position);
        rt.SceneObject.AddComponent<Image>();
        var button = rt.SceneObject.AddComponent<Button>();
        var clicks = new int[1];
        button.OnClick.AddListener(() => clicks[0]++);
        return (button, clicks);
    }

    /// <summary>Presses in one frame and lets go in the next, at a screen point.</summary>
    protected void ClickAt(Vector2 screenPoint)
    {
        Pointer.Press(screenPoint);
        Frames(1);
        Pointer.Release(screenPoint);
        Frames(1);
    }

    /// <summary>The screen pixel at the centre of an element.</summary>
    protected static Vector2 CenterOf(Component c) => Runtime.Ui.ScreenCenterOf(c.SceneObject);
}
