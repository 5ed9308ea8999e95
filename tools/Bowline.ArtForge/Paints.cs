using System.Numerics;

namespace Bowline.ArtForge;

/// <summary>Fills: flat colours and gradients.</summary>
internal static class Paints
{
    /// <summary>A colour from hex digits "RRGGBB" or "RRGGBBAA".</summary>
    public static Vector4 Hex(string hex)
    {
        int Channel(int i) => Convert.ToInt32(hex.Substring(i * 2, 2), 16);
        float a = hex.Length >= 8 ? Channel(3) / 255f : 1f;
        return new Vector4(Channel(0) / 255f, Channel(1) / 255f, Channel(2) / 255f, a);
    }

    public static Paint Flat(Vector4 c) => _ => c;

    public static Paint Flat(string hex) => Flat(Hex(hex));

    /// <summary>From <paramref name="c0"/> at <paramref name="a"/> to <paramref name="c1"/> at <paramref name="b"/>.</summary>
    public static Paint Linear(Vector2 a, Vector2 b, Vector4 c0, Vector4 c1) => p =>
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / Vector2.Dot(ab, ab), 0, 1);
        return Vector4.Lerp(c0, c1, t);
    };

    /// <summary>A vertical gradient from <paramref name="top"/> to <paramref name="bottom"/> between two rows.</summary>
    public static Paint Vertical(float y0, float y1, string top, string bottom) =>
        Linear(new Vector2(0, y0), new Vector2(0, y1), Hex(top), Hex(bottom));

    /// <summary>From <paramref name="inner"/> at <paramref name="c"/> to <paramref name="outer"/> at radius <paramref name="r"/>.</summary>
    public static Paint Radial(Vector2 c, float r, Vector4 inner, Vector4 outer) => p =>
        Vector4.Lerp(inner, outer, Math.Clamp(Vector2.Distance(p, c) / r, 0, 1));

    public static Paint Radial(Vector2 c, float r, string inner, string outer) => Radial(c, r, Hex(inner), Hex(outer));
}
