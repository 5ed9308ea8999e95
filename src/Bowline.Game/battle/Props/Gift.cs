using Bowline.Engine.Physics;
using Bowline.Game.Screens;

namespace Bowline.Game.Battle;

/// <summary>A gift box in the level: shot once, it flies to the HUD and opens the gift screen at the level's end.</summary>
public sealed class Gift : Prop
{
    public override void Effect(Arrow arrow)
    {
        UIManager.Instance.gamePanel?.OpenGift(Transform);
        var c = GetComponent<Collider>();
        if (c is not null) c.Enabled = false;
    }
}
