using Jitter2.Collision;

namespace Bowline.Engine.Physics;

/// <summary>
/// Decides which overlapping shapes Jitter tests for contact (asked for every overlapping pair on every step):
/// triggers never touch anything (their overlaps are found by the world's own pass), layers that the world's
/// layer table keeps apart never touch, two bodies that physics
/// does not move cannot push each other, and two bodies joined by a joint pass through each other so that the
/// solver does not fight the joint.
/// </summary>
internal sealed class PairFilter(PhysicsWorld owner) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return false;
        if (a.Owner.IsTrigger || b.Owner.IsTrigger) return false;
        if (!owner.CollidersMeet(a.Owner, b.Owner)) return false;
        var bodyA = a.Owner.Body;
        var bodyB = b.Owner.Body;
        if (bodyA is null || bodyB is null) return false;
        if (!bodyA.IsDynamic && !bodyB.IsDynamic) return false;
        return !owner.AreJoined(bodyA, bodyB);
    }
}
