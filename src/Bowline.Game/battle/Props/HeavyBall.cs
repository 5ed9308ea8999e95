using Bowline.Engine.Physics;

namespace Bowline.Game.Battle;

/// <summary>An iron ball: it weighs a struck arrow down and knocks platforms loose.</summary>
public sealed class HeavyBall : Prop, IContactEnterHandler
{
    public override void Effect(Arrow arrow) => arrow.MakeLoose();

    public void OnCollisionEnter(Collision collision) => HeavyWeights.Strike(collision);
}
