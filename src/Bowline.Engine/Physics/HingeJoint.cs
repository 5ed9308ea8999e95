using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Bowline.Engine.Physics;

/// <summary>
/// A hinge: the two sides share the pivot <see cref="Joint.Anchor"/> and turn against each other only about
/// <see cref="Joint.Axis"/>, optionally within <see cref="Limits"/>. Rope links use it with the default z axis, so
/// that a rope swings in the level's plane; turning props use it with no connected body, hinged to the world.
/// </summary>
public sealed class HingeJoint : Joint
{
    private bool useLimits;
    private JointLimits limits = new(-90, 90);

    /// <summary>Whether <see cref="Limits"/> bound the hinge angle.</summary>
    public bool UseLimits
    {
        get => useLimits;
        set
        {
            useLimits = value;
            Rebuild();
        }
    }

    /// <summary>The hinge angle range in degrees (used when <see cref="UseLimits"/>).</summary>
    public JointLimits Limits
    {
        get => limits;
        set
        {
            limits = value.Min <= value.Max ? value : throw new ArgumentException("Min must not exceed Max", nameof(value));
            Rebuild();
        }
    }

    private protected override void Build(World world, RigidBody a, RigidBody b, Vector3 worldAnchor, Vector3 worldAxis,
        List<Constraint> into)
    {
        var range = useLimits ? AngularLimit.FromDegree(limits.Min, limits.Max) : AngularLimit.Full;
        var ball = world.CreateConstraint<BallSocket>(a, b);
        ball.Initialize(worldAnchor.ToJ());
        var hinge = world.CreateConstraint<HingeAngle>(a, b);
        hinge.Initialize(worldAxis.ToJ(), range);
        into.Add(ball);
        into.Add(hinge);
    }
}
