using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Bowline.Engine.Physics;

/// <summary>A collider's primitive placed in its body's space, carrying the collider it belongs to, so that
/// filters, queries and contacts get from a Jitter shape back to the engine's collider without a look-up.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider owner, RigidBodyShape primitive, JVector translation, JMatrix rotation)
        : base(primitive, translation, rotation)
    {
        Owner = owner;
    }

    public Collider Owner { get; }
}
