using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Bowline.Engine.Rendering;

/// <summary>The GPU copy of a <see cref="Mesh"/>, made on first draw. Texture coordinates are flipped to Raylib's
/// top-down rows; positions stay in engine coordinates (the model matrix mirrors z).</summary>
internal sealed class GpuMesh
{
    private GpuMesh(RlMesh handle, int version, int context)
    {
        Handle = handle;
        Version = version;
        Context = context;
    }

    public RlMesh Handle { get; }

    public int Version { get; }

    public int Context { get; }

    /// <summary>The current GPU copy of <paramref name="mesh"/>, uploading it when missing or stale; null for a mesh
    /// that cannot be drawn (empty or invalid; logged once per version).</summary>
    public static GpuMesh? For(Mesh mesh)
    {
        var gpu = mesh.Gpu;
        if (gpu is not null && gpu.Version == mesh.Version && gpu.Context == GameWindow.Context) return gpu.Invalid ? null : gpu;
        if (gpu is { Invalid: false } && gpu.Context == GameWindow.Context) Raylib.UnloadMesh(gpu.Handle);
        mesh.Gpu = null;
        if (mesh.Vertices.Length == 0 || mesh.Triangles.Length == 0) return null;
        string? problem = mesh.Validate();
        if (problem is not null)
        {
            Runtime.Log.Write(problem);
            mesh.Gpu = new GpuMesh(default, mesh.Version, GameWindow.Context) { Invalid = true };
            return null;
        }
        if (mesh.Normals.Length == 0) mesh.RecalculateNormals();
        gpu = new GpuMesh(Upload(mesh), mesh.Version, GameWindow.Context);
        mesh.Gpu = gpu;
        return gpu;
    }

    public bool Invalid { get; private init; }

    private static RlMesh Upload(Mesh mesh)
    {
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var uv = mesh.Uv;
        var tris = mesh.Triangles;
        var handle = new RlMesh(v.Length, tris.Length / 3);
        handle.AllocVertices();
        handle.AllocNormals();
        handle.AllocTexCoords();
        handle.AllocIndices();
        var pos = handle.VerticesAs<Vector3>();
        var nor = handle.NormalsAs<Vector3>();
        var tex = handle.TexCoordsAs<Vector2>();
        var idx = handle.IndicesAs<ushort>();
        for (int i = 0; i < v.Length; i++)
        {
            pos[i] = v[i];
            nor[i] = n[i];
            var t = uv.Length == v.Length ? uv[i] : Vector2.Zero;
            tex[i] = new Vector2(t.X, 1 - t.Y);
        }
        for (int i = 0; i < tris.Length; i++) idx[i] = (ushort)tris[i];
        Raylib.UploadMesh(ref handle, false);
        return handle;
    }
}
