/*
 * Composes the splash logo on a 600 by 450 canvas: DrawBowAndRope fills the upper part and
 * DrawName sets the word below it. The name is built from strokes, not a font: Width gives the
 * advance of a letter, Letter builds its shape at a position, and DrawName centres the row, merges
 * the shapes and paints them in layers. Width and Letter must know the same characters for a new
 * letter to appear properly.
 */
using System.Numerics;

namespace Bowline.ArtForge;

/// <summary>The splash's logo: a drawn bow whose arrow flies at a rope tied in a bowline loop, over the game's
/// name in stroked capitals.</summary>
internal static class Logo
{
    /// <summary>
    /// Half the thickness of a letter's stroke: segments take it as a radius, giving 18-pixel
    /// lines, while arcs take a full thickness and so are passed twice this value.
    /// </summary>
    private const float Stroke = 9f;

    private static Vector2 V(float x, float y) => new(x, y);

    public static Canvas Draw()
    {
        var c = new Canvas(600, 450);
        DrawBowAndRope(c);
        DrawName(c, "BOWLINE", top: 300, height: 104);
        return c;
    }

    private static void DrawBowAndRope(Canvas c)
    {
        // The rope hangs from an anchor ball and ends in a fixed loop.
        var ball = Sdf.Circle(V(478, 34), 22);
        var rope = Sdf.Union(Sdf.Segment(V(478, 50), V(478, 150), 7), Sdf.Ring(V(478, 184), 30, 13), Sdf.Segment(V(470, 212), V(456, 250), 6));
        c.Fill(Sdf.Move(Sdf.Union(ball, rope), V(0, 5)), "00000030", softness: 5);
        c.Outlined(rope, Paints.Vertical(40, 250, "e8c07a", "b98a46"), 2.5f, "7a5424");
        // Seven slanted marks, at rows 58 to 142, suggest the twist; their ends stay within the
        // rope's 7-pixel half width.
        for (float y = 58; y < 148; y += 14)
            c.Fill(Sdf.Segment(V(472, y), V(484, y + 7), 1.6f), "8a6330", opacity: 0.8f);
        // The ball is painted after the rope to hide its top end, which reaches up into the ball.
        c.Outlined(ball, Paints.Radial(V(470, 26), 26, "ff8a7a", "d8403a"), 2.5f, "8e2a26");

        // The bow bends to the right; its string is drawn back to the nock.
        var centre = V(206, 150);
        float r = 128, a = MathF.PI * 0.38f;
        // The tips use the arc's own centre, radius and angle, so the string meets the limbs:
        // about (253, 31) and (253, 269).
        var tipTop = centre + new Vector2(MathF.Cos(-a), MathF.Sin(-a)) * r;
        var tipBottom = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        var nock = V(128, 150);
        var bow = Sdf.Arc(centre, r, 16, -a, a);
        var grip = Sdf.Box(V(centre.X + r, 150), V(11, 22), 5);
        var bowString = Sdf.Union(Sdf.Segment(tipTop, nock, 2.2f), Sdf.Segment(tipBottom, nock, 2.2f));
        var shaft = Sdf.Segment(V(112, 150), V(424, 150), 5);
        var head = Sdf.Grow(Sdf.Polygon(V(452, 150), V(420, 134), V(420, 166)), 1.5f);
        var feathers = Sdf.Union(
            Sdf.Polygon(V(96, 132), V(124, 132), V(140, 150), V(112, 150)),
            Sdf.Polygon(V(96, 168), V(124, 168), V(140, 150), V(112, 150)));
        // The union serves only the shadow, which as a single fill has even darkness where parts
        // overlap. The parts are then painted separately, string first, so that the bow and arrow
        // lie over it.
        var all = Sdf.Union(bow, grip, bowString, shaft, head, feathers);
        c.Fill(Sdf.Move(all, V(0, 6)), "00000038", softness: 6);
        c.Fill(bowString, "5a4636");
        c.Outlined(bow, Paints.Vertical(20, 280, "b8743a", "7e4a22"), 2.5f, "4e2c12");
        c.Outlined(grip, Paints.Flat("3b4f8c"), 2f, "22305c");
        c.Outlined(shaft, Paints.Flat("f4e6c8"), 2f, "6b5a40");
        c.Outlined(head, Paints.Vertical(130, 170, "e6ecf5", "9aa6b8"), 2f, "4a5566");
        c.Outlined(feathers, Paints.Flat("ff7a3c"), 2f, "a8401a");
    }

