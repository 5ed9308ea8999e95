using Bowline.Engine;
using Bowline.Engine.Rendering;

namespace Bowline.Game.Battle.Content;

/// <summary>Unit primitives painted with one palette cell, made once per engine and shared by every model. Parts
/// are sized and placed by the offset matrix they are drawn with.</summary>
public static class PartMeshes
{
    private static readonly Dictionary<(PrimitiveType, int), Mesh> Cache = new();
    private static int generation = -1;

    /// <summary>A unit primitive (cube 1, sphere diameter 1, cylinder/capsule diameter 1 height 2, cone diameter
    /// 1 height 1) in palette cell <paramref name="cell"/>.</summary>
    public static Mesh Get(PrimitiveType shape, int cell)
    {
        if (generation != Runtime.Generation)
        {
            Cache.Clear();
            generation = Runtime.Generation;
        }
        if (!Cache.TryGetValue((shape, cell), out var mesh))
        {
            mesh = Palette.Paint(Primitives.Create(shape), cell);
            mesh.Name = shape + "_" + cell.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Cache[(shape, cell)] = mesh;
        }
        return mesh;
    }
}
