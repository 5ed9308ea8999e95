using System.Numerics;

namespace Bowline.Engine.Ui;

/// <summary>
/// A picture (or a plain colour without one) stretched over the element's rectangle. Derived images can draw
/// another mesh (<see cref="Graphic.OnPopulateMesh"/>) or shape their hit area
/// (<see cref="Graphic.IsRaycastLocationValid"/>).
/// </summary>
public class Image : Graphic
{
    private Sprite? sprite;

    /// <summary>The picture; null draws the colour alone.</summary>
    public Sprite? Sprite
    {
        get => sprite;
        set
        {
            if (ReferenceEquals(sprite, value)) return;
            sprite = value;
            SetVerticesDirty();
        }
    }

    /// <inheritdoc />
    public override Sprite? MainSprite => sprite;

    /// <summary>Sizes the rectangle to the picture's pixel size (one UI unit per pixel).</summary>
    public void SetNativeSize()
    {
        if (sprite is null) return;
        RectTransform.SetSize(new Vector2(sprite.Rect.Width, sprite.Rect.Height));
    }

    /// <inheritdoc />
    protected override void OnPopulateMesh(VertexHelper vh)
    {
        ArgumentNullException.ThrowIfNull(vh);
        AddQuad(vh, RectTransform.Rect, sprite?.OuterUv ?? new Vector4(0, 0, 1, 1), VertexColor);
    }
}
