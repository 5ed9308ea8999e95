using System.Numerics;
using Bowline.Engine.Ui;

namespace Bowline.Game.Screens;

/// <summary>An image drawn in nine parts: the corners keep their size and the edges and middle stretch, so one
/// small rounded plate serves buttons and dialogs of every size.</summary>
public sealed class SlicedImage : Image
{
    /// <summary>The unstretched margins of the picture in its pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; set; }

    /// <summary>UI units per picture pixel of the margins.</summary>
    public float BorderScale { get; set; } = 1f;

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        ArgumentNullException.ThrowIfNull(vh);
        var sprite = Sprite;
        if (sprite is null || Border == Vector4.Zero)
        {
            base.OnPopulateMesh(vh);
            return;
        }
        vh.Clear();
        var r = RectTransform.Rect;
        var uv = sprite.OuterUv;
        var b = Border * BorderScale;
        // Margins wider than the rectangle shrink together so the corners meet.
        float fx = b.X + b.Z > r.Width ? r.Width / (b.X + b.Z) : 1f;
        float fy = b.Y + b.W > r.Height ? r.Height / (b.Y + b.W) : 1f;
        Span<float> xs = [r.X, r.X + b.X * fx, r.XMax - b.Z * fx, r.XMax];
        Span<float> ys = [r.Y, r.Y + b.Y * fy, r.YMax - b.W * fy, r.YMax];
        Span<float> us = [uv.X, uv.X + Border.X / sprite.TextureWidth, uv.Z - Border.Z / sprite.TextureWidth, uv.Z];
        Span<float> vs = [uv.Y, uv.Y + Border.Y / sprite.TextureHeight, uv.W - Border.W / sprite.TextureHeight, uv.W];
        var colour = VertexColor;
        for (int j = 0; j < 3; j++)
        {
            for (int i = 0; i < 3; i++)
            {
                if (xs[i + 1] <= xs[i] || ys[j + 1] <= ys[j]) continue;
                AddQuad(vh, new UiRect(xs[i], ys[j], xs[i + 1] - xs[i], ys[j + 1] - ys[j]), new Vector4(us[i], vs[j], us[i + 1], vs[j + 1]), colour);
            }
        }
    }
}
