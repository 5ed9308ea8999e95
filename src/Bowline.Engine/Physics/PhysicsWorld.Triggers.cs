using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Bowline.Engine.Physics;

// Trigger overlaps. Jitter is told never to collide triggers (PairFilter); instead each trigger is tested here
// against everything near it, both swept from where they were at the last step, so a trigger moved by setting
// its position (an arrow) finds a thin link it passed through between two steps, and a trigger that moves along
// with its neighbour (a level sliding in as one piece) does not find it.
public sealed partial class PhysicsWorld
{
    private readonly List<IDynamicTreeProxy> candidates = new();
    private List<ColliderPair> triggerPairs = new();
    private List<ColliderPair> previousTriggerPairs = new();
    private readonly List<ColliderPair> triggerEnters = new();

    private void FindTriggerOverlaps()
    {
        triggerPairs.Clear();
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

    private void FindOverlapsOf(Collider trigger)
    {
        var pb = trigger.Body!;
        RigidBodyShape shape = trigger.Shape!;
        var position = pb.Body.Position;
        var orientation = pb.Body.Orientation;
        var sweep = MovedSince(trigger.LastTriggerPosition, in position);
        trigger.LastTriggerPosition = position.ToNumerics();
        var start = position - sweep;

        var box = shape.WorldBoundingBox;
        var back = new JBoundingBox(box.Min - sweep, box.Max - sweep);
        JBoundingBox.CreateMerged(in box, in back, out var swept);
        candidates.Clear();
        var sink = new ProxySink(candidates);
        world.DynamicTree.Query(ref sink, in swept);

        for (int i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is not ColliderShape other) continue;
            var oc = other.Owner;
            var ob = oc.Body;
            if (ob is null || ReferenceEquals(ob, pb)) continue;
            if (!CollidersMeet(trigger, oc)) continue;
            // As with solid contacts, two colliders without a rigid body between them never meet.
            if (pb.Owner is null && ob.Owner is null) continue;
            RigidBodyShape otherShape = other;
            var otherPosition = ob.Body.Position;
            var otherOrientation = ob.Body.Orientation;
            var otherSweep = MovedSince(ob.LastTriggerTestPosition, in otherPosition);
            var otherStart = otherPosition - otherSweep;
            bool hit;
            if ((sweep - otherSweep).LengthSquared() > 1e-12f)
            {
                hit = NarrowPhase.Sweep(in shape, in otherShape, in orientation, in otherOrientation, in start,
                    in otherStart, in sweep, in otherSweep, out _, out _, out _, out float lambda) && lambda <= 1f;
            }
            else
            {
                hit = NarrowPhase.Overlap(in shape, in otherShape, in orientation, in otherOrientation,
                    in position, in otherPosition);
            }
            if (hit) triggerPairs.Add(new ColliderPair(trigger, oc));
        }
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
