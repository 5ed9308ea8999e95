using System.Numerics;

namespace Bowline.ArtForge;

/// <summary>The white plates that the screens tint and stretch: the button, the dialog panel, the slot disc,
/// and the fixed-shape speech bubble and title banner.</summary>
internal static class Plates
{
    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>A rounded button with a darker lip under its face; sliced with 36 pixels on every side.</summary>
    public static Canvas Button()
    {
        var c = new Canvas(96, 96);
        c.Fill(Sdf.Box(V(48, 50), V(46, 44), 30), "ffffff", softness: 1);
        c.Fill(Sdf.Box(V(48, 50), V(46, 44), 30), "7a7a7a", opacity: 0.55f);
        c.Fill(Sdf.Box(V(48, 52), V(43, 40), 27), "a8a8a8");
        c.Fill(Sdf.Box(V(48, 46), V(43, 39), 27), Paints.Vertical(8, 86, "ffffff", "e0e0e0"));
        c.Fill(Sdf.Box(V(48, 26), V(34, 13), 13), "ffffff", softness: 2, opacity: 0.5f);
        return c;
    }

    /// <summary>A rounded dialog plate with a soft rim; sliced with 48 pixels on every side.</summary>
    public static Canvas Panel()
    {
        var c = new Canvas(128, 128);
        c.Fill(Sdf.Box(V(64, 64), V(62, 62), 40), "c8c8c8");
        c.Fill(Sdf.Box(V(64, 62), V(56, 56), 34), Paints.Vertical(6, 122, "ffffff", "f0f0f0"));
        return c;
    }

    /// <summary>A disc with a ring: the empty slot behind a key or the gift.</summary>
    public static Canvas Slot()
    {
        var c = new Canvas(96, 96);
        c.Fill(Sdf.Circle(c.Centre, 44), Paints.Vertical(4, 92, "ffffff90", "ffffffd0"));
        c.Stroke(Sdf.Circle(c.Centre, 41), 5, "ffffff");
        return c;
    }

    /// <summary>A speech bubble with its tail at the bottom, white with a dark outline.</summary>
    public static Canvas Bubble()
    {
        var c = new Canvas(300, 220);
        var body = Sdf.SmoothUnion(
            Sdf.Box(V(150, 94), V(138, 84), 56),
            Sdf.Polygon(V(118, 160), V(176, 160), V(128, 212)), 10);
        c.Fill(Sdf.Move(body, V(0, 5)), "00000030", softness: 5);
        c.Outlined(body, Paints.Vertical(10, 180, "ffffff", "eef2f7"), 6, "34364a");
        return c;
    }

    /// <summary>A ribbon banner with folded tails, for the result title (its text is a label laid over it).</summary>
    public static Canvas Banner()
    {
        var c = new Canvas(560, 200);
        foreach (float side in new[] { -1f, 1f })
        {
            float x = 280 + side * 200;
            var tail = Sdf.Polygon(V(x, 78), V(x + side * 74, 78), V(x + side * 50, 120), V(x + side * 74, 162), V(x, 162));
            c.Outlined(tail, Paints.Vertical(78, 162, "d8283f", "a3122a"), 5, "5e0614");
            var fold = Sdf.Polygon(V(280 + side * 196, 150), V(280 + side * 160, 150), V(280 + side * 196, 170));
            c.Outlined(fold, Paints.Flat("7d0a1d"), 3, "5e0614");
        }
        var band = Sdf.Box(V(280, 96), V(200, 56), 14);
        c.Fill(Sdf.Move(band, V(0, 6)), "00000040", softness: 6);
        c.Outlined(band, Paints.Vertical(40, 152, "ff6b6b", "e0283f"), 5, "5e0614");
        c.Stroke(Sdf.Box(V(280, 96), V(188, 44), 8), 4, "ffd45a");
        c.Fill(Sdf.Box(V(280, 62), V(180, 10), 8), "ffffff", softness: 2, opacity: 0.3f);
        return c;
    }
}
