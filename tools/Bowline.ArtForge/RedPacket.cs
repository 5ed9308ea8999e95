using System.Numerics;

namespace Bowline.ArtForge;

/// <summary>The red-packet group's picture: a red envelope with its flap and a gold clasp.</summary>
internal static class RedPacket
{
    private static Vector2 V(float x, float y) => new(x, y);

    public static Canvas Envelope()
    {
        var c = new Canvas(128, 160);
        var body = Sdf.Box(V(64, 82), V(50, 70), 12);
        c.Fill(Sdf.Move(body, V(0, 5)), "00000040", softness: 5);
        c.Outlined(body, Paints.Vertical(12, 152, "ff5a4a", "c8202a"), 3, "7e1018");
        // The flap: the top of the envelope, closed over a curve.
        var flap = Sdf.Intersect(body, Sdf.Circle(V(64, -10), 86));
        c.Fill(flap, Paints.Vertical(12, 76, "ff7a62", "e0353a"));
        var rim = Sdf.Circle(V(64, -10), 86);
        c.Fill(Sdf.Intersect(p => MathF.Abs(rim(p)) - 1.5f, Sdf.Grow(body, -2)), "9e1a22");
        var clasp = Sdf.Circle(V(64, 76), 20);
        c.Fill(Sdf.Move(clasp, V(0, 3)), "00000040", softness: 3);
        c.Outlined(clasp, Paints.Radial(V(58, 68), 26, "fff1a0", "e9a400"), 2.5f, "8a5200");
        c.Fill(Sdf.Star(V(64, 76), 11, 5, 5), "c27c00");
        return c;
    }
}
