using System.Numerics;
using Bowline.Game.Core;

namespace Bowline.Game.Battle;

/// <summary>Splits an arrow in two, 45 degrees either side of the prop's up axis.</summary>
public sealed class ClonedSpeedUp : Prop
{
    public override void Effect(Arrow arrow)
    {
        arrow.Transform.LocalEulerAngles = Transform.LocalEulerAngles + new Vector3(0, 0, 45);
        if (arrow.child is not null) arrow.child.LocalEulerAngles = Arrow.ModelAngles;
        arrow.Transform.Position = Transform.Position;
        arrow.prop = this;
        arrow.isDirMove = true;

        var second = ObjectPool.Instance.Spawn("Arrow", "Arrow/")?.GetComponent<Arrow>();
        if (second is null) return;
        second.Init();
        second.OpenCrash();
        second.Transform.LocalEulerAngles = Transform.LocalEulerAngles + new Vector3(0, 0, -45);
        second.Transform.Position = Transform.Position;
        second.isMove = true;
        second.isDirMove = true;
        second.prop = this;
        // The second arrow belongs to the prop's level, also when that level is sliding out.
        (GetComponentInParent<Level>() ?? BattleManager.Instance.level)?.AddArrowToList(second);
    }
}
