using System.Numerics;

namespace Bowline.Engine.Maths;

/// <summary>Small numeric helpers the engine and game share.</summary>
public static class MathUtil
{
    /// <summary>Linear interpolation, t unclamped.</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Where v lies between a and b, clamped to [0, 1]; 0 when a equals b.</summary>
    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Math.Clamp((v - a) / (b - a), 0f, 1f);

    /// <summary>True when two floats differ by at most the tolerance.</summary>
    public static bool Approximately(float a, float b, float tolerance = 1e-5f) => MathF.Abs(a - b) <= tolerance;

    /// <summary>A vector moved towards a target by at most maxDelta.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var d = target - current;
        float len = d.Length();
        return len <= maxDelta || len < 1e-9f ? target : current + d / len * maxDelta;
    }
}
