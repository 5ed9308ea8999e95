using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Rendering;

namespace Bowline.Game.Battle.Content;

/// <summary>Adds painted primitives to a figure renderer, placed in a bone's frame.</summary>
public static class Part
{
    private const float Deg = MathF.PI / 180f;

    /// <summary>A primitive scaled to <paramref name="size"/> (full extents: a sphere of size 1 has diameter 1, a
    /// capsule or cylinder of size (d, h, d) is d wide and h long), turned by <paramref name="angle"/> degrees
    /// about z and centred at <paramref name="at"/> in the bone's frame.</summary>
    public static void Add(FigureRenderer renderer, Transform bone, PrimitiveType shape, int cell, Vector3 at, Vector3 size,
        float angle = 0)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        var unit = shape is PrimitiveType.Capsule or PrimitiveType.Cylinder ? new Vector3(size.X, size.Y / 2, size.Z) : size;
        var offset = Matrix4x4.CreateScale(unit) * Matrix4x4.CreateRotationZ(angle * Deg) * Matrix4x4.CreateTranslation(at);
        renderer.AddBone(bone, PartMeshes.Get(shape, cell), offset);
    }

    /// <summary>As <see cref="Add(FigureRenderer, Transform, PrimitiveType, int, Vector3, Vector3, float)"/> with any
    /// turn (a cylinder facing the camera is turned 90 degrees about x).</summary>
    public static void Add(FigureRenderer renderer, Transform bone, PrimitiveType shape, int cell, Vector3 at, Vector3 size,
        Quaternion turn)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        var unit = shape is PrimitiveType.Capsule or PrimitiveType.Cylinder ? new Vector3(size.X, size.Y / 2, size.Z) : size;
        var offset = Matrix4x4.CreateScale(unit) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(at);
        renderer.AddBone(bone, PartMeshes.Get(shape, cell), offset);
    }

    /// <summary>A turn that makes a cylinder's axis (y) face the camera (z).</summary>
    public static Quaternion FacingCamera => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);

    /// <summary>A capsule from <paramref name="from"/> to <paramref name="to"/> (in the x–y plane of the bone's
    /// frame), <paramref name="thickness"/> wide.</summary>
    public static void Limb(FigureRenderer renderer, Transform bone, int cell, Vector3 from, Vector3 to, float thickness)
    {
        var d = to - from;
        float length = d.Length();
        float angle = MathF.Atan2(-d.X, d.Y) / Deg;
        Add(renderer, bone, PrimitiveType.Capsule, cell, (from + to) / 2, new Vector3(thickness, length + thickness, thickness), angle);
    }
}
