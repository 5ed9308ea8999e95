/*
 * Builds one 384 by 256 sheet of six faces. Sheet gives each face a fresh canvas, has Head paint
 * the shared yellow disc, runs the face's own method over it, then blits the finished cell into
 * its grid slot. Later fills cover earlier ones, so the order of calls is the stacking order.
 * Coordinates are pixels within a cell, with y growing downwards.
 */
using System.Numerics;

namespace Bowline.ArtForge;

/// <summary>The emote faces: three unhappy ones (sad, crying, scared), then three happy ones (smiling,
/// laughing, in love), each in a square cell.</summary>
internal static class Faces
{
    /// <summary>
    /// The drawing methods use literal positions for a 128-pixel cell with the face centred on 64,
    /// so changing this alone resizes the cell but not the drawing.
    /// </summary>
    public const int Cell = 128;
    private const string Ink = "4a2c0a";

    public static Canvas Sheet()
    {
        var sheet = new Canvas(Cell * 3, Cell * 2);
        // A face's index decides its slot, left to right and then down, so reordering this list
        // moves pictures in the sheet.
        Action<Canvas>[] faces = [Sad, Crying, Scared, Smiling, Laughing, InLove];
        for (int i = 0; i < faces.Length; i++)
        {
            var cell = new Canvas(Cell, Cell);
            Head(cell);
            faces[i](cell);
            // Index 4 (Laughing) gives column 1, row 1, and so lands at (128, 128).
            sheet.Blit(cell, i % 3 * Cell, i / 3 * Cell);
        }
        return sheet;
    }

    private static Vector2 V(float x, float y) => new(x, y);

    private static void Head(Canvas c)
    {
        var centre = V(64, 64);
        c.Fill(Sdf.Circle(V(64, 68), 58), "00000030", softness: 6);
        // The outline grows the 56-pixel disc to radius 60, which leaves 4 pixels free on each
        // side of the cell.
        c.Outlined(Sdf.Circle(centre, 56), Paints.Radial(V(50, 42), 86, "fff48a", "f5a81c"), 4, "6b3f0c");
        c.Fill(Sdf.Rotate(Sdf.Ellipse(V(46, 32), V(20, 11)), V(46, 32), -0.5f), "ffffff", softness: 3, opacity: 0.55f);
    }

    private static void Eyes(Canvas c, float y, Vector2 radii)
    {
        c.Fill(Sdf.Ellipse(V(45, y), radii), Ink);
        c.Fill(Sdf.Ellipse(V(83, y), radii), Ink);
        // Both glints sit 2 pixels right of their eye's centre rather than mirrored, and scale
        // with the radii: for (6, 9) they are 3.6 pixels up with radius 2.4.
        c.Fill(Sdf.Circle(V(47, y - radii.Y * 0.4f), radii.X * 0.4f), "ffffff");
        c.Fill(Sdf.Circle(V(85, y - radii.Y * 0.4f), radii.X * 0.4f), "ffffff");
    }

    private static void Blush(Canvas c)
    {
        c.Fill(Sdf.Ellipse(V(32, 78), V(11, 6)), "ff6f7d", softness: 4, opacity: 0.6f);
        c.Fill(Sdf.Ellipse(V(96, 78), V(11, 6)), "ff6f7d", softness: 4, opacity: 0.6f);
    }

    private static void Sad(Canvas c)
    {
        Eyes(c, 60, V(6, 9));
        c.Fill(Sdf.Segment(V(32, 44), V(50, 38), 3), Ink);
        c.Fill(Sdf.Segment(V(96, 44), V(78, 38), 3), Ink);
        // With y downwards, angles between pi and 2 pi lie above the centre, so this arc peaks at
        // y 82 and droops at its ends: a frown. Smiling uses angles below pi to get the opposite
        // curve.
        c.Fill(Sdf.Arc(V(64, 104), 22, 6, MathF.PI * 1.2f, MathF.PI * 1.8f), Ink);
    }

    private static void Crying(Canvas c)
    {
        c.Fill(Sdf.Arc(V(45, 52), 10, 5, MathF.PI * 0.15f, MathF.PI * 0.85f), Ink);
        c.Fill(Sdf.Arc(V(83, 52), 10, 5, MathF.PI * 0.15f, MathF.PI * 0.85f), Ink);
        Tear(c, V(40, 78));
        Tear(c, V(88, 78));
        c.Outlined(Sdf.Ellipse(V(64, 92), V(14, 9)), Paints.Flat("8f2a1e"), 3, Ink);
    }

