using System.Numerics;

namespace Bowline.ArtForge;

/// <summary>
/// The level backdrops, one set of layers per theme: a sky gradient (stretched over the window), a sun or moon,
/// a band of clouds, far and near hills or a skyline, and the ground. Bands repeat across the window, so every
/// horizontal shape is periodic in the picture's width. Colours stay soft and light against the figures and ropes,
/// which must remain the clearest things on screen.
/// </summary>
internal static class Backdrops
{
    private sealed record Theme(
        string Name, string SkyTop, string SkyBottom, string Sun, string SunGlow, bool Moon,
        string Cloud, string Far, string FarTop, string Near, string NearTop,
        string GroundTop, string GroundEdge, string Ground, string GroundDeep, string Speck, bool Skyline);

    private static readonly Theme[] Themes =
    [
        new("meadow", "6aa6e8", "d7ecfb", "fff6c8", "fff0a0", false, "ffffff",
            "a9cfe0", "bcdde8", "9cc98a", "b3d99c", "7cc05a", "5d9e3e", "8a6a48", "6e5238", "a48660", false),
        new("desert", "e9a86a", "fbe3b8", "fff4d8", "ffd98a", false, "fff4e4",
            "e8c49a", "f0d2ac", "dcae78", "e8c08c", "e8c78f", "c9a26a", "d9b27a", "b88e58", "c79c62", false),
        new("snow", "8fb6dc", "e8f2fa", "fffaf0", "e8f0ff", false, "ffffff",
            "c2d4e6", "e6eef6", "d4e2ee", "f2f7fb", "f4f8fc", "c8d8e8", "dde8f2", "b8cade", "ffffff", false),
        new("dusk", "6c5a9c", "f2b48a", "ffe2b0", "ffb878", false, "f8d2c0",
            "9a86b0", "b09ac0", "7e6c96", "927ea8", "9a9aa6", "7a7a88", "8c8a94", "6e6c78", "a6a4ae", true),
        new("night", "3a4a82", "9aa6d6", "f4f4ff", "c8d0ff", true, "c8d0f0",
            "6e7cb4", "8290c4", "5c6ca0", "6e7eb2", "5e8a6e", "476e56", "5a5a78", "46465e", "7a7a98", false),
    ];

    /// <summary>Every picture, named "THEME_LAYER".</summary>
    public static IEnumerable<(string Name, Func<Canvas> Draw)> All()
    {
        foreach (var t in Themes)
        {
            yield return (t.Name + "_sky", () => Sky(t));
            yield return (t.Name + "_sun", () => Sun(t));
            yield return (t.Name + "_clouds", () => Clouds(t));
            yield return (t.Name + "_far", () => t.Skyline ? Skyline(t, far: true) : Hills(t, far: true));
            yield return (t.Name + "_near", () => t.Skyline ? Skyline(t, far: false) : Hills(t, far: false));
            yield return (t.Name + "_ground", () => Ground(t));
        }
    }

    private static Canvas Sky(Theme t)
    {
        var c = new Canvas(16, 512);
        // Stretched over the window, so it holds only the gradient: anything round would be drawn out of shape.
        c.Fill(_ => -2, Paints.Vertical(0, c.Height, t.SkyTop, t.SkyBottom));
        return c;
    }

    private static Canvas Sun(Theme t)
    {
        var c = new Canvas(256, 256);
        var centre = c.Centre;
        var glow = Paints.Hex(t.SunGlow);
        c.Fill(Sdf.Circle(centre, 60), Paints.Radial(centre, 128, glow with { W = 0.55f }, glow with { W = 0 }), 68f);
        c.Fill(Sdf.Circle(centre, 58), t.Sun);
        if (t.Moon)
        {
            // Soft craters on the moon.
            c.Fill(Sdf.Circle(centre + new Vector2(-18, -12), 12), "dcdcf0", 2f, 0.8f);
            c.Fill(Sdf.Circle(centre + new Vector2(20, 14), 9), "dcdcf0", 2f, 0.8f);
            c.Fill(Sdf.Circle(centre + new Vector2(4, -30), 6), "dcdcf0", 2f, 0.8f);
        }
        return c;
    }

    private static Canvas Clouds(Theme t)
    {
        const int W = 1024, H = 256;
        var c = new Canvas(W, H);
        var rng = new Random(t.Name.Length * 31 + 3);
        if (t.Moon)
        {
            // Stars among the night's clouds (the band keeps its shape, so they stay round).
            for (int i = 0; i < 28; i++)
            {
                var p = new Vector2((float)rng.NextDouble() * W, 6 + (float)rng.NextDouble() * (H - 12));
                float r = 1.2f + (float)rng.NextDouble() * 1.6f;
                for (int k = -1; k <= 1; k++) c.Fill(Sdf.Circle(p + new Vector2(k * W, 0), r), "ffffff", 1.5f, 0.85f);
            }
        }
        for (int i = 0; i < 4; i++)
        {
            float x = 60 + i * 250 + (float)rng.NextDouble() * 80;
            float y = 70 + (float)rng.NextDouble() * 110;
            float s = 0.7f + (float)rng.NextDouble() * 0.5f;
            // Drawn at x and one width either side so the band repeats without a seam.
            for (int k = -1; k <= 1; k++) Cloud(c, new Vector2(x + k * W, y), s, t.Cloud);
        }
        return c;
    }

