using System.Numerics;
using Jitter2.Collision;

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
        if (!world.DynamicTree.RayCast(origin.ToJ(), delta.ToJ(), 1f, rayPreFilter, null,
                out var proxy, out var normal, out float lambda) || proxy is not ColliderShape shape) return false;
        hit = new RaycastHit
        {
            Point = origin + delta * lambda,
            Normal = normal.ToNumerics(),
            Distance = delta.Length() * lambda,
            Collider = shape.Owner,
        };
        return true;
    }

    private bool AcceptsRay(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape { Owner: { IsAttached: true } c } && queryMask.Contains(c.SceneObject.Layer);
}
