using System.Numerics;

namespace Bowline.Engine.Ui;

/// <summary>
/// Builds the mesh of one UI element: a list of vertices and a list of triangle indices (three per triangle,
/// counter-clockwise seen from the camera). An element fills it in <see cref="Graphic.OnPopulateMesh"/>; the
/// renderer reads <see cref="Vertices"/> and <see cref="Indices"/>. Lists are reused between rebuilds.
/// </summary>
public sealed class VertexHelper
{
    private readonly List<UiVertex> vertices = new();
    private readonly List<int> indices = new();

    /// <summary>The vertices added so far.</summary>
    public IReadOnlyList<UiVertex> Vertices => vertices;

    /// <summary>The triangle indices added so far.</summary>
    public IReadOnlyList<int> Indices => indices;

    public int CurrentVertCount => vertices.Count;

    public int CurrentIndexCount => indices.Count;

    /// <summary>Removes every vertex and triangle.</summary>
    public void Clear()
    {
        vertices.Clear();
        indices.Clear();
    }

    public void AddVert(Vector3 position, Color32 color, Vector2 uv0) => vertices.Add(new UiVertex(position, color, uv0));

    public void AddVert(UiVertex vertex) => vertices.Add(vertex);

    /// <summary>Adds a triangle of three vertex indices.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Writes the mesh as a triangle list (three vertices per triangle) into a list (cleared first).</summary>
    public void GetUIVertexStream(List<UiVertex> stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        stream.Clear();
        for (int i = 0; i < indices.Count; i++) stream.Add(vertices[indices[i]]);
    }
}
