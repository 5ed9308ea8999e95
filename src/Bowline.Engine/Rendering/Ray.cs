using System.Numerics;

namespace Bowline.Engine.Rendering;

/// <summary>A half-line in world space; <see cref="Direction"/> has unit length.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    /// <summary>The point <paramref name="distance"/> world units along the ray.</summary>
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    /// <summary>Where the ray meets the plane through <paramref name="point"/> with normal
    /// <paramref name="normal"/>; false when it runs parallel to it or the plane lies behind the origin.</summary>
    public bool IntersectPlane(Vector3 point, Vector3 normal, out float distance)
    {
        float denom = Vector3.Dot(normal, Direction);
        distance = 0;
        if (MathF.Abs(denom) < 1e-8f) return false;
        distance = Vector3.Dot(point - Origin, normal) / denom;
        return distance >= 0;
    }
}