    private static void Tear(Canvas c, Vector2 at)
    {
        // The round part ends 13 pixels below the anchor and the point starts 10 above it, which
        // are the two rows the gradient runs between.
        var drop = Sdf.SmoothUnion(Sdf.Circle(at + V(0, 6), 7), Sdf.Polygon(at + V(0, -10), at + V(6, 4), at + V(-6, 4)), 3);
        c.Outlined(drop, Paints.Vertical(at.Y - 10, at.Y + 13, "bff0ff", "3fa9f5"), 2, "1f6fb5");
    }

    private static void Scared(Canvas c)
    {
        // The circle, 2 pixels smaller than the head, keeps the blue tint inside the face. Its
        // alpha reaches zero at row 56, where the box ends, so no hard edge shows.
        c.Fill(Sdf.Intersect(Sdf.Circle(V(64, 64), 54), Sdf.Box(V(64, 30), V(60, 26))), Paints.Vertical(8, 56, "6aa8ff90", "6aa8ff00"));
        foreach (float x in new[] { 45f, 83f })
        {
            c.Outlined(Sdf.Ellipse(V(x, 58), V(12, 14)), Paints.Flat("ffffff"), 3, Ink);
            c.Fill(Sdf.Circle(V(x, 60), 4.5f), Ink);
        }
        c.Outlined(Sdf.Ellipse(V(64, 94), V(11, 14)), Paints.Vertical(80, 108, "5a1a10", "a3342a"), 3, Ink);
        var sweat = V(104, 36);
        var drop = Sdf.SmoothUnion(Sdf.Circle(sweat + V(0, 6), 6), Sdf.Polygon(sweat + V(0, -9), sweat + V(5, 4), sweat + V(-5, 4)), 3);
        c.Outlined(drop, Paints.Flat("8fd8ff"), 2, "1f6fb5");
    }

    private static void Smiling(Canvas c)
    {
        Eyes(c, 56, V(6, 9));
        Blush(c);
        c.Fill(Sdf.Arc(V(64, 66), 26, 6, MathF.PI * 0.2f, MathF.PI * 0.8f), Ink);
    }

    private static void Laughing(Canvas c)
    {
        c.Fill(Sdf.Arc(V(45, 60), 10, 5, MathF.PI * 1.1f, MathF.PI * 1.9f), Ink);
        c.Fill(Sdf.Arc(V(83, 60), 10, 5, MathF.PI * 1.1f, MathF.PI * 1.9f), Ink);
        Blush(c);
        // The box starts at the circle's centre row, 74, so only the lower half of the disc
        // remains, with a flat top.
        var mouth = Sdf.Intersect(Sdf.Circle(V(64, 74), 28), Sdf.Box(V(64, 92), V(40, 18)));
        c.Outlined(mouth, Paints.Vertical(74, 102, "6b1d12", "9e2f22"), 3, Ink);
        // Intersecting with the mouth cuts off the half of the tongue that would hang below row
        // 102.
        c.Fill(Sdf.Intersect(mouth, Sdf.Ellipse(V(64, 102), V(15, 9))), "ff7a8a");
    }

    private static void InLove(Canvas c)
    {
        Heart(c, V(44, 56), 13);
        Heart(c, V(84, 56), 13);
        Blush(c);
        var mouth = Sdf.Intersect(Sdf.Circle(V(64, 78), 22), Sdf.Box(V(64, 92), V(30, 14)));
        c.Outlined(mouth, Paints.Flat("8a2518"), 3, Ink);
    }

    private static void Heart(Canvas c, Vector2 at, float r)
    {
        // Two overlapping circles form the lobes and a triangle the point. The sizes follow r, but
        // the blend and the outline are fixed in pixels, so they look heavier on a smaller heart.
        var heart = Sdf.SmoothUnion(
            Sdf.Union(Sdf.Circle(at + V(-r * 0.5f, -r * 0.2f), r * 0.58f), Sdf.Circle(at + V(r * 0.5f, -r * 0.2f), r * 0.58f)),
            Sdf.Polygon(at + V(-r * 1.02f, 0), at + V(r * 1.02f, 0), at + V(0, r * 1.05f)), 2);
        c.Outlined(heart, Paints.Vertical(at.Y - r, at.Y + r, "ff6b81", "e0203f"), 2.5f, "8a0f22");
        c.Fill(Sdf.Circle(at + V(-r * 0.5f, -r * 0.35f), r * 0.2f), "ffffff", opacity: 0.8f);
    }
}
