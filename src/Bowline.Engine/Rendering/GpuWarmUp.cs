namespace Bowline.Engine.Rendering;

/// <summary>
/// Makes the GPU copies of everything a hierarchy draws (meshes, figure parts, material pictures) ahead of its
/// first frame, so that frame does not wait for the uploads. Shared meshes and pictures stay uploaded for every
/// later object that draws them. Does nothing without a window; main thread only.
/// </summary>
public static class GpuWarmUp
{
    /// <summary>Uploads what <paramref name="root"/> and its children draw, also under inactive objects; returns
    /// how many meshes it went through.</summary>
    public static int Prepare(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (!GameWindow.IsOpen) return 0;
        int meshes = 0;
        var renderers = new List<Renderer>();
        root.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var r in renderers)
        {
            if (r.SharedMaterial?.MainTexture is { } picture) GpuTexture.For(picture);
            switch (r)
            {
                case MeshRenderer:
                    if (r.SceneObject.GetComponent<MeshFilter>()?.Mesh is { } mesh)
                    {
                        GpuMesh.For(mesh);
                        meshes++;
                    }
                    break;
                case FigureRenderer figure:
                    for (int i = 0; i < figure.BoneCount; i++)
                    {
                        GpuMesh.For(figure.GetBone(i).Mesh);
                        meshes++;
                    }
                    break;
            }
        }
        return meshes;
    }
}