    private static void Cloud(Canvas c, Vector2 at, float s, string hex)
    {
        var shape = Sdf.Union(
            Sdf.Ellipse(at, new Vector2(70 * s, 26 * s)),
            Sdf.Circle(at + new Vector2(-28 * s, -18 * s), 28 * s),
            Sdf.Circle(at + new Vector2(14 * s, -28 * s), 34 * s),
            Sdf.Circle(at + new Vector2(46 * s, -8 * s), 24 * s));
        c.Fill(shape, hex, 2f, 0.7f);
    }

    // A periodic ridge: the sum of sines with whole periods across the width.
    private static float Ridge(float x, float width, int seed, float amplitude)
    {
        float u = x / width * MathF.Tau;
        return amplitude * (0.55f * MathF.Sin(2 * u + seed) + 0.3f * MathF.Sin(5 * u + seed * 1.7f)
            + 0.15f * MathF.Sin(11 * u + seed * 2.3f));
    }

    private static Canvas Hills(Theme t, bool far)
    {
        const int W = 1024;
        int h = far ? 256 : 192;
        var c = new Canvas(W, h);
        float baseLine = far ? 120 : 90, amplitude = far ? 60 : 40;
        int seed = far ? 1 : 4;
        bool peaks = t.Name == "snow" && far;
        Shape shape = p =>
        {
            float top = baseLine - Ridge(p.X, W, seed, amplitude);
            if (peaks) top = baseLine - 20 - 70 * MathF.Abs(MathF.Sin(p.X / W * MathF.Tau * 3 + 0.4f)) - Ridge(p.X, W, 2, 18);
            return top - p.Y;
        };
        c.Fill(shape, Paints.Vertical(0, h, far ? t.FarTop : t.NearTop, far ? t.Far : t.Near));
        if (peaks)
        {
            // Snow caps: the upper part of each peak, lighter.
            Shape caps = p =>
            {
                float top = baseLine - 20 - 70 * MathF.Abs(MathF.Sin(p.X / W * MathF.Tau * 3 + 0.4f)) - Ridge(p.X, W, 2, 18);
                return MathF.Max(top - p.Y, p.Y - (baseLine - 50));
            };
            c.Fill(caps, "ffffff", 1f, 0.85f);
        }
        if (!far && t.Name != "snow")
        {
            // A few round trees or bushes along the near hills.
            for (int i = 0; i < 6; i++)
            {
                float x = 80 + i * 170;
                float y = baseLine - Ridge(x, W, seed, amplitude) + 6;
                for (int k = -1; k <= 1; k++)
                {
                    var at = new Vector2(x + k * W, y);
                    c.Fill(Sdf.Circle(at + new Vector2(0, -18), 18), t.Near, 1f, 0.9f);
                    c.Fill(Sdf.Circle(at + new Vector2(-12, -10), 12), t.Near, 1f, 0.9f);
                }
            }
        }
        return c;
    }

    private static Canvas Skyline(Theme t, bool far)
    {
        const int W = 1024;
        int h = far ? 256 : 192;
        var c = new Canvas(W, h);
        var rng = new Random(far ? 11 : 23);
        int x = 0;
        var lit = Paints.Hex("ffe3a0");
        while (x < W)
        {
            int w = rng.Next(far ? 50 : 60, far ? 90 : 120);
            if (x + w > W) w = W - x;
            int top = far ? rng.Next(30, 150) : rng.Next(60, 150);
            var box = Sdf.Box(new Vector2(x + w / 2f, (top + h) / 2f), new Vector2(w / 2f - 2, (h - top) / 2f));
            c.Fill(box, Paints.Flat(far ? t.Far : t.Near));
            if (!far)
            {
                // Windows, some lit.
                for (int wy = top + 14; wy < h - 16; wy += 22)
                    for (int wx = x + 10; wx < x + w - 14; wx += 18)
                        if (rng.Next(3) == 0)
                            c.Fill(Sdf.Box(new Vector2(wx + 4, wy + 5), new Vector2(4, 5)), Paints.Flat(lit), 1f, 0.55f);
            }
            x += w;
        }
        return c;
    }

    private static Canvas Ground(Theme t)
    {
        const int W = 512, H = 256;
        var c = new Canvas(W, H);
        // Soil (or sand, snow, pavement) below a lighter top band with a wavy edge.
        c.Fill(_ => -2, Paints.Vertical(0, H, t.Ground, t.GroundDeep));
        Shape top = p => p.Y - (22 + 4 * MathF.Sin(p.X / W * MathF.Tau * 8));
        c.Fill(top, Paints.Vertical(0, 30, t.GroundTop, t.GroundEdge));
        c.Fill(p => MathF.Abs(p.Y - 1.5f) - 1.5f, "ffffff", 1f, 0.35f);
        var rng = new Random(t.Name.Length * 17 + 5);
        for (int i = 0; i < 40; i++)
        {
            float x = (float)rng.NextDouble() * W;
            float y = 40 + (float)rng.NextDouble() * (H - 50);
            float r = 2 + (float)rng.NextDouble() * 4;
            for (int k = -1; k <= 1; k++)
                c.Fill(Sdf.Ellipse(new Vector2(x + k * W, y), new Vector2(r * 1.6f, r)), t.Speck, 1f, 0.5f);
        }
        if (t.Name is "meadow" or "night")
        {
            // Grass blades along the top edge.
            for (int i = 0; i < 64; i++)
            {
                float x = i * 8 + 3;
                float y = 22 + 4 * MathF.Sin(x / W * MathF.Tau * 8);
                c.Fill(Sdf.Segment(new Vector2(x, y + 2), new Vector2(x + 2, y - 6 - i % 3 * 2), 1.4f), t.GroundEdge);
            }
        }
        return c;
    }
}
