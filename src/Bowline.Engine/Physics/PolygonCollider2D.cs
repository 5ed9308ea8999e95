using System.Numerics;
using Bowline.Engine.Maths;

namespace Bowline.Engine.Physics;

/// <summary>
/// A flat outline on its object's x-y plane, for point tests only (it takes no part in the 3D physics): the
/// corners in the object's local units, in order, shifted by <see cref="Offset"/>. UI elements use it as a hit
/// area shaped otherwise than their rectangle.
/// </summary>
public sealed class PolygonCollider2D : Component
{
    private Vector2[] points = [];

    /// <summary>The corners in local units, in order; a copy is kept.</summary>
    public Vector2[] Points
    {
        get => (Vector2[])points.Clone();
        set => points = value is null ? [] : (Vector2[])value.Clone();
    }

    /// <summary>Added to every corner.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>How many corners the outline has.</summary>
    public int PointCount => points.Length;

    /// <summary>Whether a world point, seen along the object's z axis, lies inside the outline (edges
    /// included). The point's z is taken as the object's own.</summary>
    public bool OverlapPoint(Vector2 worldPoint)
    {
        var local = Transform.InverseTransformPoint(new Vector3(worldPoint, Transform.Position.Z));
        return OverlapLocalPoint(new Vector2(local.X, local.Y));
    }

    /// <summary>Whether a point in the object's local units lies inside the outline (edges included).</summary>
    public bool OverlapLocalPoint(Vector2 localPoint) => Polygon2D.Contains(points, localPoint - Offset);

    /// <summary>A regular polygon of <paramref name="corners"/> corners on a circle about the local origin,
    /// the first one on +x; enough corners stand for a disc.</summary>
    public static Vector2[] RegularPolygon(float radius, int corners)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(corners, 3);
        var result = new Vector2[corners];
        for (int i = 0; i < corners; i++)
        {
            float a = MathF.Tau * i / corners;
            result[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return result;
    }
}
