using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Bowline.Engine.Physics;

// Trigger overlaps. Jitter is told never to collide triggers (PairFilter); instead each trigger is tested here
// against everything near it, both swept from where they were at the last step, so a trigger moved by setting
// its position (an arrow) finds a thin link it passed through between two steps, and a trigger that moves along
// with its neighbour (a level sliding in as one piece) does not find it. Triggers kept out of the broadphase tree
// (see BelongsInBroadphase) look up the tree like any other, and each other by layer; nothing looks them up in
// the tree, so many of them flying together cost each one the same as one alone.
public sealed partial class PhysicsWorld
{
    private readonly List<IDynamicTreeProxy> candidates = new();
    private List<ColliderPair> triggerPairs = new();
    private List<ColliderPair> previousTriggerPairs = new();
    private readonly List<ColliderPair> triggerEnters = new();

    // The triggers kept out of the broadphase, grouped by their object's layer at this pass.
    private readonly List<Collider>[] outsideByLayer = CreateLayerLists();
    private int outsideLayers;

    private void FindTriggerOverlaps()
    {
        triggerPairs.Clear();
        GroupOutsideByLayer();
        for (int i = 0; i < attached.Count; i++)
        {
            var c = attached[i];
            if (c.IsTrigger) FindOverlapsOf(c);
        }
        for (int i = 0; i < bodies.Count; i++) bodies[i].LastTriggerTestPosition = bodies[i].Body.Position.ToNumerics();
        SortAndDedupe(triggerPairs);
        NewPairs(triggerPairs, previousTriggerPairs, triggerEnters, stays: null);
        (previousTriggerPairs, triggerPairs) = (triggerPairs, previousTriggerPairs);
    }

    /// <summary>How far a body moved from where it was at the last trigger test; zero before the first test and
    /// when the move was a jump.</summary>
    private static JVector MovedSince(Vector3? last, in JVector position)
    {
        if (last is not { } from) return JVector.Zero;
        var moved = position - from.ToJ();
        return moved.LengthSquared() <= MaxTriggerSweep * MaxTriggerSweep ? moved : JVector.Zero;
    }

    private void GroupOutsideByLayer()
    {
        for (int layer = 0; layer < 32; layer++)
        {
            if ((outsideLayers & (1 << layer)) != 0) outsideByLayer[layer].Clear();
        }
        outsideLayers = 0;
        for (int i = 0; i < outsideBroadphase.Count; i++)
        {
            var c = outsideBroadphase[i];
            var body = c.Body!.Body;
            c.Shape!.CalculateBoundingBox(body.Orientation, body.Position, out c.OutsideBox);
            int layer = c.SceneObject.Layer & 31;
            outsideByLayer[layer].Add(c);
            outsideLayers |= 1 << layer;
        }
    }

    private void FindOverlapsOf(Collider trigger)
    {
        var pb = trigger.Body!;
        var position = pb.Body.Position;
        var sweep = MovedSince(trigger.LastTriggerPosition, in position);
        trigger.LastTriggerPosition = position.ToNumerics();
        var moving = new MovingTrigger(trigger, position, pb.Body.Orientation, sweep);

        var box = trigger.InBroadphase ? trigger.Shape!.WorldBoundingBox : trigger.OutsideBox;
        var back = new JBoundingBox(box.Min - sweep, box.Max - sweep);
        JBoundingBox.CreateMerged(in box, in back, out var swept);
        candidates.Clear();
        var sink = new ProxySink(candidates);
        world.DynamicTree.Query(ref sink, in swept);
        for (int i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is ColliderShape other) TestTrigger(in moving, other.Owner);
        }

