using System.Numerics;

namespace Bowline.Engine.Ui;

/// <summary>
/// The state of the pointer that an event is about. Positions are window pixels with the origin at the
/// bottom-left corner and y up. One instance per pointer, reused for every event: read it during the call.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>-1 for the mouse or the primary pointer, else a finger id.</summary>
    public int PointerId { get; internal set; } = -1;

    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>How far it moved since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where it went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The camera mapping used to turn pixels into points on elements.</summary>
    public IScreenSpace? EventCamera { get; internal set; }

    /// <summary>The topmost element under the pointer now, or null.</summary>
    public UiRaycastResult CurrentRaycast { get; internal set; }

    /// <summary>The topmost element that was under the pointer when it went down.</summary>
    public UiRaycastResult PressRaycast { get; internal set; }

    /// <summary>The object the pointer is over (the hit element's object), or null.</summary>
    public SceneObject? PointerEnter { get; internal set; }

    /// <summary>The object that received the pointer down (or would receive the click), or null.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The hit element's object when the pointer went down, whether or not it handles anything.</summary>
    public SceneObject? RawPointerPress { get; internal set; }

    /// <summary>The object that receives the drag events, or null.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>True between begin drag and end drag.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>Whether letting go now would click <see cref="PointerPress"/>.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Whether a drag starts only beyond the event system's threshold (a drag handler may clear it in
    /// its potential-drag step).</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>Clicks in a row on the same element (within 0.3 s of each other).</summary>
    public int ClickCount { get; internal set; }

    /// <summary>Real time of the last click.</summary>
    public float ClickTime { get; internal set; }

    /// <summary>True while the pointer is held.</summary>
    public bool IsPressed { get; internal set; }
}
