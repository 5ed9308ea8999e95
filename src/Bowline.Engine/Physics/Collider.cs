using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Bowline.Engine.Physics;

/// <summary>
/// The shape of an object for physics. A collider belongs to the nearest active rigid body on its object or
/// above it; without one it is static (it never moves by itself, but follows its transform when that is moved).
/// A trigger collider is not solid: it only reports overlaps (<see cref="ITriggerEnterHandler"/>) and is still
/// found by line casts. A disabled collider, or one on an inactive object, takes no part in anything.
/// Sizes are in the object's local units and scaled by its world scale when the shape is built. Main thread only.
/// </summary>
public abstract class Collider : Component
{
    private static int nextId;
    private bool isTrigger;
    private Vector3 center;
    private PhysicsMaterial? material;

    protected Collider()
    {
        Id = Interlocked.Increment(ref nextId);
    }

    /// <summary>A trigger only reports overlaps; a solid collider collides. May change while running.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            // Whether the shape belongs in the broadphase may have changed; the world looks before the next
            // step or query.
            if (IsAttached) World?.QueueCollider(this);
        }
    }

    /// <summary>The centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            if (center == value) return;
            center = value;
            ShapeChanged();
        }
    }

    /// <summary>The surface material (null: <see cref="PhysicsMaterial.Default"/>). May be swapped while running;
    /// contacts use the new one from the next fixed step on.</summary>
    public PhysicsMaterial? Material
    {
        get => material;
        set
        {
            material = value;
            World?.MaterialChanged(this);
        }
    }

    /// <summary>The material in use: <see cref="Material"/> or the default.</summary>
    public PhysicsMaterial EffectiveMaterial => material ?? PhysicsMaterial.Default;

    /// <summary>The rigid body this collider moves with, or null while it is static or takes no part.</summary>
    public Rigidbody? AttachedRigidbody => Body?.Owner;

    /// <summary>True while the collider is part of the simulation (active, enabled, shape registered).</summary>
    public bool IsAttached => Body is not null;

    /// <summary>A number unique in the process, in order of creation; it orders the events of one step.</summary>
    internal int Id { get; }

    internal PhysicsWorld? World { get; set; }
    internal PhysicsBody? Body { get; set; }
    internal ColliderShape? Shape { get; set; }
    internal bool QueuedForSync { get; set; }
    internal bool NeedsRebuild { get; set; }

    /// <summary>Counts attachments, so that an overlap from before a detach is not taken for the same one.</summary>
    internal int Generation { get; set; }

    /// <summary>Where this collider's body was when its trigger overlaps were last checked; null before the first
    /// check and after a jump or a detach.</summary>
    internal Vector3? LastTriggerPosition { get; set; }

    /// <summary>Whether the shape is on its Jitter body and in the broadphase tree. A trigger of a layer that
    /// does not meet itself is kept out: it is tested against everything near it, never found by it.</summary>
    internal bool InBroadphase { get; set; }

    /// <summary>The world box of a shape kept out of the broadphase, as of the last trigger pass.</summary>
    internal Jitter2.LinearMath.JBoundingBox OutsideBox;

    /// <summary>Builds the collision primitive in shape space, sized by the object's world scale.</summary>
    internal abstract RigidBodyShape CreatePrimitive(Vector3 scale);

    /// <summary>The rotation from the primitive's own axes to the object's local axes.</summary>
    internal virtual Quaternion ShapeRotation => Quaternion.Identity;

    /// <summary>For subclasses: the shape's size changed; it is rebuilt before the next step or query.</summary>
    protected void ShapeChanged()
    {
        NeedsRebuild = true;
        World?.QueueCollider(this);
    }

    protected internal override void OnEnable()
    {
        World = Runtime.Physics;
        World.QueueCollider(this);
    }

    protected internal override void OnDisable() => World?.DetachCollider(this, requeue: false);

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