        // A trigger in the tree is found by the ones outside it, not the other way round.
        if (trigger.InBroadphase) return;
        int meets = layerMeets[trigger.SceneObject.Layer & 31] & outsideLayers;
        for (int layer = 0; meets != 0; layer++, meets >>= 1)
        {
            if ((meets & 1) == 0) continue;
            var list = outsideByLayer[layer];
            for (int i = 0; i < list.Count; i++)
            {
                var other = list[i];
                if (!JBoundingBox.Disjoint(in swept, in other.OutsideBox)) TestTrigger(in moving, other);
            }
        }
    }

    /// <summary>A trigger under test: where its body is, and how far it moved since the last pass.</summary>
    private readonly struct MovingTrigger(Collider collider, JVector position, JQuaternion orientation, JVector sweep)
    {
        public readonly Collider Collider = collider;
        public readonly JVector Position = position;
        public readonly JQuaternion Orientation = orientation;
        public readonly JVector Sweep = sweep;
        public readonly JVector Start = position - sweep;
    }

    /// <summary>Tests <paramref name="trigger"/> against <paramref name="oc"/>, both swept from where they were at
    /// the last pass, and records the pair when they meet.</summary>
    private void TestTrigger(in MovingTrigger trigger, Collider oc)
    {
        var c = trigger.Collider;
        var pb = c.Body!;
        var ob = oc.Body;
        if (ob is null || ReferenceEquals(ob, pb)) return;
        if (!CollidersMeet(c, oc)) return;
        // As with solid contacts, two colliders without a rigid body between them never meet.
        if (pb.Owner is null && ob.Owner is null) return;
        RigidBodyShape shape = c.Shape!;
        RigidBodyShape otherShape = oc.Shape!;
        var otherPosition = ob.Body.Position;
        var otherOrientation = ob.Body.Orientation;
        var otherSweep = MovedSince(ob.LastTriggerTestPosition, in otherPosition);
        var otherStart = otherPosition - otherSweep;
        bool hit;
        if ((trigger.Sweep - otherSweep).LengthSquared() > 1e-12f)
        {
            hit = NarrowPhase.Sweep(in shape, in otherShape, in trigger.Orientation, in otherOrientation,
                in trigger.Start, in otherStart, in trigger.Sweep, in otherSweep, out _, out _, out _, out float lambda)
                && lambda <= 1f;
        }
        else
        {
            hit = NarrowPhase.Overlap(in shape, in otherShape, in trigger.Orientation, in otherOrientation,
                in trigger.Position, in otherPosition);
        }
        if (hit) triggerPairs.Add(new ColliderPair(c, oc));
    }

    private static List<Collider>[] CreateLayerLists()
    {
        var lists = new List<Collider>[32];
        for (int i = 0; i < lists.Length; i++) lists[i] = new List<Collider>();
        return lists;
    }

    /// <summary>Sorts by key and drops repeats (two triggers find each other).</summary>
    private static void SortAndDedupe(List<ColliderPair> pairs)
    {
        var span = CollectionsMarshal.AsSpan(pairs);
        SortByKey(span);
        int n = 0;
        for (int i = 0; i < span.Length; i++)
        {
            if (n > 0 && span[n - 1].Key == span[i].Key) continue;
            span[n++] = span[i];
        }
        pairs.RemoveRange(n, pairs.Count - n);
    }

    /// <summary>Insertion sort by key: a step's pairs are few and mostly in last step's order, and the library
    /// sorts box a struct comparer and build a delegate on every call.</summary>
    private static void SortByKey(Span<ColliderPair> span)
    {
        for (int i = 1; i < span.Length; i++)
        {
            var x = span[i];
            int j = i - 1;
            while (j >= 0 && span[j].Key > x.Key)
            {
                span[j + 1] = span[j];
                j--;
            }
            span[j + 1] = x;
        }
    }

    /// <summary>Splits this step's sorted pairs into those new since the last step and those that stayed.</summary>
    private static void NewPairs(List<ColliderPair> now, List<ColliderPair> before, List<ColliderPair> enters,
        List<ColliderPair>? stays)
    {
        enters.Clear();
        stays?.Clear();
        int j = 0;
        for (int i = 0; i < now.Count; i++)
        {
            var p = now[i];
            while (j < before.Count && before[j].Key < p.Key) j++;
            if (j < before.Count && before[j].IsSame(p)) stays?.Add(p);
            else enters.Add(p);
        }
    }
}
