using System.Numerics;

namespace Bowline.ArtForge;

/// <summary>Signed-distance shapes and the ways to combine and move them. Distances are in pixels.</summary>
internal static class Sdf
{
    public static Shape Circle(Vector2 c, float r) => p => Vector2.Distance(p, c) - r;

    /// <summary>A rectangle centred at <paramref name="c"/> with corners rounded by <paramref name="radius"/>.</summary>
    public static Shape Box(Vector2 c, Vector2 half, float radius = 0) => p =>
    {
        var q = Vector2.Abs(p - c) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    };

    /// <summary>A capsule: the points within <paramref name="r"/> of the segment a-b.</summary>
    public static Shape Segment(Vector2 a, Vector2 b, float r) => p =>
    {
        var pa = p - a;
        var ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0, 1);
        return (pa - ba * h).Length() - r;
    };

    /// <summary>An ellipse (a close approximation of the distance, exact on the axes).</summary>
    public static Shape Ellipse(Vector2 c, Vector2 radii) => p =>
    {
        var q = (p - c) / radii;
        float k0 = q.Length();
        var q2 = (p - c) / (radii * radii);
        float k1 = q2.Length();
        return k1 < 1e-6f ? -MathF.Min(radii.X, radii.Y) : k0 * (k0 - 1) / k1;
    };

    /// <summary>A closed polygon (either winding).</summary>
    public static Shape Polygon(params Vector2[] v) => p =>
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        float s = 1;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0, 1);
            d = MathF.Min(d, b.LengthSquared());
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    };

    /// <summary>A star of <paramref name="points"/> points, the first pointing up.</summary>
    public static Shape Star(Vector2 c, float outer, float inner, int points, float turn = 0)
    {
        var v = new Vector2[points * 2];
        for (int i = 0; i < v.Length; i++)
        {
            float a = turn - MathF.PI / 2 + i * MathF.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            v[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return Polygon(v);
    }

    /// <summary>A ring of radius <paramref name="r"/> and thickness <paramref name="width"/>.</summary>
    public static Shape Ring(Vector2 c, float r, float width) => p => MathF.Abs(Vector2.Distance(p, c) - r) - width / 2;

    /// <summary>A ring cut to the angles from <paramref name="from"/> to <paramref name="to"/> (radians, clockwise
    /// on screen from +x), with round ends.</summary>
    public static Shape Arc(Vector2 c, float r, float width, float from, float to) => p =>
    {
        var d = p - c;
        float a = MathF.Atan2(d.Y, d.X);
        float span = to - from;
        float rel = Wrap(a - from);
        if (rel <= span) return MathF.Abs(d.Length() - r) - width / 2;
        var e0 = c + new Vector2(MathF.Cos(from), MathF.Sin(from)) * r;
        var e1 = c + new Vector2(MathF.Cos(to), MathF.Sin(to)) * r;
        return MathF.Min(Vector2.Distance(p, e0), Vector2.Distance(p, e1)) - width / 2;
    };

    public static Shape Union(params Shape[] shapes) => p =>
    {
        float d = float.MaxValue;
        foreach (var s in shapes) d = MathF.Min(d, s(p));
        return d;
    };

    /// <summary>A union whose joins are rounded over <paramref name="k"/> pixels.</summary>
    public static Shape SmoothUnion(Shape a, Shape b, float k) => p =>
    {
        float d1 = a(p), d2 = b(p);
        float h = Math.Clamp(0.5f + 0.5f * (d2 - d1) / k, 0, 1);
        return d2 + (d1 - d2) * h - k * h * (1 - h);
    };

    public static Shape Subtract(Shape a, Shape cut) => p => MathF.Max(a(p), -cut(p));

    public static Shape Intersect(Shape a, Shape b) => p => MathF.Max(a(p), b(p));

    /// <summary>The shape grown outwards by <paramref name="by"/> pixels (rounded).</summary>
    public static Shape Grow(Shape a, float by) => p => a(p) - by;

    /// <summary>The shape moved by <paramref name="offset"/>.</summary>
    public static Shape Move(Shape a, Vector2 offset) => p => a(p - offset);

    /// <summary>The shape turned by <paramref name="angle"/> radians (clockwise on screen) about <paramref name="pivot"/>.</summary>
    public static Shape Rotate(Shape a, Vector2 pivot, float angle)
    {
        float c = MathF.Cos(-angle), s = MathF.Sin(-angle);
        return p =>
        {
            var d = p - pivot;
            return a(pivot + new Vector2(d.X * c - d.Y * s, d.X * s + d.Y * c));
        };
    }

    private static float Wrap(float a)
    {
        const float Tau = MathF.PI * 2;
        a %= Tau;
        return a < 0 ? a + Tau : a;
    }
}
