using Bowline.Engine.Physics;

namespace Bowline.Game.Battle;

/// <summary>A plank held in place until something knocks it loose; a falling plank frees the planks it strikes.</summary>
public sealed class Plank : Prop, IContactEnterHandler
{
    public bool isOpen;

    public override void Effect(Arrow arrow)
    {
    }

    /// <summary>Knocks the plank loose, once.</summary>
    public void OpenRigidbody()
    {
        if (isOpen) return;
        var body = GetComponent<Rigidbody>();
        if (body is not null)
        {
            body.IsKinematic = false;
            body.UseGravity = true;
        }
        isOpen = true;
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (collision.SceneObject.Tag == Arrow.PlatformTag) collision.SceneObject.GetComponent<Plank>()?.OpenRigidbody();
    }
}
