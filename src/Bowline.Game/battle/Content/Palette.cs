using System.Numerics;
using Bowline.Engine.Maths;
using Bowline.Engine.Rendering;

namespace Bowline.Game.Battle.Content;

/// <summary>
/// A row of colour cells in one small texture, so that a model of many colours is drawn with a single material
/// (one tint flashes all of it). Part meshes point every vertex at the centre of one cell; they depend only on
/// the cell, so skins share meshes and differ by their palette texture.
/// </summary>
public static class Palette
{
    /// <summary>How many cells a palette holds.</summary>
    public const int Cells = 16;

    /// <summary>A palette texture of up to <see cref="Cells"/> colours (missing cells are white).</summary>
    public static Texture Texture(string name, params Color[] colours)
    {
        var t = new Texture(Cells, 1, Color.White, name) { Smooth = false };
        for (int i = 0; i < colours.Length && i < Cells; i++) t.SetPixel(i, 0, colours[i]);
        t.Apply();
        return t;
    }

    /// <summary>An opaque colour from a 0xRRGGBB number.</summary>
    public static Color Rgb(uint rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>The texture coordinate of a cell's centre.</summary>
    public static Vector2 Uv(int cell) => new((cell + 0.5f) / Cells, 0.5f);

    /// <summary>Points every vertex of <paramref name="mesh"/> at one cell.</summary>
    public static Mesh Paint(Mesh mesh, int cell)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var uv = new Vector2[mesh.Vertices.Length];
        Array.Fill(uv, Uv(cell));
        mesh.Uv = uv;
        return mesh;
    }
}
