using System.Numerics;

namespace Bowline.ArtForge;

/// <summary>The celebration pictures: radial stripes, a sparkle and the rating star.</summary>
internal static class Effects
{
    public static Canvas Stripes(int rays = 18)
    {
        var c = new Canvas(512, 512);
        var o = c.Centre;
        float sector = MathF.PI * 2 / rays;
        Shape shape = p =>
        {
            var d = p - o;
            float r = d.Length();
            float a = MathF.Atan2(d.Y, d.X) + MathF.PI;
            float f = a / sector - MathF.Floor(a / sector);
            // Half of each sector is a ray; the distance across it grows with the radius.
            float across = (MathF.Abs(f - 0.5f) - 0.25f) * sector * MathF.Max(r, 1);
            return MathF.Max(across, r - 250);
        };
        c.Fill(shape, p => new Vector4(1, 1, 1, Math.Clamp(1.15f - Vector2.Distance(p, o) / 250f, 0, 1)));
        return c;
    }

    /// <summary>A plump five-pointed star, near white with a dark rim, so that a tint colours it (gold for a star
    /// earned, slate for one not) and it stays a star, not a sparkle, over the bright rays.</summary>
    public static Canvas RatingStar()
    {
        var c = new Canvas(128, 128);
        var o = c.Centre + new Vector2(0, 6);
        var star = Sdf.Grow(Sdf.Star(o, 54, 24, 5), 5);
        c.Fill(Sdf.Grow(star, 6), "3a3020");
        c.Fill(star, Paints.Radial(o - new Vector2(10, 14), 70, "ffffff", "d9d2bf"));
        c.Fill(Sdf.Move(Sdf.Star(o, 22, 10, 5), new Vector2(-8, -10)), "ffffff", softness: 6, opacity: 0.55f);
        return c;
    }

    public static Canvas Sparkle()
    {
        var c = new Canvas(96, 96);
        var o = c.Centre;
        c.Fill(Sdf.Circle(o, 8), "ffffff", softness: 28, opacity: 0.7f);
        c.Fill(Sdf.Star(o, 46, 8, 4), Paints.Radial(o, 40, "ffffff", "fff2a0"));
        c.Fill(Sdf.Star(o, 24, 5, 4, MathF.PI / 4), "ffffff", opacity: 0.8f);
        return c;
    }
}
