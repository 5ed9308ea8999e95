using Bowline.Engine.Maths;

namespace Bowline.Engine.Rendering;

/// <summary>
/// A picture: RGBA pixels, 8 bits a channel, rows from the top. The pixels stay on the CPU; a GPU copy is made the
/// first time the texture is drawn and again after <see cref="Apply"/>. Main thread only.
/// </summary>
public sealed class Texture
{
    private static Texture? white;

    /// <summary>A texture of the given size, filled with <paramref name="fill"/>.</summary>
    public Texture(int width, int height, Color fill, string name = "Texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture has at least one pixel");
        Width = width;
        Height = height;
        Name = name;
        Pixels = new byte[width * height * 4];
        var (r, g, b, a) = fill.ToBytes();
        for (int i = 0; i < Pixels.Length; i += 4)
        {
            Pixels[i] = r;
            Pixels[i + 1] = g;
            Pixels[i + 2] = b;
            Pixels[i + 3] = a;
        }
    }

    /// <summary>A texture over existing RGBA bytes (width × height × 4, rows from the top; not copied).</summary>
    public Texture(int width, int height, byte[] rgba, string name = "Texture")
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException($"texture {name}: {rgba.Length} bytes do not make {width} x {height} RGBA pixels");
        Width = width;
        Height = height;
        Name = name;
        Pixels = rgba;
    }

    /// <summary>One white pixel: what an untextured material samples.</summary>
    public static Texture White => white ??= new Texture(1, 1, Color.White, "White");

    public string Name { get; set; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA bytes, rows from the top. After changing them call <see cref="Apply"/>.</summary>
    public byte[] Pixels { get; }

    /// <summary>Bumped by <see cref="Apply"/>; the GPU copy is rebuilt when it no longer matches.</summary>
    public int Version { get; private set; }

    /// <summary>Whether the picture is drawn with bilinear filtering (true) or nearest pixels.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>The colour of pixel (x, y), y counted from the top.</summary>
    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Sets pixel (x, y), y counted from the top; call <see cref="Apply"/> when done.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        int i = (y * Width + x) * 4;
        (Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]) = color.ToBytes();
    }

    /// <summary>Marks the pixels as changed so the next draw uploads them.</summary>
    public void Apply() => Version++;

    /// <summary>Reads a PNG, BMP, TGA or JPEG file; null (and one log line) when it cannot be read. Needs no window.</summary>
    public static Texture? Load(string file) => TextureFile.Load(file);

    /// <summary>Whether every pixel is fully opaque, so a picture of it hides what lies behind. Read from the
    /// pixels once per <see cref="Version"/>.</summary>
    public bool IsOpaque
    {
        get
        {
            if (opaqueVersion != Version)
            {
                opaque = true;
                for (int i = 3; i < Pixels.Length; i += 4)
                {
                    if (Pixels[i] != 255)
                    {
                        opaque = false;
                        break;
                    }
                }
                opaqueVersion = Version;
            }
            return opaque;
        }
    }

    private bool opaque;
    private int opaqueVersion = -1;

    internal GpuTexture? Gpu { get; set; }
}
