using System.Numerics;

namespace Bowline.Engine.Ui;

/// <summary>
/// A picture cut from a texture: the texture's resource path and file, and a rectangle of it in pixels (origin
/// at the picture's top-left corner, y down, as image files store it). CPU-side only: the renderer makes and
/// keeps the GPU texture. A sprite also has a mesh (a quad unless given another outline) in sprite units
/// relative to its pivot, and texture coordinates with v up (v = 0 at the picture's bottom row).
/// Immutable once made, except for <see cref="SetMesh"/>.
/// </summary>
public sealed class Sprite
{
    private Vector2[] vertices = [];
    private Vector2[] uv = [];
    private ushort[] triangles = [];

    /// <param name="name">The sprite's name.</param>
    /// <param name="texturePath">The texture's resource path ("Textures/UI/phiz"), or a name for a made texture.</param>
    /// <param name="textureFile">The texture's file, or null for a texture that is not on disk.</param>
    /// <param name="textureWidth">The whole texture's width in pixels.</param>
    /// <param name="textureHeight">The whole texture's height in pixels.</param>
    /// <param name="rect">The sprite's part of the texture in pixels, top-left origin.</param>
    /// <param name="pivot">The sprite's reference point in fractions of its rectangle (0.5, 0.5 the centre; y up).</param>
    /// <param name="pixelsPerUnit">Texture pixels per sprite unit.</param>
    public Sprite(string name, string texturePath, string? textureFile, int textureWidth, int textureHeight, UiRect rect,
        Vector2 pivot, float pixelsPerUnit = 100f)
    {
        if (textureWidth <= 0 || textureHeight <= 0) throw new ArgumentOutOfRangeException(nameof(textureWidth), "texture sizes must be positive");
        if (pixelsPerUnit <= 0) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), "must be positive");
        Name = name;
        TexturePath = texturePath;
        TextureFile = textureFile;
        TextureWidth = textureWidth;
        TextureHeight = textureHeight;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        var size = BoundsSize;
        var min = -size * pivot;
        SetMesh([min, new Vector2(min.X, min.Y + size.Y), min + size, new Vector2(min.X + size.X, min.Y)], [0, 1, 2, 2, 3, 0]);
    }

    /// <summary>A sprite over a whole texture, pivot centred.</summary>
    public static Sprite WholeTexture(string name, string texturePath, string? textureFile, int width, int height, float pixelsPerUnit = 100f) =>
        new(name, texturePath, textureFile, width, height, new UiRect(0, 0, width, height), new Vector2(0.5f, 0.5f), pixelsPerUnit);

    public string Name { get; }

    /// <summary>The texture's resource path (or name).</summary>
    public string TexturePath { get; }

    /// <summary>The texture's file on disk, or null.</summary>
    public string? TextureFile { get; }

    public int TextureWidth { get; }

    public int TextureHeight { get; }

    /// <summary>The sprite's part of the texture in pixels, origin top-left, y down.</summary>
    public UiRect Rect { get; }

    /// <summary>The reference point in fractions of the rectangle, y up.</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>The sprite's size in sprite units (pixels / <see cref="PixelsPerUnit"/>).</summary>
    public Vector2 BoundsSize => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    /// <summary>The sprite's texture rectangle as (uMin, vMin, uMax, vMax), v up.</summary>
    public Vector4 OuterUv => new(
        Rect.X / TextureWidth,
        1f - (Rect.Y + Rect.Height) / TextureHeight,
        (Rect.X + Rect.Width) / TextureWidth,
        1f - Rect.Y / TextureHeight);

    /// <summary>The mesh's vertices in sprite units relative to the pivot.</summary>
    public IReadOnlyList<Vector2> Vertices => vertices;

    /// <summary>The texture coordinate of each vertex (v up).</summary>
    public IReadOnlyList<Vector2> Uv => uv;

    /// <summary>The mesh's triangles, three vertex indices each.</summary>
    public IReadOnlyList<ushort> Triangles => triangles;

    /// <summary>Replaces the outline mesh; texture coordinates follow from the vertex positions.</summary>
    public void SetMesh(Vector2[] meshVertices, ushort[] meshTriangles)
    {
        ArgumentNullException.ThrowIfNull(meshVertices);
        ArgumentNullException.ThrowIfNull(meshTriangles);
        if (meshTriangles.Length % 3 != 0) throw new ArgumentException("triangles come in threes", nameof(meshTriangles));
        for (int i = 0; i < meshTriangles.Length; i++)
        {
            if (meshTriangles[i] >= meshVertices.Length) throw new ArgumentException($"triangle index {meshTriangles[i]} has no vertex", nameof(meshTriangles));
        }
        var outer = OuterUv;
        var size = BoundsSize;
        var min = -size * Pivot;
        var newUv = new Vector2[meshVertices.Length];
        for (int i = 0; i < meshVertices.Length; i++)
        {
            var f = size.X > 0 && size.Y > 0 ? (meshVertices[i] - min) / size : Vector2.Zero;
            newUv[i] = new Vector2(outer.X + f.X * (outer.Z - outer.X), outer.Y + f.Y * (outer.W - outer.Y));
        }
        vertices = (Vector2[])meshVertices.Clone();
        triangles = (ushort[])meshTriangles.Clone();
        uv = newUv;
    }

    public override string ToString() => Name;
}
