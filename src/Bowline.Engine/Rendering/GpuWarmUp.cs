using Bowline.Engine.Ui;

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

    /// <summary>Reads the pictures of every UI graphic under <paramref name="root"/> (screens that are shut too) and
    /// sends them to the GPU, so a screen opened for the first time does not stop to decode and upload them;
    /// returns how many graphics with a picture it went through.</summary>
    public static int PrepareUi(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (!GameWindow.IsOpen) return 0;
        var graphics = new List<Graphic>();
        root.GetComponentsInChildren(graphics, includeInactive: true);
        int pictures = 0;
        foreach (var g in graphics)
        {
            if (g.MainSprite is not { } sprite || SpriteTextures.Resolve(sprite) is not { } picture) continue;
            GpuTexture.For(picture);
            pictures++;
        }
        return pictures;
    }

    /// <summary>Sends the pictures of <paramref name="backdrop"/> to the GPU.</summary>
    public static void Prepare(Backdrop backdrop)
    {
        ArgumentNullException.ThrowIfNull(backdrop);
        if (!GameWindow.IsOpen) return;
        foreach (var picture in (ReadOnlySpan<Texture?>)[backdrop.Sky, backdrop.Sun, backdrop.Clouds, backdrop.Far, backdrop.Near, backdrop.Ground])
            if (picture is not null) GpuTexture.For(picture);
    }

    /// <summary>Draws <paramref name="root"/> (inactive parts too) over <paramref name="backdrop"/> once, at the
    /// start of the next window frame and under that frame's own picture, so the first frame that really shows
    /// such a scene finds the GPU's programs for it ready. Does nothing without a window.</summary>
    public static void DrawOnce(SceneObject root, Backdrop? backdrop)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (GameWindow.IsOpen) RenderSystem.QueuePrime(root, backdrop);
    }
}
