using Bowline.Engine.Platform;

namespace Bowline.Engine.Physics;

// One fixed step: transforms in, simulate, poses out, events.
public sealed partial class PhysicsWorld
{
    internal void Step()
    {
        if (disposed) return;
        Flush();
        OrderBodies();
        ReadTransforms();
        world.Step(Clock.FixedDeltaTime, multiThread: false);
        WritePoses();
        StepCount++;
        FindTriggerOverlaps();
        FindContacts();
        DeliverEvents();
    }

    /// <summary>A body whose transform was moved since physics last wrote it jumps there (velocity kept);
    /// forces added since the last step become velocity.</summary>
    private void ReadTransforms()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var pb = bodies[i];
            SyncFromTransform(pb);
            if (pb.Owner is { IsKinematic: false } rb)
            {
                var dv = rb.TakePendingVelocityChange();
                if (dv != System.Numerics.Vector3.Zero)
                {
                    pb.Body.Velocity += dv.ToJ();
                    pb.Body.SetActivationState(true);
                }
            }
        }
    }

    /// <summary>Dynamic bodies write their poses, parents before children (a parent's write moves its children,
    /// which then write their own). What the transform reads back is kept, so that rounding in the hierarchy is
    /// not taken for a move by game code.</summary>
    private void WritePoses()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var pb = bodies[i];
            if (!pb.IsDynamic) continue;
            var t = pb.Transform;
            t.SetPositionAndRotation(pb.Body.Position.ToNumerics(), pb.Body.Orientation.ToNumerics());
        }
        for (int i = 0; i < bodies.Count; i++)
        {
            var pb = bodies[i];
            if (!pb.IsDynamic) continue;
            pb.SyncedPosition = pb.Transform.Position;
            pb.SyncedRotation = pb.Transform.Rotation;
        }
    }

    /// <summary>Keeps <see cref="bodies"/> ordered by hierarchy depth, then creation (insertion sort: the order
    /// barely changes between steps, and it allocates nothing).</summary>
    private void OrderBodies()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            int depth = 0;
            for (var p = bodies[i].Transform.Parent; p is not null; p = p.Parent) depth++;
            bodies[i].Depth = depth;
        }
        for (int i = 1; i < bodies.Count; i++)
        {
            var x = bodies[i];
            int j = i - 1;
            while (j >= 0 && Before(x, bodies[j]))
            {
                bodies[j + 1] = bodies[j];
                j--;
            }
            bodies[j + 1] = x;
        }
    }

    private static bool Before(PhysicsBody a, PhysicsBody b) => a.Depth < b.Depth || (a.Depth == b.Depth && a.Order < b.Order);
}