    // Capitals made of round-ended strokes, centred on the canvas.
    private static void DrawName(Canvas c, string name, float top, float height)
    {
        const float gap = 24;
        float width = 0;
        foreach (char ch in name) width += Width(ch, height) + gap;
        // The loop adds a gap after each letter, so the last one is taken off before centring.
        // BOWLINE at height 104 measures about 504, which puts x at about 48.
        width -= gap;
        float x = (c.Width - width) / 2;
        var letters = new List<Shape>();
        foreach (char ch in name)
        {
            letters.Add(Letter(ch, x, top, Width(ch, height), height));
            x += Width(ch, height) + gap;
        }
        // Merging the letters first lets their white rims join into one border under the blue,
        // instead of one letter's rim overlapping another letter.
        var text = Sdf.Union([.. letters]);
        c.Fill(Sdf.Move(Sdf.Grow(text, 5), V(0, 6)), "00000040", softness: 6);
        c.Fill(Sdf.Grow(text, 6), "ffffff");
        c.Fill(text, Paints.Vertical(top, top + height, "3a5cc8", "1c2c66"));
    }

    private static float Width(char ch, float h) => ch switch
    {
        'W' => h * 0.8f,
        'I' => 0,
        'O' => h * 0.66f,
        _ => h * 0.5f,
    };

    /// <summary>
    /// Builds a letter whose box has its top-left corner at (x, y). A character without a case gets
    /// a distance too large for Fill to paint, yet Width still reserves half the height for it, so
    /// it leaves a blank space.
    /// </summary>
    private static Shape Letter(char ch, float x, float y, float w, float h)
    {
        // Takes end points relative to the letter's corner and shifts them onto the canvas.
        Shape S(float x0, float y0, float x1, float y1) => Sdf.Segment(V(x + x0, y + y0), V(x + x1, y + y1), Stroke);
        // The middle row also sizes the bowls of the B: at height 104 it is 52, so each bowl has
        // radius 26, its bars stop at 26, and the curve reaches the full width of 52.
        float m = h / 2;
        return ch switch
        {
            'B' => Sdf.Union(
                S(0, 0, 0, h), S(0, 0, w - m * 0.5f, 0), S(0, m, w - m * 0.5f, m), S(0, h, w - m * 0.5f, h),
                Sdf.Arc(V(x + w - m * 0.5f, y + m * 0.5f), m * 0.5f, Stroke * 2, -MathF.PI / 2, MathF.PI / 2),
                Sdf.Arc(V(x + w - m * 0.5f, y + m * 1.5f), m * 0.5f, Stroke * 2, -MathF.PI / 2, MathF.PI / 2)),
            'O' => p => MathF.Abs(Sdf.Ellipse(V(x + w / 2, y + m), V(w / 2, m))(p)) - Stroke,
            'W' => Sdf.Union(S(0, 0, w * 0.24f, h), S(w * 0.24f, h, w * 0.5f, h * 0.3f), S(w * 0.5f, h * 0.3f, w * 0.76f, h), S(w * 0.76f, h, w, 0)),
            'L' => Sdf.Union(S(0, 0, 0, h), S(0, h, w * 0.9f, h)),
            'I' => S(0, 0, 0, h),
            'N' => Sdf.Union(S(0, h, 0, 0), S(0, 0, w, h), S(w, h, w, 0)),
            'E' => Sdf.Union(S(0, 0, 0, h), S(0, 0, w * 0.9f, 0), S(0, m, w * 0.75f, m), S(0, h, w * 0.9f, h)),
            _ => _ => float.MaxValue,
        };
    }
}
