using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Input;
using Bowline.Engine.Ui;

namespace Bowline.Game.Tests.Widgets;

/// <summary>A fresh engine with one UI root in the headless 540 × 960 window (0.75 pixels per UI unit) and the
/// injected pointer.</summary>
public abstract class WidgetFixture : GameFixture
{
    protected WidgetFixture()
    {
        Root = new SceneObject("Canvas").AddComponent<UiRoot>();
    }

    protected UiRoot Root { get; }

    protected static RectTransform Element(string name, Transform parent, Vector2 size, Vector2 position = default)
    {
        var rt = RectTransform.Create(name, parent);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>The screen pixel of a point in UI units from the root's centre.</summary>
    protected Vector2 Screen(Vector2 ui) => Root.UiToScreen(ui);

    /// <summary>The name of the topmost element that takes hits at a point in UI units.</summary>
    protected string? HitAt(Vector2 ui) => Runtime.Ui.EventSystem.Raycast(Screen(ui)).SceneObject?.Name;
}
