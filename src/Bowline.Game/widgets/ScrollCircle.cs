using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Ui;

namespace Bowline.Game.Widgets;

/// <summary>Receives the knob's offset from the centre of a <see cref="ScrollCircle"/>, in UI units.</summary>
public delegate void OnContentPostionCanageEvent(Vector2 offset);

/// <summary>
/// A stick: a knob (the view's <see cref="ScrollView.Content"/>) dragged inside a circle whose radius is half the
/// control's width. While dragged the knob follows the pointer but never leaves the circle, and every drag
/// reports its offset; let go, it springs back to the centre and reports (0, 0). <see cref="Stop"/> holds it at
/// the centre until the next drag.
/// </summary>
public class ScrollCircle : ScrollView
{
    /// <summary>The circle's radius: half the width of the control's own rectangle, taken on the first frame.</summary>
    protected float mRadius;

    private Vector2 contentPostion;
    private Vector3 pos;

    /// <summary>The knob's offset, reported to subscribers of <see cref="ContentPostionCanage"/>.</summary>
    public event OnContentPostionCanageEvent? ContentPostionCanage;

    /// <summary>The knob's last reported offset.</summary>
    public Vector2 ContentPostion
    {
        get => contentPostion;
        set => contentPostion = value;
    }

    /// <summary>The radius in use (UI units).</summary>
    public float Radius => mRadius;

    protected override void Start()
    {
        base.Start();
        mRadius = (GetComponent<RectTransform>()?.SizeDelta.X ?? 0f) * 0.5f;
        pos = Transform.Parent?.Position ?? Vector3.Zero;
    }

    public override void OnBeginDrag(PointerEventData eventData)
    {
        MovementType = ScrollMovementType.Unrestricted;
        base.OnBeginDrag(eventData);
    }

    public override void OnDrag(PointerEventData eventData)
    {
        base.OnDrag(eventData);
        if (Content is null) return;
        contentPostion = Content.AnchoredPosition;
        if (contentPostion.Length() > mRadius)
        {
            contentPostion = contentPostion.LengthSquared() > 0 ? Vector2.Normalize(contentPostion) * mRadius : Vector2.Zero;
            Content.AnchoredPosition = contentPostion;
        }
        Raise(contentPostion);
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        base.OnEndDrag(eventData);
        if (MovementType == ScrollMovementType.Clamped) return;
        OnPointerExit();
        MovementType = ScrollMovementType.Elastic;
        Raise(Vector2.Zero);
    }

    /// <summary>Puts the control's parent back where it was on the first frame and reports (0, 0).</summary>
    public void OnPointerExit()
    {
        if (Transform.Parent is { } parent) parent.Position = pos;
        Raise(Vector2.Zero);
    }

    /// <summary>Reports (0, 0) and holds the knob at the centre until the next drag.</summary>
    public void Stop()
    {
        Raise(Vector2.Zero);
        OnPointerExit();
        MovementType = ScrollMovementType.Clamped;
        if (Content is not null) Content.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Back to springing, with no spring time (the knob returns at once).</summary>
    public void ResetType()
    {
        MovementType = ScrollMovementType.Elastic;
        Elasticity = 0;
    }

    private void Raise(Vector2 offset) => ContentPostionCanage?.Invoke(offset);
}
