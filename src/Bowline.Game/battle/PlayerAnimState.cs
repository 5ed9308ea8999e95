namespace Bowline.Game.Battle;

/// <summary>The archer's animation state; each is entered by its trigger ("Standby", "Hold", "Shot").</summary>
public enum PlayerAnimState
{
    Standby = 0,
    Prepare = 1,
    Attack = 2,
}
