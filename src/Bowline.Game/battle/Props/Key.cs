using Bowline.Engine.Physics;
using Bowline.Game.Screens;

namespace Bowline.Game.Battle;

/// <summary>A key: shot, or freed by cutting its rope, it flies to the HUD's key slots, once.</summary>
public sealed class Key : Prop
{
    public bool isOpen;

    public override void Effect(Arrow arrow)
    {
        if (isOpen) return;
        isOpen = true;
        UIManager.Instance.gamePanel?.OpenKeyPar(Transform);
        var body = GetComponent<Rigidbody>();
        if (body is not null) body.UseGravity = false;
        var c = GetComponent<Collider>();
        if (c is not null) c.Enabled = false;
    }
}
