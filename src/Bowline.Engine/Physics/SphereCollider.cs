using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Bowline.Engine.Physics;

/// <summary>A sphere collider. Its radius may change while running (a bomb grows when it explodes): the shape is
/// rebuilt before the next fixed step or query.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    /// <summary>Radius in local units (scaled by the largest axis of the world scale); at least 0.001.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            value = MathF.Max(value, 0.001f);
            if (radius == value) return;
            radius = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale) =>
        new SphereShape(MathF.Max(radius * MaxAbs(scale), 0.001f));
}
