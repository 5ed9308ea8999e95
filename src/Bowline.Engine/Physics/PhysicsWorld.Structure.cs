using System.Numerics;
using Jitter2.Dynamics;

namespace Bowline.Engine.Physics;

// Bodies, colliders and joints joining and leaving the simulation. Rigid bodies join and leave at once (so that
// velocities and forces work right after OnEnable); colliders and joints are queued and resolved at the start of
// the next step or query, when every component enabled in the same frame has had its OnEnable, so the order in
// which a hierarchy wakes does not matter.
public sealed partial class PhysicsWorld
{
    private readonly List<PhysicsBody> bodies = new();
    private readonly List<Collider> attached = new();
    private readonly List<Collider> outsideBroadphase = new();
    private readonly List<Collider> colliderQueue = new();
    private readonly List<Joint> joints = new();
    private readonly List<Joint> jointQueue = new();
    private readonly Dictionary<ulong, ColliderShape> shapesById = new();
    private readonly Dictionary<long, int> joinedPairs = new();
    private readonly List<Collider> colliderScratch = new();
    private readonly List<Arbiter> arbiterScratch = new();
    private int nextBodyOrder;

    internal void AddRigidbody(Rigidbody rb)
    {
        if (disposed || rb.Body is not null) return;
        var body = world.CreateRigidBody();
        var t = rb.Transform;
        var pb = new PhysicsBody(body, t, rb, ++nextBodyOrder);
        body.Position = t.Position.ToJ();
        body.Orientation = t.Rotation.ToJ();
        rb.Configure(body);
        pb.SyncedPosition = t.Position;
        pb.SyncedRotation = t.Rotation;
        rb.Body = pb;
        bodies.Add(pb);
        // Colliders below that were static, or belonged to a body higher up, now belong to this one.
        rb.SceneObject.GetComponentsInChildren(colliderScratch);
        foreach (var c in colliderScratch) QueueCollider(c);
        QueueAllJoints();
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        var pb = rb.Body;
        if (pb is null) return;
        rb.ClearMotion();
        if (disposed)
        {
            rb.Body = null;
            return;
        }
        for (int i = pb.Colliders.Count - 1; i >= 0; i--) DetachCollider(pb.Colliders[i], requeue: true);
        DisconnectJointsOf(pb);
        world.Remove(pb.Body);
        bodies.Remove(pb);
        rb.Body = null;
    }

    internal void MotionChanged(Rigidbody rb, PhysicsBody pb)
    {
        pb.Body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (!rb.IsKinematic) pb.Body.SetActivationState(true);
    }

    internal void QueueCollider(Collider c)
    {
        if (disposed || c.QueuedForSync) return;
        c.QueuedForSync = true;
        colliderQueue.Add(c);
    }

    internal void QueueJoint(Joint j, bool rebuild)
    {
        if (disposed) return;
        if (rebuild) j.NeedsRebuild = true;
        if (j.QueuedForSync) return;
        j.QueuedForSync = true;
        jointQueue.Add(j);
    }

    internal void AddJoint(Joint j)
    {
        if (disposed) return;
        if (!joints.Contains(j)) joints.Add(j);
        QueueJoint(j, rebuild: false);
    }

    internal void RemoveJoint(Joint j)
    {
        if (disposed) return;
        joints.Remove(j);
        DisconnectJoint(j);
    }

    internal void MaterialChanged(Collider c)
    {
        if (c.Body is { } pb) ApplyBodyMaterial(pb);
    }

    internal bool AreJoined(PhysicsBody a, PhysicsBody b) => joinedPairs.Count > 0 && joinedPairs.ContainsKey(PairKey(a, b));

    /// <summary>Applies every queued change. Cheap when nothing is queued.</summary>
    internal void Flush()
    {
        if (disposed) return;
        for (int i = 0; i < colliderQueue.Count; i++)
        {
            var c = colliderQueue[i];
            c.QueuedForSync = false;
            ResolveCollider(c);
        }
        colliderQueue.Clear();
        for (int i = 0; i < jointQueue.Count; i++)
        {
            var j = jointQueue[i];
            j.QueuedForSync = false;
            ResolveJoint(j);
        }
        jointQueue.Clear();
    }

