using System.Numerics;
using Bowline.Engine.Input;

namespace Bowline.Engine.Ui;

/// <summary>
/// Routes the primary pointer to UI elements once per frame, right after input is read: pointer enter and
/// exit, down, up, click, potential drag, begin drag, drag and end drag. An event goes to the topmost element
/// that takes hits under the pointer (later roots, then later elements in hierarchy order, are on top), and
/// from there up the parents to the first object with an enabled component that handles it; every enabled
/// handler on that object is called. Elements under an opacity group that takes no hits, outside a mask, or
/// whose hit-test hook refuses the point are passed over. Main thread only.
/// </summary>
public sealed class EventSystem
{
    private const float DoubleClickTime = 0.3f;

    private readonly UiSystem ui;
    private readonly PointerEventData pointer = new();
    private readonly List<Graphic> graphics = new();
    private readonly List<SceneObject> hoverChain = new();
    private readonly List<SceneObject> newChain = new();
    private SceneObject? lastPress;

    internal EventSystem(UiSystem ui) => this.ui = ui;

    /// <summary>How far in pixels the pointer must move after going down before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The primary pointer's state as of this frame's routing.</summary>
    public PointerEventData Pointer => pointer;

    /// <summary>Whether the primary pointer is over an element that takes hits (as of this frame).</summary>
    public bool IsPointerOverUi() => pointer.PointerEnter is { IsDestroyed: false };

    /// <summary>
    /// Whether a pointer is over an element that takes hits: -1 (or any negative id) is the primary pointer;
    /// otherwise the touch with that finger id, tested where it is now (false when no such touch is down).
    /// </summary>
    public bool IsPointerOverUi(int pointerId)
    {
        if (pointerId < 0) return IsPointerOverUi();
        var input = Runtime.Input;
        for (int i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            if (t.FingerId == pointerId) return Raycast(t.Position).IsValid;
        }
        return false;
    }

    /// <summary>The topmost element that takes hits at a screen point (pixels, bottom-left origin).</summary>
    public UiRaycastResult Raycast(Vector2 screenPoint)
    {
        var screen = ui.ScreenSpace;
        ui.CollectGraphics(graphics);
        try
        {
            for (int i = graphics.Count - 1; i >= 0; i--)
            {
                var g = graphics[i];
                if (Hits(g, screenPoint, screen, out var world)) return new UiRaycastResult(g, world, screenPoint);
            }
            return new UiRaycastResult(null, default, screenPoint);
        }
        finally
        {
            graphics.Clear();
        }
    }

