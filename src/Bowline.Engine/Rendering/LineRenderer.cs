using System.Numerics;
using Bowline.Engine.Maths;

namespace Bowline.Engine.Rendering;

/// <summary>
/// A line through <see cref="PositionCount"/> points (two by default), drawn as a flat ribbon that faces the camera,
/// its width running from <see cref="StartWidth"/> to <see cref="EndWidth"/> (world units). Points are in world space
/// unless <see cref="UseWorldSpace"/> is off. Unlit; colours multiply the material's main colour.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] points = new Vector3[2];

    public int PositionCount
    {
        get => points.Length;
        set => Array.Resize(ref points, Math.Max(0, value));
    }

    public float StartWidth { get; set; } = 0.1f;

    public float EndWidth { get; set; } = 0.1f;

    /// <summary>Sets both widths.</summary>
    public float Width
    {
        set
        {
            StartWidth = value;
            EndWidth = value;
        }
    }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    public bool UseWorldSpace { get; set; } = true;

    public void SetPosition(int index, Vector3 position) => points[index] = position;

    public Vector3 GetPosition(int index) => points[index];

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 GetWorldPosition(int index) => UseWorldSpace ? points[index] : Transform.TransformPoint(points[index]);

    internal override bool IsTransparent => true;

    internal override void Draw(RenderPass pass)
    {
        int n = points.Length;
        if (n < 2) return;
        var tint = SharedMaterial?.MainColor ?? Color.White;
        for (int i = 0; i + 1 < n; i++)
        {
            float t0 = (float)i / (n - 1), t1 = (float)(i + 1) / (n - 1);
            pass.DrawRibbonSegment(GetWorldPosition(i), GetWorldPosition(i + 1),
                MathUtil.Lerp(StartWidth, EndWidth, t0), MathUtil.Lerp(StartWidth, EndWidth, t1),
                Color.Lerp(StartColor, EndColor, t0) * tint, Color.Lerp(StartColor, EndColor, t1) * tint,
                SharedMaterial?.MainTexture);
        }
    }
}
