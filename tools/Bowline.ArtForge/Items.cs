/*
 * Paints the collectable items, each on its own canvas, from back to front: a translucent shadow,
 * the outlined body, then trim and highlights. Shapes are kept in variables where later layers
 * reuse them, for clipping a band to the body or repeating a star as its own shadow, so moving
 * such a shape moves what depends on it. Positions are literal pixels for the canvas size chosen
 * in the method.
 */
using System.Numerics;

namespace Bowline.ArtForge;

/// <summary>The things a player collects: the gold coin, the golden key and the gift box.</summary>
internal static class Items
{
    private static Vector2 V(float x, float y) => new(x, y);

    public static Canvas Coin()
    {
        var c = new Canvas(128, 128);
        var o = c.Centre;
        c.Fill(Sdf.Circle(o + V(0, 4), 58), "00000038", softness: 5);
        c.Outlined(Sdf.Circle(o, 56), Paints.Radial(V(46, 40), 96, "fff1a0", "e99a00"), 4, "8a5200");
        // A width of 4 centred on radius 45 covers 43 to 47, so the inner disc of radius 43 meets
        // the ring's inner edge.
        c.Stroke(Sdf.Circle(o, 45), 4, "c27c00");
        c.Fill(Sdf.Circle(o, 43), Paints.Radial(V(80, 84), 70, "ffd64a", "f3b312"));
        var star = Sdf.Star(o, 27, 12, 5);
        // The darker copy goes down first, offset right and down, and shows only where the star
        // above leaves it uncovered.
        c.Fill(Sdf.Move(star, V(1.5f, 3)), "b06e00");
        c.Fill(star, Paints.Vertical(36, 92, "fff8c8", "ffd04a"));
        c.Fill(Sdf.Rotate(Sdf.Ellipse(V(42, 34), V(18, 8)), V(42, 34), -0.7f), "ffffff", softness: 3, opacity: 0.6f);
        return c;
    }

    public static Canvas Key()
    {
        var c = new Canvas(128, 128);
        var o = c.Centre;
        var bow = Sdf.Subtract(Sdf.Circle(V(34, 64), 24), Sdf.Circle(V(34, 64), 10));
        // The shaft starts at x 46, inside the ring's outer edge at 58 but clear of the hole,
        // which ends at 44, so the join is solid and the hole stays open.
        var blade = Sdf.Union(
            Sdf.Box(V(80, 64), V(34, 7.5f), 3),
            Sdf.Box(V(104, 77), V(5, 11), 2),
            Sdf.Box(V(89, 75), V(4.5f, 8), 2));
        var key = Sdf.Rotate(Sdf.SmoothUnion(bow, blade, 4), o, -MathF.PI / 4);
        c.Fill(Sdf.Move(key, V(0, 4)), "00000040", softness: 4);
        // The gradient is evaluated in canvas coordinates and does not turn with the key.
        c.Outlined(key, Paints.Linear(V(20, 20), V(108, 108), Paints.Hex("fff3a6"), Paints.Hex("e08e00")), 4, "7a4a00");
        // The shine and the ring line below repeat the key's pivot and angle; a different angle in
        // one of them would slide it off the body.
        var shine = Sdf.Rotate(Sdf.Box(V(78, 61), V(28, 2), 2), o, -MathF.PI / 4);
        c.Fill(shine, "ffffff", opacity: 0.6f);
        c.Stroke(Sdf.Rotate(Sdf.Circle(V(34, 64), 17), o, -MathF.PI / 4), 2.5f, "fff6c0");
        return c;
    }

