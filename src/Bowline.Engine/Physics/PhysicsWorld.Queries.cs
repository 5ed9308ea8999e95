using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Bowline.Engine.Physics;

// Line and ray casts against the colliders in the simulation, triggers included.
public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre rayPreFilter;
    private LayerMask queryMask;

    /// <summary>
    /// Casts a line from <paramref name="from"/> to <paramref name="to"/> (world points) and reports the first
    /// collider it meets whose object's layer is in <paramref name="mask"/>, triggers included. Colliders are
    /// where the last fixed step left them; ones enabled since then are included. A line that starts inside a
    /// collider hits it at distance 0. Allocates nothing.
    /// </summary>
    /// <returns>True and the hit, or false and a default hit.</returns>
    public bool Linecast(Vector3 from, Vector3 to, LayerMask mask, out RaycastHit hit)
    {
        var delta = to - from;
        return Cast(from, delta, mask, out hit);
    }

    /// <summary>Casts from <paramref name="origin"/> along <paramref name="direction"/> (need not be unit length)
    /// up to <paramref name="maxDistance"/> units; otherwise as <see cref="Linecast"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, out RaycastHit hit)
    {
        float length = direction.Length();
        if (length < 1e-6f || !(maxDistance > 0))
        {
            hit = default;
            return false;
        }
        return Cast(origin, direction / length * MathF.Min(maxDistance, 1e6f), mask, out hit);
    }

    private bool Cast(Vector3 origin, Vector3 delta, LayerMask mask, out RaycastHit hit)
    {
        hit = default;
        if (disposed || delta.LengthSquared() < 1e-12f) return false;
        Flush();
        queryMask = mask;
        var from = origin.ToJ();
        var along = delta.ToJ();
        Collider? first = null;
        float lambda = 1f;
        var normal = JVector.Zero;
        if (world.DynamicTree.RayCast(from, along, 1f, rayPreFilter, null, out var proxy, out var treeNormal,
                out float treeLambda) && proxy is ColliderShape shape)
        {
            first = shape.Owner;
            lambda = treeLambda;
            normal = treeNormal;
        }
        // Triggers kept out of the tree, where they stand after the last step like the ones in it.
        for (int i = 0; i < outsideBroadphase.Count; i++)
        {
            var c = outsideBroadphase[i];
            if (!mask.Contains(c.SceneObject.Layer)) continue;
            var body = c.Body!.Body;
            RigidBodyShape s = c.Shape!;
            if (NarrowPhase.RayCast(in s, body.Orientation, body.Position, in from, in along, out float l, out var n)
                && l <= lambda && (first is null || l < lambda))
            {
                first = c;
                lambda = l;
                normal = n;
            }
        }
        if (first is null) return false;
        hit = new RaycastHit
        {
            Point = origin + delta * lambda,
            Normal = normal.ToNumerics(),
            Distance = delta.Length() * lambda,
            Collider = first,
        };
        return true;
    }

    private bool AcceptsRay(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape { Owner: { IsAttached: true } c } && queryMask.Contains(c.SceneObject.Layer);
}
