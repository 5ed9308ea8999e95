using Bowline.Engine;
using Bowline.Engine.Physics;

namespace Bowline.Game.Battle;

/// <summary>On the ground and every platform: a figure whose body touches it lands (<see cref="Human.Land"/>).</summary>
public sealed class FigureLanding : Component, IContactEnterHandler, IContactStayHandler
{
    public void OnCollisionEnter(Collision collision) => Touch(collision);

    public void OnCollisionStay(Collision collision) => Touch(collision);

    private static void Touch(Collision collision)
    {
        if (collision.SceneObject.Tag != Arrow.RoleTag) return;
        collision.SceneObject.GetComponentInParent<Human>()?.Land();
    }
}
