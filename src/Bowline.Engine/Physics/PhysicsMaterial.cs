namespace Bowline.Engine.Physics;

/// <summary>
/// The surface of a collider: friction and bounciness, both 0 to 1. A material may be shared by many colliders
/// and swapped on a collider while running; two touching colliders use the average of their frictions and of
/// their bouncinesses, read again on every fixed step.
/// </summary>
public sealed class PhysicsMaterial
{
    private float friction = DefaultFriction;
    private float bounciness;

    /// <summary>The friction of colliders without a material of their own.</summary>
    public const float DefaultFriction = 0.4f;

    /// <summary>The material of colliders that have none.</summary>
    public static PhysicsMaterial Default { get; } = new("Default");

    public PhysicsMaterial(string name = "Material", float friction = DefaultFriction, float bounciness = 0f)
    {
        Name = name;
        Friction = friction;
        Bounciness = bounciness;
    }

    public string Name { get; set; }

    /// <summary>Coefficient of friction, 0 (ice) to 1; values outside are clamped.</summary>
    public float Friction
    {
        get => friction;
        set => friction = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Restitution, 0 (no bounce) to 1 (fully elastic); values outside are clamped.</summary>
    public float Bounciness
    {
        get => bounciness;
        set => bounciness = Math.Clamp(value, 0f, 1f);
    }

    public override string ToString() => Name;
}
