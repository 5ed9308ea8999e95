using Bowline.Engine.Physics;

namespace Bowline.Game.Battle;

/// <summary>What props do to an arrow that is not the arrow's own business.</summary>
internal static class ArrowPropExtensions
{
    /// <summary>Makes the arrow loose: a solid collider, no flight of its own, gravity on.</summary>
    public static void MakeLoose(this Arrow arrow)
    {
        if (arrow.collider is not null) arrow.collider.IsTrigger = false;
        arrow.isMove = false;
        if (arrow.rigidbody is not null) arrow.rigidbody.UseGravity = true;
    }

    public static void Push(this Arrow arrow, float amount, ForceMode mode) =>
        arrow.rigidbody?.AddForce(arrow.PointingDirection * amount, mode);
}