    public static Canvas Gift()
    {
        var c = new Canvas(128, 128);
        c.Fill(Sdf.Box(V(64, 88), V(48, 36), 10), "00000038", softness: 5);
        var box = Sdf.Box(V(64, 84), V(42, 34), 6);
        c.Outlined(box, Paints.Vertical(50, 118, "ff6d7f", "cf1e45"), 4, "6e0b22");
        var lid = Sdf.Box(V(64, 52), V(50, 12), 6);
        c.Outlined(lid, Paints.Vertical(40, 64, "ff8a98", "e33356"), 4, "6e0b22");
        // Clipping to the box and lid together lets one ribbon run over both and stop at the box's
        // bottom edge, row 118, although the strip itself reaches 122.
        var band = Sdf.Intersect(Sdf.Box(V(64, 82), V(10, 40)), Sdf.Union(box, lid));
        c.Fill(band, Paints.Vertical(40, 118, "fff08a", "f4a51c"));
        c.Stroke(band, 2, "9a5a00");
        // Drawn after the ribbon so that the shade under the lid crosses it as well.
        c.Fill(Sdf.Box(V(64, 68), V(42, 3)), "7a0d28", opacity: 0.35f);
        // The sign mirrors both the loop's offset and its tilt about the knot at (64, 36).
        foreach (float side in new[] { -1f, 1f })
        {
            var loop = Sdf.Rotate(Sdf.Subtract(Sdf.Ellipse(V(64 + side * 17, 28), V(18, 11)), Sdf.Ellipse(V(64 + side * 17, 28), V(8, 4))), V(64, 36), side * 0.35f);
            c.Outlined(loop, Paints.Vertical(14, 42, "fff08a", "f4a51c"), 3, "9a5a00");
        }
        // The knot comes last to cover the loops' inner ends, which meet at the centre.
        c.Outlined(Sdf.Circle(V(64, 36), 8), Paints.Flat("ffd23c"), 3, "9a5a00");
        c.Fill(Sdf.Box(V(44, 84), V(4, 24), 3), "ffffff", opacity: 0.3f);
        return c;
    }

    /// <summary>A closed treasure chest: a rounded wooden lid over the box, golden bands and a lock.</summary>
    public static Canvas Chest()
    {
        var c = new Canvas(160, 144);
        c.Fill(Sdf.Box(V(80, 100), V(66, 38), 10), "00000038", softness: 6);
        var box = Sdf.Box(V(80, 96), V(62, 34), 6);
        c.Outlined(box, Paints.Vertical(62, 130, "c7783a", "7d3f17"), 4, "3e1c08");
        // The box keeps the ellipse's upper half, rows 22 to 62, as the dome; the rounded strip,
        // rows 48 to 64, forms the lid's lower edge.
        var lid = Sdf.Union(Sdf.Intersect(Sdf.Ellipse(V(80, 62), V(64, 40)), Sdf.Box(V(80, 42), V(64, 20))), Sdf.Box(V(80, 56), V(64, 8), 3));
        c.Outlined(lid, Paints.Vertical(22, 64, "e39a52", "a8561f"), 4, "3e1c08");
        foreach (float x in new[] { 38f, 122f })
        {
            var band = Sdf.Intersect(Sdf.Box(V(x, 80), V(8, 60)), Sdf.Union(box, lid));
            c.Fill(band, Paints.Vertical(20, 130, "fff08a", "e09a14"));
            c.Stroke(band, 2, "7a4a00");
        }
        // The seam goes over the bands but under the lock plate, so the plate appears to hold lid
        // and box together.
        c.Fill(Sdf.Box(V(80, 63), V(62, 3)), "3e1c08", opacity: 0.6f);
        var plate = Sdf.Box(V(80, 72), V(14, 17), 4);
        c.Outlined(plate, Paints.Vertical(56, 90, "fff3a6", "f0a81c"), 3, "7a4a00");
        c.Fill(Sdf.Union(Sdf.Circle(V(80, 69), 4.5f), Sdf.Box(V(80, 77), V(2.2f, 6))), "5a3200");
        c.Fill(Sdf.Box(V(52, 40), V(14, 4), 4), "ffffff", softness: 3, opacity: 0.35f);
        return c;
    }
}
