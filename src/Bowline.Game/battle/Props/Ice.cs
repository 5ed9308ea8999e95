/*
 * Loosens an arrow that meets the block and shoves it the way it points, then keeps nudging it
 * during contact while it moves fast enough.
 */
using Bowline.Engine.Physics;

namespace Bowline.Game.Battle;

/// <summary>An ice block: a struck arrow slides on; what touches the ice takes its low friction.</summary>
public sealed class Ice : Prop, IContactEnterHandler, IContactStayHandler
{
    public override void Effect(Arrow arrow)
    {
        arrow.MakeLoose();
        arrow.Push(250, ForceMode.Force);
    }

    public void OnCollisionEnter(Collision collision)
    {
        var own = GetComponent<Collider>();
        if (own is not null && collision.Collider is { } other) other.Material = own.Material;
    }

    public void OnCollisionStay(Collision collision)
    {
        if (collision.SceneObject.Tag != Arrow.ArrowTag) return;
        var arrow = collision.SceneObject.GetComponent<Arrow>();
        if (arrow?.rigidbody is not { } body) return;
        var v = body.Velocity;
        // Velocity (3, 2) sums to 5 and earns another nudge; a sum of exactly 4 or less earns
        // none.
        if (v.X + v.Y > 4) arrow.Push(5, ForceMode.Force);
    }
}
