using System.Numerics;
using Bowline.Engine.Maths;

namespace Bowline.Engine.Rendering;

/// <summary>
/// The scene's light: one directional light plus ambient light. A lit surface shows
/// colour × (ambient + (1 − ambient) × light colour × max(0, n · −direction)). Reset by <c>Runtime.Initialize</c>.
/// </summary>
public static class Lighting
{
    public static readonly Vector3 DefaultDirection = Vector3.Normalize(new Vector3(0.5f, -1f, 0.7f));

    /// <summary>The direction the light travels, in world space (unit length).</summary>
    public static Vector3 Direction { get; set; } = DefaultDirection;

    public static Color LightColor { get; set; } = Color.White;

    public static readonly Color DefaultAmbient = new(0.38f, 0.38f, 0.42f);

    public static Color Ambient { get; set; } = DefaultAmbient;

    /// <summary>The brightness factor a lit surface with unit normal <paramref name="normal"/> gets (per channel: red).</summary>
    public static float Shade(Vector3 normal)
    {
        float diffuse = MathF.Max(0, Vector3.Dot(Vector3.Normalize(normal), -Vector3.Normalize(Direction)));
        return Ambient.R + (1 - Ambient.R) * LightColor.R * diffuse;
    }

    internal static void Reset()
    {
        Direction = DefaultDirection;
        LightColor = Color.White;
        Ambient = DefaultAmbient;
    }
}
