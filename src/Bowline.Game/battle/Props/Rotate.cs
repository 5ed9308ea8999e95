using Bowline.Engine.Physics;

namespace Bowline.Game.Battle;

/// <summary>A paddle on a hinge: it takes the arrow and turns with the push.</summary>
public sealed class Rotate : Prop
{
    public override void Effect(Arrow arrow)
    {
        arrow.StickTo(Transform);
        GetComponent<Rigidbody>()?.AddForce(arrow.PointingDirection * 100, ForceMode.Force);
    }
}
