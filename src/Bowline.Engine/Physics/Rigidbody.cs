using System.Numerics;
using Bowline.Engine.Platform;
using Jitter2.Dynamics;

namespace Bowline.Engine.Physics;

/// <summary>
/// Makes its object a body of the simulation. A dynamic body is moved by gravity, forces, contacts and joints,
/// and writes its world pose to the transform after every fixed step; a kinematic body follows its transform and
/// pushes dynamic bodies without being pushed. Setting the transform of either moves the body there before the
/// next step (velocity is kept). Colliders on the object and below it (down to the next rigid body) give the body
/// its shape. Units: mass in kg, lengths in units, times in seconds. Main thread only.
/// </summary>
public sealed class Rigidbody : Component
{
    private bool isKinematic;
    private bool useGravity = true;
    private float mass = 1f;
    private float linearDamping = PhysicsWorld.DefaultLinearDamping;
    private float angularDamping = PhysicsWorld.DefaultAngularDamping;
    private Vector3 velocity;
    private Vector3 angularVelocity;
    private Vector3 pendingVelocityChange;

    /// <summary>Moved only through its transform; not by gravity, forces or contacts.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (Body is { } b) World!.MotionChanged(this, b);
        }
    }

    /// <summary>Whether the world's gravity acts on the body.</summary>
    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Body is { } b) b.Body.AffectedByGravity = value;
        }
    }

    /// <summary>Mass in kg (more than 0); the inertia follows from the colliders' shapes.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), "mass must be positive");
            mass = value;
            if (Body is { } b) b.Body.SetMassInertia(mass);
        }
    }

    /// <summary>Fraction of the linear velocity lost on each fixed step (0 to 1).</summary>
    public float LinearDamping
    {
        get => linearDamping;
        set
        {
            linearDamping = Math.Clamp(value, 0f, 1f);
            if (Body is { } b) b.Body.Damping = (linearDamping, angularDamping);
        }
    }

    /// <summary>Fraction of the angular velocity lost on each fixed step (0 to 1).</summary>
    public float AngularDamping
    {
        get => angularDamping;
        set
        {
            angularDamping = Math.Clamp(value, 0f, 1f);
            if (Body is { } b) b.Body.Damping = (linearDamping, angularDamping);
        }
    }

    /// <summary>Velocity in units/s (world space). Forces added since the last step are not included yet.</summary>
    public Vector3 Velocity
    {
        get => Body is { } b ? b.Body.Velocity.ToNumerics() : velocity;
        set
        {
            velocity = value;
            if (Body is { } b)
            {
                b.Body.Velocity = value.ToJ();
                if (value != Vector3.Zero) b.Body.SetActivationState(true);
            }
        }
    }

    /// <summary>Angular velocity in radians/s about the world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is { } b ? b.Body.AngularVelocity.ToNumerics() : angularVelocity;
        set
        {
            angularVelocity = value;
            if (Body is { } b) b.Body.AngularVelocity = value.ToJ();
        }
    }

    /// <summary>The world position of the body as of the last fixed step (its transform's, while it takes no part).</summary>
    public Vector3 Position => Body is { } b ? b.Body.Position.ToNumerics() : Transform.Position;

    /// <summary>
    /// Moves the body's object to <paramref name="position"/> as a jump: triggers on it or near it are not swept
    /// along the way at the next step, only tested where it lands (a teleport, as against a move).
    /// </summary>
    public void Teleport(Vector3 position)
    {
        Transform.Position = position;
        if (Body is not { } b) return;
        b.LastTriggerTestPosition = null;
        foreach (var c in b.Colliders) c.LastTriggerPosition = null;
    }

    /// <summary>
    /// Adds a push that takes effect on the next fixed step (dt = 1/60 s); see <see cref="ForceMode"/> for how
    /// each mode depends on mass. Ignored by kinematic bodies and bodies that take no part in the simulation.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || Body is null) return;
        pendingVelocityChange += mode switch
        {
            ForceMode.Force => force * (Clock.FixedDeltaTime / mass),
            ForceMode.Acceleration => force * Clock.FixedDeltaTime,
            ForceMode.Impulse => force / mass,
            ForceMode.VelocityChange => force,
            _ => throw new ArgumentOutOfRangeException(nameof(mode)),
        };
    }

    internal PhysicsWorld? World { get; private set; }
    internal PhysicsBody? Body { get; set; }

    /// <summary>Hands over the velocity change of the forces added since the last step.</summary>
    internal Vector3 TakePendingVelocityChange()
    {
        var v = pendingVelocityChange;
        pendingVelocityChange = Vector3.Zero;
        return v;
    }

    /// <summary>Copies this component's settings to a freshly made Jitter body.</summary>
    internal void Configure(RigidBody body)
    {
        body.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = useGravity;
        body.Damping = (linearDamping, angularDamping);
        body.SetMassInertia(mass);
        body.Velocity = velocity.ToJ();
        body.AngularVelocity = angularVelocity.ToJ();
    }

    /// <summary>A body that leaves the simulation rejoins at rest, where its transform then is.</summary>
    internal void ClearMotion()
    {
        velocity = Vector3.Zero;
        angularVelocity = Vector3.Zero;
        pendingVelocityChange = Vector3.Zero;
    }

    protected internal override void OnEnable()
    {
        World = Runtime.Physics;
        World.AddRigidbody(this);
    }

    protected internal override void OnDisable() => World?.RemoveRigidbody(this);
}