    /// <summary>The object that would handle an event of kind T for an object: it or the nearest parent with an
    /// enabled handler; null when none.</summary>
    public static SceneObject? GetEventHandler<T>(SceneObject? start) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            if (HasHandler<T>(t.SceneObject)) return t.SceneObject;
        }
        return null;
    }

    /// <summary>Calls every enabled handler of kind T on one object; false when it has none.</summary>
    public static bool Execute<T>(SceneObject? target, PointerEventData eventData, Action<T, PointerEventData> call) where T : class
    {
        ArgumentNullException.ThrowIfNull(call);
        if (target is null || target.IsDestroyed || !target.ActiveInHierarchy) return false;
        var list = HandlerList<T>.Rent();
        bool any = false;
        try
        {
            target.GetComponents(list);
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is Component c && !c.IsActiveAndEnabled) continue;
                any = true;
                try
                {
                    call(list[i], eventData);
                }
                catch (Exception e)
                {
                    Runtime.Log.WriteError($"UI event {typeof(T).Name} on '{target.Name}' failed: {e}");
                }
            }
        }
        finally
        {
            HandlerList<T>.Return(list);
        }
        return any;
    }

    /// <summary>Sends an event of kind T to the handling object for <paramref name="start"/> (see
    /// <see cref="GetEventHandler{T}"/>) and returns that object, or null when nothing handled it.</summary>
    public static SceneObject? ExecuteHierarchy<T>(SceneObject? start, PointerEventData eventData, Action<T, PointerEventData> call) where T : class
    {
        var handler = GetEventHandler<T>(start);
        return handler is not null && Execute(handler, eventData, call) ? handler : null;
    }

    /// <summary>Routes this frame's pointer. Called by the UI system after input is read.</summary>
    internal void Process(GameInput input)
    {
        var screen = ui.ScreenSpace;
        var position = input.PointerPosition;
        pointer.EventCamera = screen;
        pointer.Delta = position - pointer.Position;
        pointer.Position = position;
        var hit = Raycast(position);
        pointer.CurrentRaycast = hit;
        var over = hit.SceneObject;

        // Press, drag motion (a release's last motion included), release, then enter and exit.
        if (input.PointerPressed) Press(over, hit);
        if (pointer.IsPressed) ProcessDrag();
        if (input.PointerReleased && pointer.IsPressed) Release(over);
        UpdateHover(over);
    }

    private static bool HasHandler<T>(SceneObject obj) where T : class
    {
        if (!obj.ActiveInHierarchy) return false;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T && components[i].IsActiveAndEnabled) return true;
        }
        return false;
    }

    private static bool Hits(Graphic g, Vector2 point, IScreenSpace screen, out Vector3 world)
    {
        world = default;
        if (!g.RaycastTarget || !g.IsActiveAndEnabled) return false;
        if (!OpacityGroup.AllowsRaycasts(g.SceneObject)) return false;
        var rect = g.RectTransform;
        if (!UiGeometry.ScreenPointToWorldPointInRectangle(rect, point, screen, out world)) return false;
        var local = rect.Transform.InverseTransformPoint(world);
        if (!rect.Rect.Contains(new Vector2(local.X, local.Y))) return false;
        if (RectMask.TryGetClipRect(g.SceneObject, screen, out var clip) && !clip.Contains(point)) return false;
        return g.IsRaycastLocationValid(point, screen);
    }

    private void UpdateHover(SceneObject? over)
    {
        newChain.Clear();
        for (var t = over?.Transform; t is not null; t = t.Parent) newChain.Add(t.SceneObject);
        pointer.PointerEnter = over;
        for (int i = 0; i < hoverChain.Count; i++)
        {
            if (!newChain.Contains(hoverChain[i])) Execute<IPointerExitHandler>(hoverChain[i], pointer, static (h, e) => h.OnPointerExit(e));
        }
        for (int i = 0; i < newChain.Count; i++)
        {
            if (!hoverChain.Contains(newChain[i])) Execute<IPointerEnterHandler>(newChain[i], pointer, static (h, e) => h.OnPointerEnter(e));
        }
        hoverChain.Clear();
        hoverChain.AddRange(newChain);
    }

    private void Press(SceneObject? over, UiRaycastResult hit)
    {
        pointer.IsPressed = true;
        pointer.EligibleForClick = true;
        pointer.Dragging = false;
        pointer.UseDragThreshold = true;
        pointer.PressPosition = pointer.Position;
        pointer.PressRaycast = hit;

        var pressed = ExecuteHierarchy<IPointerDownHandler>(over, pointer, static (h, e) => h.OnPointerDown(e))
            ?? GetEventHandler<IPointerClickHandler>(over);
        float now = Runtime.Clock.RealTime;
        pointer.ClickCount = pressed is not null && pressed == lastPress && now - pointer.ClickTime < DoubleClickTime ? pointer.ClickCount + 1 : 1;
        pointer.PointerPress = pressed;
        pointer.RawPointerPress = over;
        pointer.PointerDrag = GetEventHandler<IDragHandler>(over);
        if (pointer.PointerDrag is not null)
            Execute<IInitializePotentialDragHandler>(pointer.PointerDrag, pointer, static (h, e) => h.OnInitializePotentialDrag(e));
    }

    private void ProcessDrag()
    {
        var drag = pointer.PointerDrag;
        if (drag is null) return;
        if (!pointer.Dragging)
        {
            float threshold = pointer.UseDragThreshold ? DragThreshold : 0f;
            if (pointer.Delta == Vector2.Zero && threshold > 0) return;
            if (Vector2.DistanceSquared(pointer.Position, pointer.PressPosition) < threshold * threshold) return;
            Execute<IBeginDragHandler>(drag, pointer, static (h, e) => h.OnBeginDrag(e));
            pointer.Dragging = true;
            // A drag takes the press away from a different pressed element: it is let go without a click.
            if (pointer.PointerPress is not null && pointer.PointerPress != drag)
            {
                Execute<IPointerUpHandler>(pointer.PointerPress, pointer, static (h, e) => h.OnPointerUp(e));
                pointer.EligibleForClick = false;
                pointer.PointerPress = null;
                pointer.RawPointerPress = null;
            }
        }
        if (pointer.Dragging && pointer.Delta != Vector2.Zero)
            Execute<IDragHandler>(drag, pointer, static (h, e) => h.OnDrag(e));
    }

    private void Release(SceneObject? over)
    {
        var pressed = pointer.PointerPress;
        Execute<IPointerUpHandler>(pressed, pointer, static (h, e) => h.OnPointerUp(e));
        var clickHandler = GetEventHandler<IPointerClickHandler>(over);
        if (pressed is not null && pressed == clickHandler && pointer.EligibleForClick)
        {
            pointer.ClickTime = Runtime.Clock.RealTime;
            lastPress = pressed;
            Execute<IPointerClickHandler>(pressed, pointer, static (h, e) => h.OnPointerClick(e));
        }
        if (pointer.PointerDrag is not null && pointer.Dragging)
            Execute<IEndDragHandler>(pointer.PointerDrag, pointer, static (h, e) => h.OnEndDrag(e));

        pointer.IsPressed = false;
        pointer.EligibleForClick = false;
        pointer.PointerPress = null;
        pointer.RawPointerPress = null;
        pointer.PointerDrag = null;
        pointer.Dragging = false;
    }

    // Handler lists are rented so that an event raised from inside a handler does not clobber the caller's.
    private static class HandlerList<T>
    {
        private static readonly Stack<List<T>> Free = new();

        public static List<T> Rent() => Free.Count > 0 ? Free.Pop() : new List<T>();

        public static void Return(List<T> list)
        {
            list.Clear();
            Free.Push(list);
        }
    }
}
