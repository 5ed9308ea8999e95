using System.Numerics;

namespace Bowline.Engine.Ui;

/// <summary>
/// One vertex of a UI mesh: position in the element's local space (UI units, relative to its pivot), colour,
/// texture coordinate (u right, v up: v = 0 is the picture's bottom row), normal and tangent.
/// </summary>
public struct UiVertex
{
    public Vector3 Position;
    public Color32 Color;
    public Vector2 Uv0;
    public Vector3 Normal;
    public Vector4 Tangent;

    public UiVertex(Vector3 position, Color32 color, Vector2 uv0)
    {
        Position = position;
        Color = color;
        Uv0 = uv0;
        Normal = Vector3.Zero;
        Tangent = Vector4.Zero;
    }
}
