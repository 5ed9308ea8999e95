using System.Numerics;
using Jitter2.Dynamics;

namespace Bowline.Engine.Physics;

/// <summary>
/// One Jitter body and the transform it is tied to: the body of a <see cref="Rigidbody"/>, or the private static
/// body of a collider that has no rigid body. Remembers the world pose last exchanged with the transform, so that
/// a transform moved by game code can be told from one moved by physics.
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(RigidBody body, Transform transform, Rigidbody? owner, int order)
    {
        Body = body;
        Transform = transform;
        Owner = owner;
        Order = order;
        body.Tag = this;
    }

    public RigidBody Body { get; }
    public Transform Transform { get; }

    /// <summary>The rigid body component, or null for a static collider's body.</summary>
    public Rigidbody? Owner { get; }

    /// <summary>Creation order; with <see cref="Depth"/> it orders the write-back (parents before children).</summary>
    public int Order { get; }

    public int Depth { get; set; }

    /// <summary>Colliders whose shapes are on this body.</summary>
    public List<Collider> Colliders { get; } = new();

    public Vector3 SyncedPosition { get; set; }
    public Quaternion SyncedRotation { get; set; }

    /// <summary>Where the body was when the triggers were last tested, for sweeping a trigger against a body
    /// that moves too; null before the first test.</summary>
    public Vector3? LastTriggerTestPosition { get; set; }

    /// <summary>A body that physics moves: a non-kinematic rigid body.</summary>
    public bool IsDynamic => Owner is { IsKinematic: false };
}
