using System.Numerics;

namespace Bowline.Game.Battle;

/// <summary>Reflects an arrow: an arc's horizontal motion reverses; a straight flight mirrors about the vertical.</summary>
public sealed class Ricochet : Prop
{
    public override void Effect(Arrow arrow)
    {
        if (!arrow.isDirMove)
        {
            arrow.speed = -arrow.speed;
            return;
        }
        var e = arrow.Transform.LocalEulerAngles;
        arrow.Transform.LocalEulerAngles = new Vector3(e.X, e.Y, -e.Z);
    }
}
