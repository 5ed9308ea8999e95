namespace Bowline.Game.Battle;

/// <summary>Teleports an arrow to the paired exit hole; the exit's x scale sets the arrow's speed.</summary>
public sealed class BlackHole : Prop
{
    /// <summary>The exit hole, or null for an exit (which does nothing).</summary>
    public BlackHole? b;

    public override void Effect(Arrow arrow)
    {
        if (b is null) return;
        // A jump, not a flight: the arrow must not cut what lies between the two holes.
        if (arrow.rigidbody is { } body) body.Teleport(b.Transform.Position);
        else arrow.Transform.Position = b.Transform.Position;
        arrow.trailRenderer?.Clear();
        arrow.speed = b.Transform.LocalScale.X;
    }
}
