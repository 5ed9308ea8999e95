using System.Numerics;
using Bowline.Engine.Ui;

namespace Bowline.Game.Widgets;

/// <summary>
/// An image that draws its sprite's own outline mesh instead of a rectangle, stretched to the rectangle and
/// placed about the sprite's pivot, so the transparent corners of a picture are neither drawn nor filled.
/// Without a sprite it draws the usual rectangle.
/// </summary>
public class SpriteMeshImage : Image
{
    private readonly List<UiVertex> stream = new();

    /// <inheritdoc />
    protected override void OnPopulateMesh(VertexHelper vh)
    {
        ArgumentNullException.ThrowIfNull(vh);
        base.OnPopulateMesh(vh);
        var sprite = Sprite;
        if (sprite is null) return;
        vh.GetUIVertexStream(stream);
        if (stream.Count < 3) return;
        var extent = stream[2].Position - stream[0].Position;
        var bounds = sprite.BoundsSize;
        var scale = new Vector2(bounds.X > 0 ? extent.X / bounds.X : 0, bounds.Y > 0 ? extent.Y / bounds.Y : 0);
        var color = VertexColor;
        var vertices = sprite.Vertices;
        var uv = sprite.Uv;
        var triangles = sprite.Triangles;
        vh.Clear();
        for (int i = 0; i < vertices.Count; i++)
            vh.AddVert(new Vector3(vertices[i].X * scale.X, vertices[i].Y * scale.Y, 0), color, uv[i]);
        for (int i = 0; i + 2 < triangles.Count; i += 3) vh.AddTriangle(triangles[i], triangles[i + 1], triangles[i + 2]);
        stream.Clear();
    }
}
