namespace Bowline.Engine.Rendering;

/// <summary>Holds the mesh that the <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    /// <summary>The mesh (null: nothing is drawn).</summary>
    public Mesh? Mesh { get; set; }
}
