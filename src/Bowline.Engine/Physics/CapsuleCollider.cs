using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Bowline.Engine.Physics;

/// <summary>A capsule collider: a cylinder with hemispherical ends, <see cref="Height"/> long overall (end to
/// end, caps included) along <see cref="Direction"/>.</summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private CapsuleAxis direction = CapsuleAxis.Y;

    /// <summary>Radius in local units; at least 0.001.</summary>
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

    /// <summary>Overall length in local units, caps included; never less than twice the radius.</summary>
    public float Height
    {
        get => height;
        set
        {
            value = MathF.Max(value, 0.001f);
            if (height == value) return;
            height = value;
            ShapeChanged();
        }
    }

    /// <summary>The local axis of the capsule.</summary>
    public CapsuleAxis Direction
    {
        get => direction;
        set
        {
            if (direction == value) return;
            direction = value;
            ShapeChanged();
        }
    }

    /// <summary>The rotation that takes the capsule's own y axis to <see cref="Direction"/>.</summary>
    internal override Quaternion ShapeRotation => direction switch
    {
        CapsuleAxis.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2),
        CapsuleAxis.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2),
        _ => Quaternion.Identity,
    };

    internal override RigidBodyShape CreatePrimitive(Vector3 scale)
    {
        float axisScale = MathF.Abs(direction switch { CapsuleAxis.X => scale.X, CapsuleAxis.Z => scale.Z, _ => scale.Y });
        float r = MathF.Max(radius * MaxAbs(scale), 0.001f);
        // Jitter's capsule length is that of the straight part between the two cap centres.
        float straight = MathF.Max(height * axisScale - 2 * r, 0f);
        return new CapsuleShape(r, straight);
    }
}
