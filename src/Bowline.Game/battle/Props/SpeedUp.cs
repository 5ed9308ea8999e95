namespace Bowline.Game.Battle;

/// <summary>Straightens an arrow: it leaves the prop's centre along the prop's up axis at full straight speed.</summary>
public sealed class SpeedUp : Prop
{
    public override void Effect(Arrow arrow)
    {
        arrow.Transform.LocalEulerAngles = Transform.LocalEulerAngles;
        if (arrow.child is not null) arrow.child.LocalEulerAngles = Arrow.ModelAngles;
        arrow.Transform.Position = Transform.Position;
        arrow.speed = 1;
        arrow.isDirMove = true;
    }
}
