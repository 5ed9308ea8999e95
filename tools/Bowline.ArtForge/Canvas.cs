using System.Numerics;
using Bowline.Engine.Maths;
using Bowline.Engine.Rendering;

namespace Bowline.ArtForge;

/// <summary>
/// A picture being drawn: premultiplied RGBA floats, rows from the top. Shapes are filled with anti-aliased
/// edges (the coverage of a pixel follows the signed distance at its centre) and laid over what is there.
/// </summary>
internal sealed class Canvas
{
    private readonly Vector4[] pixels;

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        pixels = new Vector4[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    public Vector2 Centre => new(Width / 2f, Height / 2f);

    /// <summary>Fills a shape. <paramref name="softness"/> is the width of the edge in pixels (1 for a crisp
    /// anti-aliased edge, more for a glow or a shadow); <paramref name="opacity"/> scales the fill.</summary>
    public void Fill(Shape shape, Paint paint, float softness = 1f, float opacity = 1f)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float d = shape(p);
                if (d > softness) continue;
                float coverage = Math.Clamp(0.5f - d / softness, 0, 1) * opacity;
                if (coverage <= 0) continue;
                var c = paint(p);
                float a = c.W * coverage;
                var src = new Vector4(c.X * a, c.Y * a, c.Z * a, a);
                ref var dst = ref pixels[y * Width + x];
                dst = src + dst * (1 - a);
            }
        }
    }

    public void Fill(Shape shape, string hex, float softness = 1f, float opacity = 1f) => Fill(shape, Paints.Flat(hex), softness, opacity);

    /// <summary>Fills a band of <paramref name="width"/> pixels centred on the shape's edge.</summary>
    public void Stroke(Shape shape, float width, string hex) => Fill(p => MathF.Abs(shape(p)) - width / 2, Paints.Flat(hex));

    /// <summary>Fills a shape with an outline of <paramref name="outline"/> pixels around it.</summary>
    public void Outlined(Shape shape, Paint paint, float outline, string outlineHex)
    {
        Fill(Sdf.Grow(shape, outline), Paints.Flat(outlineHex));
        Fill(shape, paint);
    }

    /// <summary>Lays another canvas over this one with its top-left corner at (<paramref name="left"/>, <paramref name="top"/>).</summary>
    public void Blit(Canvas src, int left, int top)
    {
        for (int y = 0; y < src.Height; y++)
        {
            for (int x = 0; x < src.Width; x++)
            {
                int tx = left + x, ty = top + y;
                if (tx < 0 || ty < 0 || tx >= Width || ty >= Height) continue;
                var s = src.pixels[y * src.Width + x];
                ref var dst = ref pixels[ty * Width + tx];
                dst = s + dst * (1 - s.W);
            }
        }
    }

    /// <summary>The picture as an engine texture (straight alpha, 8 bits a channel). Transparent pixels take the
    /// colour of their drawn neighbours, so that filtering at the edges does not bleed in a foreign colour.</summary>
    public Texture ToTexture(string name)
    {
        var straight = new Vector4[pixels.Length];
        var known = new bool[pixels.Length];
        for (int i = 0; i < pixels.Length; i++)
        {
            var p = pixels[i];
            float a = Math.Clamp(p.W, 0, 1);
            known[i] = a >= 0.5f / 255f;
            straight[i] = known[i] ? new Vector4(p.X / a, p.Y / a, p.Z / a, a) : Vector4.Zero;
        }
        for (int pass = 0; pass < 4; pass++) Bleed(straight, known);
        var bytes = new byte[Width * Height * 4];
        for (int i = 0; i < pixels.Length; i++)
        {
            var c = straight[i];
            var (r, g, b, a) = (known[i] ? new Color(c.X, c.Y, c.Z, c.W) : new Color(1, 1, 1, 0)).ToBytes();
            bytes[i * 4] = r;
            bytes[i * 4 + 1] = g;
            bytes[i * 4 + 2] = b;
            bytes[i * 4 + 3] = a;
        }
        return new Texture(Width, Height, bytes, name);
    }

    private void Bleed(Vector4[] straight, bool[] known)
    {
        var grown = (bool[])known.Clone();
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                int i = y * Width + x;
                if (known[i]) continue;
                var sum = Vector3.Zero;
                int n = 0;
                for (int dy = -1; dy <= 1; dy++)
                {
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int nx = x + dx, ny = y + dy;
                        if (nx < 0 || ny < 0 || nx >= Width || ny >= Height || !known[ny * Width + nx]) continue;
                        var c = straight[ny * Width + nx];
                        sum += new Vector3(c.X, c.Y, c.Z);
                        n++;
                    }
                }
                if (n == 0) continue;
                sum /= n;
                straight[i] = new Vector4(sum, 0);
                grown[i] = true;
            }
        }
        Array.Copy(grown, known, known.Length);
    }
}
