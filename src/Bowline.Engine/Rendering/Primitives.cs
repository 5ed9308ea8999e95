using System.Numerics;

namespace Bowline.Engine.Rendering;

/// <summary>
/// Procedural meshes, centred on the origin, with normals and texture coordinates. Sizes follow the usual unit
/// shapes: cube 1 × 1 × 1, sphere diameter 1, cylinder and capsule diameter 1 and height 2, cone diameter 1 and
/// height 1 (apex up), plane 10 × 10 facing up, quad 1 × 1 facing the viewer (−z). Each call builds a new mesh.
/// </summary>
public static class Primitives
{
    // Round shapes are what most of a level's triangles are (figures, anchors, balls), and with software GL a
    // frame's 3D cost follows its triangle count more than its pixels. Sixteen sides keep a silhouette within
    // about a pixel of the circle up to some 80 pixels across (an anchor ball at 1440x2560).
    private const int Slices = 16;

    /// <summary>A new mesh of the given shape.</summary>
    public static Mesh Create(PrimitiveType type) => type switch
    {
        PrimitiveType.Cube => Cube(),
        PrimitiveType.Sphere => Sphere(),
        PrimitiveType.Cylinder => Cylinder(),
        PrimitiveType.Capsule => Capsule(),
        PrimitiveType.Plane => Plane(),
        PrimitiveType.Cone => Cone(),
        PrimitiveType.Quad => Quad(),
        _ => throw new ArgumentOutOfRangeException(nameof(type)),
    };

    public static Mesh Cube(float size = 1)
    {
        var b = new MeshBuilder();
        float h = size / 2;
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // Two axes spanning the face.
            Vector3 u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            Vector3 v = Vector3.Cross(n, u);
            int a = b.Add((n - u - v) * h, n, new Vector2(0, 0));
            int c = b.Add((n + u - v) * h, n, new Vector2(1, 0));
            int d = b.Add((n + u + v) * h, n, new Vector2(1, 1));
            int e = b.Add((n - u + v) * h, n, new Vector2(0, 1));
            b.Quad(a, c, d, e);
        }
        return b.Build("Cube");
    }

    public static Mesh Sphere(float radius = 0.5f, int rings = 10, int slices = Slices)
    {
        rings = Math.Max(2, rings);
        var profile = new (float, float, Vector2)[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            float phi = MathF.PI * i / rings - MathF.PI / 2;
            var n = new Vector2(MathF.Cos(phi), MathF.Sin(phi));
            profile[i] = (radius * n.X, radius * n.Y, n);
        }
        var b = new MeshBuilder();
        b.Revolve(profile, Math.Max(3, slices));
        return b.Build("Sphere");
    }

    public static Mesh Cylinder(float radius = 0.5f, float height = 2, int slices = Slices)
    {
        var b = new MeshBuilder();
        b.Revolve([(radius, -height / 2, Vector2.UnitX), (radius, height / 2, Vector2.UnitX)], slices);
        b.Disc(radius, height / 2, 1, slices);
        b.Disc(radius, -height / 2, -1, slices);
        return b.Build("Cylinder");
    }

    public static Mesh Capsule(float radius = 0.5f, float height = 2, int slices = Slices)
    {
        const int cap = 5;
        float half = Math.Max(0, height / 2 - radius);
        var profile = new (float, float, Vector2)[2 * (cap + 1)];
        for (int i = 0; i <= cap; i++)
        {
            float phi = -MathF.PI / 2 + MathF.PI / 2 * i / cap;
            var n = new Vector2(MathF.Cos(phi), MathF.Sin(phi));
            profile[i] = (radius * n.X, -half + radius * n.Y, n);
            float phiTop = MathF.PI / 2 * i / cap;
            var m = new Vector2(MathF.Cos(phiTop), MathF.Sin(phiTop));
            profile[cap + 1 + i] = (radius * m.X, half + radius * m.Y, m);
        }
        var b = new MeshBuilder();
        b.Revolve(profile, slices);
        return b.Build("Capsule");
    }

    public static Mesh Cone(float radius = 0.5f, float height = 1, int slices = Slices)
    {
        var slope = Vector2.Normalize(new Vector2(height, radius));
        var b = new MeshBuilder();
        b.Revolve([(radius, -height / 2, slope), (0, height / 2, slope)], slices);
        b.Disc(radius, -height / 2, -1, slices);
        return b.Build("Cone");
    }

    public static Mesh Plane(float size = 10, int cells = 10)
    {
        var b = new MeshBuilder();
        cells = Math.Max(1, cells);
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
                b.Add(new Vector3(size * ((float)x / cells - 0.5f), 0, size * ((float)z / cells - 0.5f)), Vector3.UnitY,
                    new Vector2((float)x / cells, (float)z / cells));
        int row = cells + 1;
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
                b.Quad(z * row + x, z * row + x + 1, (z + 1) * row + x + 1, (z + 1) * row + x);
        return b.Build("Plane");
    }

    public static Mesh Quad(float size = 1)
    {
        var b = new MeshBuilder();
        float h = size / 2;
        var n = -Vector3.UnitZ;
        int a = b.Add(new Vector3(-h, -h, 0), n, new Vector2(0, 0));
        int c = b.Add(new Vector3(h, -h, 0), n, new Vector2(1, 0));
        int d = b.Add(new Vector3(h, h, 0), n, new Vector2(1, 1));
        int e = b.Add(new Vector3(-h, h, 0), n, new Vector2(0, 1));
        b.Quad(a, c, d, e);
        return b.Build("Quad");
    }
}
