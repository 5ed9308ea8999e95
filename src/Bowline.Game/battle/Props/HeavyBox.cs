using Bowline.Engine.Physics;

namespace Bowline.Game.Battle;

/// <summary>A metal crate: a struck arrow falls loose and the crate is pushed the same whatever its mass.</summary>
public sealed class HeavyBox : Prop, IContactEnterHandler
{
    public override void Effect(Arrow arrow)
    {
        arrow.MakeLoose();
        GetComponent<Rigidbody>()?.AddForce(arrow.PointingDirection * 100, ForceMode.Acceleration);
    }

    public void OnCollisionEnter(Collision collision) => HeavyWeights.Strike(collision);
}
