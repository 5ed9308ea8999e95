using Bowline.Engine.Physics;

namespace Bowline.Game.Battle;

/// <summary>A wooden crate: it takes the arrow and is pushed, less the heavier it is.</summary>
public sealed class WoodenBox : Prop
{
    public override void Effect(Arrow arrow)
    {
        arrow.StickTo(Transform);
        GetComponent<Rigidbody>()?.AddForce(arrow.PointingDirection * 5, ForceMode.Impulse);
    }
}
