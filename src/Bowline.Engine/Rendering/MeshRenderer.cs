namespace Bowline.Engine.Rendering;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on its object with the object's transform.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? filter;

    internal override void Draw(RenderPass pass)
    {
        if (filter is null || filter.IsDestroyed || filter.SceneObject != SceneObject) filter = GetComponent<MeshFilter>();
        if (filter?.Mesh is { } mesh) pass.DrawMesh(mesh, SharedMaterial, Transform.LocalToWorldMatrix);
    }
}
