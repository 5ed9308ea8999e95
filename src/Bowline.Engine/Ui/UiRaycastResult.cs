using System.Numerics;

namespace Bowline.Engine.Ui;

/// <summary>An element under a screen point: the element, where on it (world and screen), or nothing.</summary>
public readonly record struct UiRaycastResult(Graphic? Graphic, Vector3 WorldPosition, Vector2 ScreenPosition)
{
    /// <summary>The hit element's object, or null.</summary>
    public SceneObject? SceneObject => Graphic?.SceneObject;

    /// <summary>True when an element was hit.</summary>
    public bool IsValid => Graphic is not null;
}
