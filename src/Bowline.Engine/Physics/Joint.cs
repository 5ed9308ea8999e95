using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;


namespace Bowline.Engine.Physics;

/// <summary>
/// Ties the rigid body of its object to <see cref="ConnectedBody"/>, or to a fixed point of the world when there
/// is none. The object's own side is its active <see cref="Rigidbody"/>; an object without one is itself fixed
/// in the world (a rope hung from a static anchor). The joint is made from the poses of both sides at the moment
/// it connects (when enabled, or when either side or <see cref="ConnectedBody"/> changes) and holds them from then
/// on. Bodies joined by a joint do not collide with each other. While either side takes no part in the simulation
/// (inactive, disabled, removed) the joint holds nothing; it reconnects when both are back. Main thread only.
/// </summary>
public abstract class Joint : Component
{
    private Rigidbody? connectedBody;
    private Vector3 anchor;
    private Vector3 axis = Vector3.UnitZ;
    private readonly List<Constraint> constraints = new();

    /// <summary>The body at the other end, or null for a fixed point of the world. May change while running.</summary>
    public Rigidbody? ConnectedBody
    {
        get => connectedBody;
        set
        {
            if (ReferenceEquals(connectedBody, value)) return;
            connectedBody = value;
            World?.QueueJoint(this, rebuild: false);
        }
    }

    /// <summary>The joint's pivot in the object's local space.</summary>
    public Vector3 Anchor
    {
        get => anchor;
        set
        {
            anchor = value;
            Rebuild();
        }
    }

    /// <summary>The joint's axis in the object's local space: the hinge axis of a hinge, the twist axis of a
    /// character joint. Defaults to z, the normal of the level's x–y plane. Must not be zero.</summary>
    public Vector3 Axis
    {
        get => axis;
        set
        {
            if (value.LengthSquared() < 1e-12f) throw new ArgumentException("the axis must not be zero", nameof(value));
            axis = Vector3.Normalize(value);
            Rebuild();
        }
    }

    /// <summary>The pivot in world space.</summary>
    public Vector3 WorldAnchor => Transform.TransformPoint(anchor);

    /// <summary>True while the joint holds its two sides together in the simulation.</summary>
    public bool IsConnected => constraints.Count > 0;

    internal PhysicsWorld? World { get; private set; }
    internal bool QueuedForSync { get; set; }
    internal bool NeedsRebuild { get; set; }
    internal PhysicsBody? BodyA { get; private set; }
    internal PhysicsBody? BodyB { get; private set; }

    /// <summary>For subclasses: a setting the constraints are built from changed; they are rebuilt before the next
    /// step or query.</summary>
    private protected void Rebuild() => World?.QueueJoint(this, rebuild: true);

    /// <summary>Builds the Jitter constraints between two bodies (either may be the world's null body, not both)
    /// and adds them to <paramref name="into"/>.</summary>
    private protected abstract void Build(World world, RigidBody a, RigidBody b, Vector3 worldAnchor, Vector3 worldAxis,
        List<Constraint> into);

    internal void Connect(World world, PhysicsBody? a, PhysicsBody? b)
    {
        var worldAxis = Vector3.Normalize(Transform.TransformDirection(axis));
        Build(world, a?.Body ?? world.NullBody, b?.Body ?? world.NullBody, WorldAnchor, worldAxis, constraints);
        BodyA = a;
        BodyB = b;
    }

    /// <summary>Removes the constraints (those of a body already removed from the world went with it).</summary>
    internal void Disconnect(World world)
    {
        for (int i = 0; i < constraints.Count; i++)
        {
            if (constraints[i].IsValid) world.Remove(constraints[i]);
        }
        constraints.Clear();
        BodyA = null;
        BodyB = null;
    }

    protected internal override void OnEnable()
    {
        World = Runtime.Physics;
        World.AddJoint(this);
    }

    protected internal override void OnDisable() => World?.RemoveJoint(this);
}
