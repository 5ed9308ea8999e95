using System.Numerics;

namespace Bowline.Engine.Rendering;

/// <summary>
/// Triangle geometry in the engine's coordinates (x right, y up, z away from the viewer). A triangle's front face is
/// the side from which its corners run clockwise. The data stays on the CPU; the renderer uploads a GPU copy the first
/// time the mesh is drawn and again after any change. Main thread only.
/// </summary>
public sealed class Mesh
{
    private Vector3[] vertices = [];
    private Vector3[] normals = [];
    private Vector2[] uv = [];
    private int[] triangles = [];

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }

    /// <summary>Vertex positions in the mesh's local space. Setting replaces the array (not copied).</summary>
    public Vector3[] Vertices
    {
        get => vertices;
        set { vertices = value ?? []; Changed(); }
    }

    /// <summary>Unit normals, one per vertex (empty: computed with <see cref="RecalculateNormals"/> before upload).</summary>
    public Vector3[] Normals
    {
        get => normals;
        set { normals = value ?? []; Changed(); }
    }

    /// <summary>Texture coordinates, one per vertex, (0,0) at the picture's bottom-left (empty: all zero).</summary>
    public Vector2[] Uv
    {
        get => uv;
        set { uv = value ?? []; Changed(); }
    }

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] Triangles
    {
        get => triangles;
        set { triangles = value ?? []; Changed(); }
    }

    /// <summary>Bumped on every change; the GPU copy is rebuilt when it no longer matches.</summary>
    public int Version { get; private set; }

    /// <summary>The axis-aligned box around the vertices (zero size when empty).</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            if (vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
            Vector3 min = vertices[0], max = vertices[0];
            for (int i = 1; i < vertices.Length; i++)
            {
                min = Vector3.Min(min, vertices[i]);
                max = Vector3.Max(max, vertices[i]);
            }
            return (min, max);
        }
    }

    /// <summary>Smooth per-vertex normals from the triangles (front side outwards).</summary>
    public void RecalculateNormals()
    {
        var result = new Vector3[vertices.Length];
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            Vector3 a = vertices[triangles[t]], b = vertices[triangles[t + 1]], c = vertices[triangles[t + 2]];
            // Clockwise front faces in a left-handed frame: (b - a) x (c - a) points out of the front.
            Vector3 n = Vector3.Cross(b - a, c - a);
            result[triangles[t]] += n;
            result[triangles[t + 1]] += n;
            result[triangles[t + 2]] += n;
        }
        for (int i = 0; i < result.Length; i++)
            result[i] = result[i].LengthSquared() > 0 ? Vector3.Normalize(result[i]) : Vector3.UnitY;
        normals = result;
        Changed();
    }

    /// <summary>Checks indices and array lengths; returns the first problem found, or null.</summary>
    public string? Validate()
    {
        if (triangles.Length % 3 != 0) return $"mesh {Name}: {triangles.Length} indices is not a multiple of 3";
        if (vertices.Length > ushort.MaxValue) return $"mesh {Name}: {vertices.Length} vertices, at most {ushort.MaxValue}";
        for (int i = 0; i < triangles.Length; i++)
            if ((uint)triangles[i] >= (uint)vertices.Length) return $"mesh {Name}: index {triangles[i]} out of range";
        if (normals.Length != 0 && normals.Length != vertices.Length) return $"mesh {Name}: normals do not match vertices";
        if (uv.Length != 0 && uv.Length != vertices.Length) return $"mesh {Name}: uv do not match vertices";
        return null;
    }

    internal GpuMesh? Gpu { get; set; }

    private void Changed() => Version++;
}
