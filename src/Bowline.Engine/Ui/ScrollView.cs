using System.Numerics;

namespace Bowline.Engine.Ui;

/// <summary>
/// A viewport whose <see cref="Content"/> follows drags on the horizontal and/or vertical axis, with
/// elastic, clamped or unrestricted edges and inertia after release. The viewport is <see cref="Viewport"/>,
/// or the view's own rectangle; a <see cref="RectMask"/> on the viewport clips the content to it. Content that is
/// smaller than the viewport on an axis is treated as viewport-sized about its pivot, so it rests at its pivot's
/// place. The content is expected to be a child of the viewport (offsets are applied in its parent's units).
/// Derived views override <see cref="OnBeginDrag"/>, <see cref="OnDrag"/> and <see cref="OnEndDrag"/> (call
/// the base to keep the standard behaviour). Motion after release runs in the per-frame step on real time.
/// </summary>
public class ScrollView : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private Vector2 pointerStartLocal;
    private Vector2 contentStartPosition;
    private Vector2 previousPosition;
    private Vector2 velocity;
    private Vector2 viewMin, viewMax, contentMin, contentMax;

    /// <summary>The element that moves.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible window onto the content; null means the view's own rectangle.</summary>
    public RectTransform? Viewport { get; set; }

    /// <summary>Whether the content follows drags along x.</summary>
    public bool Horizontal { get; set; } = true;

    /// <summary>Whether the content follows drags along y.</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>How the content may move past the viewport's edges.</summary>
    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Elastic;

    /// <summary>Seconds the elastic spring takes to bring the content back (smaller is snappier).</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Whether the content keeps moving after release, slowing down.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>The fraction of its speed the content keeps per second of inertia.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>The content's speed in UI units per second.</summary>
    public Vector2 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    /// <summary>True between begin drag and end drag.</summary>
    public bool IsDragging { get; private set; }

    /// <summary>The viewport in use.</summary>
    public RectTransform ViewRect => Viewport ?? GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>
    /// The horizontal scroll position: 0 with the content's left edge at the viewport's left, 1 with its right
    /// edge at the viewport's right; beyond while stretched past an edge.
    /// </summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    /// <summary>The vertical scroll position: 0 at the bottom, 1 at the top.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    /// <summary>Stops any motion after release.</summary>
    public void StopMovement() => velocity = Vector2.Zero;

    /// <inheritdoc />
    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => velocity = Vector2.Zero;

    /// <inheritdoc />
    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!IsActiveAndEnabled || Content is null || eventData.EventCamera is null) return;
        if (!UiGeometry.ScreenPointToLocalPointInRectangle(ViewRect, eventData.PressPosition, eventData.EventCamera, out pointerStartLocal)) return;
        contentStartPosition = Content.AnchoredPosition;
        IsDragging = true;
    }

    /// <inheritdoc />
    public virtual void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!IsDragging || !IsActiveAndEnabled || Content is null || eventData.EventCamera is null) return;
        if (!UiGeometry.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, eventData.EventCamera, out var local)) return;
        var position = contentStartPosition + (local - pointerStartLocal);
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovementType.Elastic)
        {
            var viewSize = viewMax - viewMin;
            if (offset.X != 0) position.X -= RubberDelta(offset.X, viewSize.X);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, viewSize.Y);
        }
        SetContentAnchoredPosition(position);
    }

    /// <inheritdoc />
    public virtual void OnEndDrag(PointerEventData eventData) => IsDragging = false;

    /// <summary>Springs back, glides or clamps the content after release. Call the base when overriding.</summary>
    protected internal override void Update()
    {
        if (Content is null) return;
        float dt = Runtime.Clock.UnscaledFrameTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (!IsDragging && dt > 0 && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            var position = Content.AnchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float o = offset[axis];
                float v = velocity[axis];
                float p = position[axis];
                if (MovementType == ScrollMovementType.Elastic && o != 0)
                {
                    p = SmoothDamp(p, p + o, ref v, Elasticity, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                }
                else if (Inertia)
                {
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                    p += v * dt;
                }
                else
                {
                    v = 0;
                }
                position[axis] = p;
                velocity[axis] = v;
            }
            if (MovementType == ScrollMovementType.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
            SetContentAnchoredPosition(position);
        }
        if (IsDragging && Inertia && dt > 0)
        {
            var fresh = (Content.AnchoredPosition - previousPosition) / dt;
            velocity = Vector2.Lerp(velocity, fresh, Math.Min(1f, dt * 10));
        }
        previousPosition = Content.AnchoredPosition;
    }

    /// <summary>Moves the content on the enabled axes.</summary>
    protected void SetContentAnchoredPosition(Vector2 position)
    {
        if (Content is null) return;
        var current = Content.AnchoredPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (position != current) Content.AnchoredPosition = position;
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would have to move back to respect the
    /// viewport's edges (zero when unrestricted).</summary>
    protected Vector2 CalculateOffset(Vector2 delta)
    {
        UpdateBounds();
        if (MovementType == ScrollMovementType.Unrestricted) return Vector2.Zero;
        var min = contentMin + delta;
        var max = contentMax + delta;
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            if (min.X > viewMin.X) offset.X = viewMin.X - min.X;
            else if (max.X < viewMax.X) offset.X = viewMax.X - max.X;
        }
        if (Vertical)
        {
            if (min.Y > viewMin.Y) offset.Y = viewMin.Y - min.Y;
            else if (max.Y < viewMax.Y) offset.Y = viewMax.Y - max.Y;
        }
        return offset;
    }

    private void UpdateBounds()
    {
        var view = ViewRect;
        var r = view.Rect;
        viewMin = r.Min;
        viewMax = r.Max;
        if (Content is null)
        {
            contentMin = viewMin;
            contentMax = viewMax;
            return;
        }
        Span<Vector3> corners = stackalloc Vector3[4];
        Content.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            var p = view.Transform.InverseTransformPoint(corners[i]);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        // Content smaller than the view counts as view-sized about its pivot.
        var size = max - min;
        var viewSize = viewMax - viewMin;
        var pivot = Content.Pivot;
        if (size.X < viewSize.X)
        {
            min.X -= (viewSize.X - size.X) * pivot.X;
            max.X = min.X + viewSize.X;
        }
        if (size.Y < viewSize.Y)
        {
            min.Y -= (viewSize.Y - size.Y) * pivot.Y;
            max.Y = min.Y + viewSize.Y;
        }
        contentMin = min;
        contentMax = max;
    }

    private float GetNormalized(int axis)
    {
        UpdateBounds();
        float cMin = contentMin[axis];
        float cSize = contentMax[axis] - contentMin[axis];
        float vMin = viewMin[axis];
        float vSize = viewMax[axis] - viewMin[axis];
        if (cSize <= vSize) return vMin > cMin ? 1 : 0;
        return (vMin - cMin) / (cSize - vSize);
    }

    private void SetNormalized(float value, int axis)
    {
        if (Content is null || float.IsNaN(value)) return;
        UpdateBounds();
        float cMin = contentMin[axis];
        float cSize = contentMax[axis] - contentMin[axis];
        float vMin = viewMin[axis];
        float vSize = viewMax[axis] - viewMin[axis];
        float wantedMin = vMin - value * (cSize - vSize);
        float shift = wantedMin - cMin;
        if (MathF.Abs(shift) < 1e-4f) return;
        var p = Content.AnchoredPosition;
        p[axis] += shift;
        Content.AnchoredPosition = p;
    }

    private static float RubberDelta(float overStretching, float viewSize)
    {
        if (viewSize <= 0) return 0;
        return (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);
    }

    // A critically damped spring towards a target (the usual game smoothing step).
    private static float SmoothDamp(float current, float target, ref float speed, float smoothTime, float dt)
    {
        smoothTime = Math.Max(1e-4f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (speed + omega * change) * dt;
        speed = (speed - omega * temp) * decay;
        float output = target + (change + temp) * decay;
        if (target - current > 0 == output > target)
        {
            output = target;
            speed = 0;
        }
        return output;
    }
}
