using System.Numerics;

namespace Bowline.Engine.Maths;

/// <summary>Point tests against simple 2D polygons given as their corners in order (either winding).</summary>
public static class Polygon2D
{
    /// <summary>
    /// Whether <paramref name="point"/> lies inside the polygon (even-odd rule, so a self-crossing outline
    /// counts its overlaps as outside). A point on an edge counts as inside; fewer than three corners enclose
    /// nothing.
    /// </summary>
    public static bool Contains(ReadOnlySpan<Vector2> corners, Vector2 point)
    {
        if (corners.Length < 3) return false;
        bool inside = false;
        for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i++)
        {
            var a = corners[i];
            var b = corners[j];
            if (OnSegment(a, b, point)) return true;
            if ((a.Y > point.Y) != (b.Y > point.Y))
            {
                float x = a.X + (point.Y - a.Y) * (b.X - a.X) / (b.Y - a.Y);
                if (point.X < x) inside = !inside;
            }
        }
        return inside;
    }

    private static bool OnSegment(Vector2 a, Vector2 b, Vector2 p)
    {
        var ab = b - a;
        var ap = p - a;
        float cross = ab.X * ap.Y - ab.Y * ap.X;
        float scale = MathF.Max(1f, ab.LengthSquared());
        if (MathF.Abs(cross) > 1e-5f * scale) return false;
        float dot = Vector2.Dot(ap, ab);
        return dot >= 0 && dot <= ab.LengthSquared();
    }
}
