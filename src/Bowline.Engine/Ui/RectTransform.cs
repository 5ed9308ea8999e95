using System.Numerics;

namespace Bowline.Engine.Ui;

/// <summary>
/// The rectangle of a UI element, laid out against its parent's rectangle: <see cref="AnchorMin"/> and
/// <see cref="AnchorMax"/> pick a region of the parent (fractions, 0 = left/bottom, 1 = right/top),
/// <see cref="SizeDelta"/> is the element's size beyond that region, <see cref="Pivot"/> is the point of the
/// element (fractions of its own size) that sits at <see cref="AnchoredPosition"/> from the anchors' reference
/// point. All lengths are UI units (the UI root is 720 × 1280 of them or more).
/// <para>The object's <see cref="Transform"/> holds the element's placement: its local position is the pivot
/// relative to the parent's pivot, so tweens of local or world position and of scale work on UI elements as on
/// any object. <see cref="AnchoredPosition"/> is derived from it, and is kept when the parent's rectangle
/// changes size (the element follows its anchors) or when anchors, pivot or size change here.</para>
/// Main thread only.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 sizeDelta = new(100f, 100f);
    private Vector2 appliedOffset;
    private Transform? appliedParent;
    private bool placed;

    /// <summary>Creates an object with a rectangle under a parent (anchors and pivot centred, 100 × 100).</summary>
    public static RectTransform Create(string name, Transform? parent)
    {
        var obj = new SceneObject(name, parent);
        return obj.AddComponent<RectTransform>();
    }

    /// <summary>The lower-left anchor, in fractions of the parent's rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Relayout(value, anchorMax, pivot, sizeDelta);
    }

    /// <summary>The upper-right anchor, in fractions of the parent's rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Relayout(anchorMin, value, pivot, sizeDelta);
    }

    /// <summary>The element's own reference point, in fractions of its size (0.5, 0.5 is the centre).</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set => Relayout(anchorMin, anchorMax, value, sizeDelta);
    }

    /// <summary>The size beyond the anchors' region: with both anchors at one point, the element's size.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => Relayout(anchorMin, anchorMax, pivot, value);
    }

    /// <summary>The pivot's position relative to the anchors' reference point, in UI units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Sync();
            var p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y) - appliedOffset;
        }
        set
        {
            Sync();
            var p = Transform.LocalPosition;
            var xy = appliedOffset + value;
            Transform.LocalPosition = new Vector3(xy.X, xy.Y, p.Z);
        }
    }

    /// <summary>The object's local position (the pivot relative to the parent's pivot).</summary>
    public Vector3 LocalPosition
    {
        get => Transform.LocalPosition;
        set => Transform.LocalPosition = value;
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - sizeDelta * pivot;
        set
        {
            var offset = value - OffsetMin;
            var size = sizeDelta - offset;
            var pos = AnchoredPosition + offset * (Vector2.One - pivot);
            SizeDelta = size;
            AnchoredPosition = pos;
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offset = value - OffsetMax;
            var size = sizeDelta + offset;
            var pos = AnchoredPosition + offset * pivot;
            SizeDelta = size;
            AnchoredPosition = pos;
        }
    }

    /// <summary>The element's size in UI units.</summary>
    public Vector2 Size => SizeOverride ?? ParentSize * (anchorMax - anchorMin) + sizeDelta;

    /// <summary>The element's width in UI units; setting it changes <see cref="SizeDelta"/>.</summary>
    public float Width
    {
        get => Size.X;
        set => SizeDelta = new Vector2(value - ParentSize.X * (anchorMax.X - anchorMin.X), sizeDelta.Y);
    }

    /// <summary>The element's height in UI units; setting it changes <see cref="SizeDelta"/>.</summary>
    public float Height
    {
        get => Size.Y;
        set => SizeDelta = new Vector2(sizeDelta.X, value - ParentSize.Y * (anchorMax.Y - anchorMin.Y));
    }

    /// <summary>The rectangle in the element's local space: the pivot is the origin.</summary>
    public UiRect Rect
    {
        get
        {
            var size = Size;
            return new UiRect(-size.X * pivot.X, -size.Y * pivot.Y, size.X, size.Y);
        }
    }

    /// <summary>The rectangle of the parent element, or null when the parent has none.</summary>
    public RectTransform? ParentRect => Transform.Parent?.SceneObject.GetComponent<RectTransform>();

    /// <summary>The world position of the rectangle's centre.</summary>
    public Vector3 WorldCenter
    {
        get
        {
            Sync();
            var c = Rect.Center;
            return Transform.TransformPoint(new Vector3(c.X, c.Y, 0));
        }
    }

    /// <summary>Set by the UI root on its own rectangle: the size comes from the window, not from a parent.</summary>
    internal Vector2? SizeOverride { get; set; }

    private Vector2 ParentSize => ParentRect?.Size ?? Vector2.Zero;

    /// <summary>The four corners in local space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("four corners are needed", nameof(corners));
        var r = Rect;
        corners[0] = new Vector3(r.X, r.Y, 0);
        corners[1] = new Vector3(r.X, r.YMax, 0);
        corners[2] = new Vector3(r.XMax, r.YMax, 0);
        corners[3] = new Vector3(r.XMax, r.Y, 0);
    }

    /// <summary>The four corners in world space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        Sync();
        GetLocalCorners(corners);
        var m = Transform.LocalToWorldMatrix;
        for (int i = 0; i < 4; i++) corners[i] = Vector3.Transform(corners[i], m);
    }

    /// <summary>Sets the size in UI units, keeping the anchors.</summary>
    public void SetSize(Vector2 size) =>
        SizeDelta = size - ParentSize * (anchorMax - anchorMin);

    /// <summary>
    /// Brings the local position in line with the parent's rectangle: after the parent changed size or pivot the
    /// element moves so that its anchored position stays; after a re-parenting the anchored position is taken
    /// from where the object now is. The UI root runs this over its tree every frame; reading
    /// <see cref="AnchoredPosition"/> runs it too.
    /// </summary>
    public void Sync()
    {
        var parent = Transform.Parent;
        var offset = ComputeOffset();
        if (!placed || parent != appliedParent)
        {
            placed = true;
            appliedParent = parent;
            appliedOffset = offset;
            return;
        }
        if (offset == appliedOffset) return;
        var p = Transform.LocalPosition;
        var shift = offset - appliedOffset;
        appliedOffset = offset;
        Transform.LocalPosition = new Vector3(p.X + shift.X, p.Y + shift.Y, p.Z);
    }

    private void Relayout(Vector2 newAnchorMin, Vector2 newAnchorMax, Vector2 newPivot, Vector2 newSizeDelta)
    {
        var anchored = AnchoredPosition;
        anchorMin = newAnchorMin;
        anchorMax = newAnchorMax;
        pivot = newPivot;
        sizeDelta = newSizeDelta;
        appliedOffset = ComputeOffset();
        AnchoredPosition = anchored;
    }

    // Where the anchors' reference point lies relative to the parent's pivot.
    private Vector2 ComputeOffset()
    {
        var parentRect = ParentRect;
        if (parentRect is null) return Vector2.Zero;
        var size = parentRect.Size;
        var anchorPoint = anchorMin + (anchorMax - anchorMin) * pivot;
        return size * (anchorPoint - parentRect.Pivot);
    }
}