    internal void DetachCollider(Collider c, bool requeue)
    {
        var pb = c.Body;
        if (pb is null || disposed) return;
        var shape = c.Shape!;
        shapesById.Remove(shape.ShapeId);
        attached.Remove(c);
        if (!c.InBroadphase) outsideBroadphase.Remove(c);
        pb.Colliders.Remove(c);
        if (pb.Owner is { } rb)
        {
            if (c.InBroadphase) pb.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            pb.Body.SetMassInertia(rb.Mass);
            ApplyBodyMaterial(pb);
        }
        else
        {
            world.Remove(pb.Body);
            bodies.Remove(pb);
        }
        c.Body = null;
        c.Shape = null;
        c.InBroadphase = false;
        c.LastTriggerPosition = null;
        if (requeue) QueueCollider(c);
    }

    private void ResolveCollider(Collider c)
    {
        if (!c.IsActiveAndEnabled || !ReferenceEquals(c.World, this))
        {
            DetachCollider(c, requeue: false);
            return;
        }
        var rb = NearestRigidbody(c.Transform);
        if (c.Body is { } current && !c.NeedsRebuild && ReferenceEquals(current.Owner, rb))
        {
            if (c.InBroadphase != BelongsInBroadphase(c)) MoveAcrossBroadphase(c);
            return;
        }
        DetachCollider(c, requeue: false);
        AttachCollider(c, rb);
    }

    private Rigidbody? NearestRigidbody(Transform t)
    {
        for (var x = t; x is not null; x = x.Parent)
        {
            var rb = x.SceneObject.GetComponent<Rigidbody>();
            if (rb is { IsActiveAndEnabled: true, Body: not null } && ReferenceEquals(rb.World, this)) return rb;
        }
        return null;
    }

    private void AttachCollider(Collider c, Rigidbody? rb)
    {
        c.NeedsRebuild = false;
        var ct = c.Transform;
        var primitive = c.CreatePrimitive(ct.LossyScale);
        var axis = c.ShapeRotation;
        PhysicsBody pb;
        ColliderShape shape;
        if (rb is not null)
        {
            // The shape sits in the rigid body's space where the collider's object is now.
            pb = rb.Body!;
            var inverse = Quaternion.Inverse(rb.Transform.Rotation);
            var offset = Vector3.Transform(ct.TransformPoint(c.Center) - rb.Transform.Position, inverse);
            shape = new ColliderShape(c, primitive, offset.ToJ(), (inverse * ct.Rotation * axis).ToMatrix());
            c.InBroadphase = BelongsInBroadphase(c);
            if (c.InBroadphase) pb.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            pb.Body.SetMassInertia(rb.Mass);
        }
        else
        {
            // A static collider gets a static body of its own, placed at its transform.
            var body = world.CreateRigidBody();
            body.MotionType = MotionType.Static;
            pb = new PhysicsBody(body, ct, null, ++nextBodyOrder);
            body.Position = ct.Position.ToJ();
            body.Orientation = ct.Rotation.ToJ();
            pb.SyncedPosition = ct.Position;
            pb.SyncedRotation = ct.Rotation;
            shape = new ColliderShape(c, primitive, (c.Center * ct.LossyScale).ToJ(), axis.ToMatrix());
            c.InBroadphase = BelongsInBroadphase(c);
            if (c.InBroadphase) body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            bodies.Add(pb);
        }
        pb.Colliders.Add(c);
        attached.Add(c);
        if (!c.InBroadphase) outsideBroadphase.Add(c);
        shapesById[shape.ShapeId] = shape;
        c.Body = pb;
        c.Shape = shape;
        c.Generation++;
        ApplyBodyMaterial(pb);
    }

    /// <summary>Solid shapes and triggers that other triggers of their layer must find are in Jitter's broadphase
    /// tree. A trigger of a layer that does not meet itself (arrows) stays out: Jitter never makes contacts for
    /// triggers, and the trigger pass finds its overlaps from its side, so it is not in a tree where a hundred
    /// arrows flying together would each walk past all the others.</summary>
    private bool BelongsInBroadphase(Collider c)
    {
        int layer = c.SceneObject.Layer;
        return !c.IsTrigger || LayersMeet(layer, layer);
    }

    /// <summary>Puts the shape on its body (and in the tree) or takes it off, keeping the attachment: a trigger
    /// made solid, or back, is the same collider to the overlaps it is part of.</summary>
    private void MoveAcrossBroadphase(Collider c)
    {
        var pb = c.Body!;
        var shape = c.Shape!;
        if (c.InBroadphase)
        {
            pb.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            outsideBroadphase.Add(c);
        }
        else
        {
            pb.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            outsideBroadphase.Remove(c);
        }
        c.InBroadphase = !c.InBroadphase;
        if (pb.Owner is { } rb) pb.Body.SetMassInertia(rb.Mass);
    }

