using System.Numerics;

namespace Bowline.Engine.Rendering;

/// <summary>
/// Draws a jointed figure: one mesh per bone, each following its bone's transform, all with this renderer's single
/// material, so one tint (<see cref="Renderer.Material"/>'s main colour) colours the whole figure. Bones that are
/// destroyed or inactive are skipped.
/// </summary>
public sealed class FigureRenderer : Renderer
{
    private readonly List<FigureBone> bones = [];

    public int BoneCount => bones.Count;

    public FigureBone GetBone(int index) => bones[index];

    /// <summary>Adds a bone drawn with <paramref name="mesh"/>, placed by <paramref name="offset"/> (bone space).</summary>
    public void AddBone(Transform bone, Mesh mesh, Matrix4x4 offset)
    {
        ArgumentNullException.ThrowIfNull(bone);
        ArgumentNullException.ThrowIfNull(mesh);
        bones.Add(new FigureBone(bone, mesh, offset));
    }

    /// <summary>Adds a bone drawn with <paramref name="mesh"/> at the bone's own placement.</summary>
    public void AddBone(Transform bone, Mesh mesh) => AddBone(bone, mesh, Matrix4x4.Identity);

    public void ClearBones() => bones.Clear();

    internal override void Draw(RenderPass pass)
    {
        for (int i = 0; i < bones.Count; i++)
        {
            var b = bones[i];
            if (b.Bone.SceneObject.IsDestroyed || !b.Bone.SceneObject.ActiveInHierarchy) continue;
            pass.DrawMesh(b.Mesh, SharedMaterial, b.Offset * b.Bone.LocalToWorldMatrix);
        }
    }
}
