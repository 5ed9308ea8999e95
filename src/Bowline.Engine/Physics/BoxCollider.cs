using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Bowline.Engine.Physics;

/// <summary>A box collider: <see cref="Size"/> is the full edge length along each local axis.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>Edge lengths in local units; each at least 0.001. Changing it rebuilds the shape.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            value = Vector3.Max(value, new Vector3(0.001f));
            if (size == value) return;
            size = value;
            ShapeChanged();
        }
    }

    /// <summary>The point of the box (its surface or inside) nearest to the world point <paramref name="point"/>;
    /// the point itself when it lies inside.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        var t = Transform;
        var local = t.InverseTransformPoint(point) - Center;
        var half = size / 2;
        return t.TransformPoint(Vector3.Clamp(local, -half, half) + Center);
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale)
    {
        var s = Vector3.Max(Vector3.Abs(size * scale), new Vector3(0.001f));
        return new BoxShape(s.X, s.Y, s.Z);
    }
}
