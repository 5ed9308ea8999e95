using System.Numerics;
using Bowline.Engine.Ui;

namespace Bowline.Game.Widgets;

/// <summary>
/// An image drawn as a disc or a sector of one: a fan from the rectangle's centre that starts at +x and runs
/// counter-clockwise over <see cref="showPercent"/> of a full turn, in <see cref="segements"/> sectors per turn.
/// Its radius is half the rectangle's width on both axes, so it stays round in a rectangle that is not square.
/// Change the fields through <see cref="SetShowPercent"/> (or call <see cref="Graphic.SetVerticesDirty"/>), so
/// the mesh is rebuilt.
/// </summary>
public class CircleImage : Image
{
    /// <summary>Sectors in a full circle.</summary>
    public int segements = 100;

    /// <summary>The part of the full circle drawn, 0 to 1.</summary>
    public float showPercent = 0.5f;

    /// <summary>Sets <see cref="showPercent"/> (clamped to 0 … 1) and rebuilds the mesh when it changed.</summary>
    public void SetShowPercent(float value)
    {
        value = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
        if (value == showPercent) return;
        showPercent = value;
        SetVerticesDirty();
    }

    /// <inheritdoc />
    protected override void OnPopulateMesh(VertexHelper vh)
    {
        ArgumentNullException.ThrowIfNull(vh);
        vh.Clear();
        var rect = RectTransform.Rect;
        float w = rect.Width, h = rect.Height;
        int sectors = Math.Max(1, segements);
        int n = (int)(Math.Clamp(showPercent, 0f, 1f) * sectors);
        var uv = Sprite?.OuterUv ?? Vector4.Zero;
        // The centre of the sprite's part of the texture (for a whole-texture sprite, the texture's centre).
        var uvCentre = new Vector2((uv.X + uv.Z) * 0.5f, (uv.Y + uv.W) * 0.5f);
        var uvScale = new Vector2(w > 0 ? (uv.Z - uv.X) / w : 0, h > 0 ? (uv.W - uv.Y) / h : 0);
        var pivot = RectTransform.Pivot;
        var origin = new Vector2(w * (0.5f - pivot.X), h * (0.5f - pivot.Y));
        var color = VertexColor;

        vh.AddVert(new Vector3(origin, 0), color, uvCentre);
        float step = MathF.Tau / sectors;
        for (int k = 0; k <= n; k++)
        {
            float theta = k * step;
            var offset = new Vector2(w * 0.5f * MathF.Cos(theta), w * 0.5f * MathF.Sin(theta));
            vh.AddVert(new Vector3(origin + offset, 0), color, offset * uvScale + uvCentre);
        }
        for (int i = 0; i < n; i++) vh.AddTriangle(i + 1, 0, i + 2);
    }
}
