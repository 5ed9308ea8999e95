namespace Bowline.Game.Battle.Content;

/// <summary>A prop that acts on arrows (or a bomb).</summary>
public sealed class PropSpec
{
    /// <summary>SpeedUp, ClonedSpeedUp, Ricochet, BlackHole, HeavyBox, WoodenBox, Rotate, Ice or Bomb.</summary>
    public string? Kind;

    public float[]? At;

    /// <summary>Degrees, counter-clockwise on screen (a SpeedUp at 0 sends arrows up, at −90 to the right).</summary>
    public float Angle;

    /// <summary>[x, y] scale of the prop; a black hole's x scale is the speed factor of arrows leaving it.</summary>
    public float[]? Scale;

    /// <summary>A name other props refer to (black holes).</summary>
    public string? Id;

    /// <summary>A black hole's exit: the id of another black hole (none: this hole is only an exit).</summary>
    public string? Exit;

    /// <summary>A pivot in the prop's own frame about which it turns on a hinge fixed in the level (Rotate,
    /// WoodenBox, HeavyBox).</summary>
    public float[]? Hinge;

    /// <summary>Mass in kg of props with a body.</summary>
    public float? Mass;
}
