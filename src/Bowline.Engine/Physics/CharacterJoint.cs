using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Bowline.Engine.Physics;

/// <summary>
/// The ragdoll joint between two bones: a ball joint at <see cref="Joint.Anchor"/> whose swing away from
/// <see cref="Joint.Axis"/> (the bone's length) is bounded by <see cref="SwingLimit"/> and whose twist about it
/// is bounded by <see cref="TwistLimits"/>. Code tells a ragdoll joint from the others by this type.
/// </summary>
public sealed class CharacterJoint : Joint
{
    private float swingLimit = 40f;
    private JointLimits twistLimits = new(-20f, 20f);

    /// <summary>The largest swing of the twist axis, in degrees (0 to 180).</summary>
    public float SwingLimit
    {
        get => swingLimit;
        set
        {
            swingLimit = Math.Clamp(value, 0f, 180f);
            Rebuild();
        }
    }

    /// <summary>The twist range about the axis in degrees.</summary>
    public JointLimits TwistLimits
    {
        get => twistLimits;
        set
        {
            twistLimits = value.Min <= value.Max ? value : throw new ArgumentException("Min must not exceed Max", nameof(value));
            Rebuild();
        }
    }

    private protected override void Build(World world, RigidBody a, RigidBody b, Vector3 worldAnchor, Vector3 worldAxis,
        List<Constraint> into)
    {
        var j = worldAxis.ToJ();
        var ball = world.CreateConstraint<BallSocket>(a, b);
        ball.Initialize(worldAnchor.ToJ());
        var cone = world.CreateConstraint<ConeLimit>(a, b);
        cone.Initialize(j, AngularLimit.FromDegree(0f, swingLimit));
        var twist = world.CreateConstraint<TwistAngle>(a, b);
        twist.Initialize(j, j, AngularLimit.FromDegree(twistLimits.Min, twistLimits.Max));
        into.Add(ball);
        into.Add(cone);
        into.Add(twist);
    }
}
