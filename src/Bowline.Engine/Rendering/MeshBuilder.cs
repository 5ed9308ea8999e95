using System.Numerics;

namespace Bowline.Engine.Rendering;

/// <summary>Collects vertices and triangles for a procedural mesh; triangles are turned so that their front faces the
/// side their vertex normals point to.</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<int> indices = [];

    public int Add(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        return positions.Count - 1;
    }

    /// <summary>Adds a triangle, reversing it if its front would face away from its normals.</summary>
    public void Triangle(int a, int b, int c)
    {
        Vector3 face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (face.LengthSquared() < 1e-12f) return;
        Vector3 normal = normals[a] + normals[b] + normals[c];
        if (Vector3.Dot(face, normal) < 0) (b, c) = (c, b);
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>A surface of revolution about y: each profile point is (radius, height) with its outward normal in
    /// the (radius, height) plane; v runs from vStart to vEnd along the profile.</summary>
    public void Revolve(ReadOnlySpan<(float R, float Y, Vector2 N)> profile, int slices, float vStart = 0, float vEnd = 1)
    {
        int first = positions.Count;
        for (int p = 0; p < profile.Length; p++)
        {
            float v = profile.Length == 1 ? vStart : vStart + (vEnd - vStart) * p / (profile.Length - 1);
            for (int s = 0; s <= slices; s++)
            {
                float a = MathF.Tau * s / slices;
                float cos = MathF.Cos(a), sin = MathF.Sin(a);
                var (r, y, n) = profile[p];
                var normal = new Vector3(n.X * cos, n.Y, n.X * sin);
                if (normal.LengthSquared() > 0) normal = Vector3.Normalize(normal);
                Add(new Vector3(r * cos, y, r * sin), normal, new Vector2((float)s / slices, v));
            }
        }
        int row = slices + 1;
        for (int p = 0; p + 1 < profile.Length; p++)
            for (int s = 0; s < slices; s++)
            {
                int i0 = first + p * row + s, i1 = i0 + 1, i2 = i0 + row + 1, i3 = i0 + row;
                Quad(i0, i1, i2, i3);
            }
    }

    /// <summary>A flat disc at height y facing up (+1) or down (−1).</summary>
    public void Disc(float radius, float y, float facing, int slices)
    {
        var normal = new Vector3(0, facing, 0);
        int centre = Add(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        int first = positions.Count;
        for (int s = 0; s <= slices; s++)
        {
            float a = MathF.Tau * s / slices;
            Add(new Vector3(radius * MathF.Cos(a), y, radius * MathF.Sin(a)), normal,
                new Vector2(0.5f + 0.5f * MathF.Cos(a), 0.5f + 0.5f * MathF.Sin(a)));
        }
        for (int s = 0; s < slices; s++) Triangle(centre, first + s, first + s + 1);
    }

    public Mesh Build(string name) => new(name)
    {
        Vertices = [.. positions],
        Normals = [.. normals],
        Uv = [.. uvs],
        Triangles = [.. indices],
    };
}
