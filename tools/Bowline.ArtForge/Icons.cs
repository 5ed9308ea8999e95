/*
 * Draws square icons by combining parts into a single distance shape and handing it to Icon, which
 * paints the shadow and then the white face. Because the parts are merged before painting,
 * overlaps do not darken the translucent shadow twice, and holes cut from a shape are missing from
 * its shadow too.
 */
using System.Numerics;

namespace Bowline.ArtForge;

/// <summary>White icons with a soft shadow, laid on the coloured button plates.</summary>
internal static class Icons
{
    private static Vector2 V(float x, float y) => new(x, y);

    private static Canvas Icon(int size, Shape shape)
    {
        var c = new Canvas(size, size);
        // The shadow is the same shape moved 3 pixels down, and must be filled first so that the
        // face covers it.
        c.Fill(Sdf.Move(shape, V(0, 3)), "00000050", softness: 3);
        c.Fill(shape, Paints.Vertical(0, size, "ffffff", "eef2ff"));
        return c;
    }

    /// <summary>A circular arrow.</summary>
    public static Canvas Restart()
    {
        var o = V(48, 50);
        float r = 26, start = -MathF.PI * 0.3f;
        // The arc starts 0.3 radians past the head's angle, about 8 pixels along the circle, so
        // that its end is hidden under the arrow head instead of poking out beside the tip.
        var arc = Sdf.Arc(o, r, 11, start + 0.3f, start + MathF.PI * 1.6f);
        var p = o + new Vector2(MathF.Cos(start), MathF.Sin(start)) * r;
        // This is the direction of decreasing angle, which is anticlockwise on screen because y
        // grows downwards; the head points away from the arc's body.
        var tangent = new Vector2(MathF.Sin(start), -MathF.Cos(start));
        var normal = new Vector2(MathF.Cos(start), MathF.Sin(start));
        var head = Sdf.Grow(Sdf.Polygon(p + tangent * 14, p - tangent * 6 + normal * 15, p - tangent * 6 - normal * 15), 1.5f);
        // Sliding the head back 4 pixels puts its base 10 pixels behind the starting point, far
        // enough to overlap the arc's first end.
        return Icon(96, Sdf.Union(arc, Sdf.Move(head, -tangent * 4)));
    }

    /// <summary>Two arrow heads pointing right: skip ahead.</summary>
    public static Canvas Skip() => Icon(96, Sdf.Union(
        Sdf.Grow(Sdf.Polygon(V(20, 27), V(46, 48), V(20, 69)), 4),
        Sdf.Grow(Sdf.Polygon(V(50, 27), V(76, 48), V(50, 69)), 4)));

    public static Canvas Close() => Icon(96, Sdf.Union(
        Sdf.Segment(V(28, 28), V(68, 68), 7),
        Sdf.Segment(V(68, 28), V(28, 68), 7)));

    /// <summary>A figure: head and shoulders.</summary>
    public static Canvas Role() => Icon(128, Sdf.Union(
        Sdf.Circle(V(64, 42), 22),
        Sdf.Intersect(Sdf.Ellipse(V(64, 116), V(44, 46)), Sdf.Box(V(64, 92), V(60, 20)))));

    /// <summary>A drawn bow with its arrow, pointing up and right.</summary>
    public static Canvas Bow()
    {
        var o = V(64, 64);
        var bow = Sdf.Arc(V(40, 64), 50, 10, -MathF.PI * 0.4f, MathF.PI * 0.4f);
        // These place the string's ends on the bow's tips: 40 + 50 cos 72° is about 55.5 across,
        // and 50 sin 72° is about 47.6 above and below row 64. They repeat the arc's centre,
        // radius and angle, so change them together.
        float ex = 40 + 50 * MathF.Cos(MathF.PI * 0.4f), ey = 50 * MathF.Sin(MathF.PI * 0.4f);
        var stringLine = Sdf.Union(Sdf.Segment(V(ex, 64 - ey), V(30, 64), 2.2f), Sdf.Segment(V(ex, 64 + ey), V(30, 64), 2.2f));
        var shaft = Sdf.Segment(V(22, 64), V(106, 64), 3.5f);
        var head = Sdf.Grow(Sdf.Polygon(V(120, 64), V(100, 52), V(100, 76)), 1);
        var feathers = Sdf.Union(Sdf.Polygon(V(14, 52), V(30, 52), V(38, 64), V(22, 64)), Sdf.Polygon(V(14, 76), V(30, 76), V(38, 64), V(22, 64)));
        // The parts are laid out pointing right and turned as one, which takes the tip from (120,
        // 64) to about (104, 24). Icon adds the shadow afterwards, so it still falls straight
        // down.
        return Icon(128, Sdf.Rotate(Sdf.Union(bow, stringLine, shaft, head, feathers), o, -MathF.PI / 4));
    }

    /// <summary>A film frame with a play triangle: the button plays a video.</summary>
    public static Canvas Video() => Icon(96, Sdf.Subtract(
        Sdf.Box(V(48, 48), V(36, 27), 8),
        Sdf.Grow(Sdf.Polygon(V(40, 34), V(62, 48), V(40, 62)), 1.5f)));

    /// <summary>A padlock: a locked shop slot.</summary>
    public static Canvas Lock() => Icon(96, Sdf.Subtract(
        Sdf.Union(
            Sdf.Box(V(48, 62), V(27, 21), 6),
            Sdf.Arc(V(48, 40), 16, 8, MathF.PI, MathF.PI * 2),
            Sdf.Segment(V(32, 40), V(32, 50), 4),
            Sdf.Segment(V(64, 40), V(64, 50), 4)),
        Sdf.Union(Sdf.Circle(V(48, 58), 5.5f), Sdf.Box(V(48, 66), V(2.5f, 7)))));
}