    /// <summary>Jitter keeps friction and restitution per body; contacts get the exact per-collider mix each step
    /// (see the contact pass), and the body carries its first collider's values for contacts still being made.</summary>
    private static void ApplyBodyMaterial(PhysicsBody pb)
    {
        if (pb.Colliders.Count == 0) return;
        var m = pb.Colliders[0].EffectiveMaterial;
        pb.Body.Friction = m.Friction;
        pb.Body.Restitution = m.Bounciness;
    }

    private void QueueAllJoints()
    {
        for (int i = 0; i < joints.Count; i++) QueueJoint(joints[i], rebuild: false);
    }

    private void DisconnectJointsOf(PhysicsBody pb)
    {
        for (int i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            if (ReferenceEquals(j.BodyA, pb) || ReferenceEquals(j.BodyB, pb))
            {
                DisconnectJoint(j);
                QueueJoint(j, rebuild: false);
            }
        }
    }

    private void DisconnectJoint(Joint j)
    {
        if (j.BodyA is { } a && j.BodyB is { } b)
        {
            long key = PairKey(a, b);
            if (joinedPairs.TryGetValue(key, out int n))
            {
                if (n <= 1) joinedPairs.Remove(key);
                else joinedPairs[key] = n - 1;
            }
        }
        j.Disconnect(world);
    }

    private void ResolveJoint(Joint j)
    {
        if (!j.IsActiveAndEnabled || !ReferenceEquals(j.World, this))
        {
            DisconnectJoint(j);
            return;
        }
        // The own side is the object's rigid body, or the world when the object has none.
        var own = j.SceneObject.GetComponent<Rigidbody>();
        PhysicsBody? a = own is { IsActiveAndEnabled: true, Body: not null } ? own.Body : null;
        bool ownMissing = own is not null && a is null;
        var connected = j.ConnectedBody;
        PhysicsBody? b = connected is { IsActiveAndEnabled: true, Body: not null } && !connected.IsDestroyed ? connected.Body : null;
        bool connectedMissing = connected is not null && b is null;
        if (ownMissing || connectedMissing || (a is null && b is null) || ReferenceEquals(a, b))
        {
            DisconnectJoint(j);
            return;
        }
        if (j.IsConnected && !j.NeedsRebuild && ReferenceEquals(j.BodyA, a) && ReferenceEquals(j.BodyB, b)) return;
        DisconnectJoint(j);
        j.NeedsRebuild = false;
        // The joint holds the poses the two sides have now: bodies whose transforms game code moved since the
        // last step (a figure just placed) take those poses first, not the ones they had at creation.
        if (a is not null) SyncFromTransform(a);
        if (b is not null) SyncFromTransform(b);
        j.Connect(world, a, b);
        if (a is not null && b is not null)
        {
            long key = PairKey(a, b);
            joinedPairs[key] = joinedPairs.GetValueOrDefault(key) + 1;
            DropContactsBetween(a, b);
        }
    }

    private static void SyncFromTransform(PhysicsBody pb)
    {
        var t = pb.Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        if (position == pb.SyncedPosition && rotation == pb.SyncedRotation) return;
        pb.Body.Position = position.ToJ();
        pb.Body.Orientation = rotation.ToJ();
        pb.SyncedPosition = position;
        pb.SyncedRotation = rotation;
    }

    /// <summary>Contacts made before two bodies were joined would keep pushing them apart; drop them.</summary>
    private void DropContactsBetween(PhysicsBody a, PhysicsBody b)
    {
        arbiterScratch.Clear();
        foreach (var arbiter in a.Body.Contacts)
        {
            if (ReferenceEquals(arbiter.Body1, b.Body) || ReferenceEquals(arbiter.Body2, b.Body)) arbiterScratch.Add(arbiter);
        }
        foreach (var arbiter in arbiterScratch) world.Remove(arbiter);
        arbiterScratch.Clear();
    }

    private static long PairKey(PhysicsBody a, PhysicsBody b)
    {
        long x = a.Order, y = b.Order;
        return x < y ? (x << 32) | y : (y << 32) | x;
    }
}
