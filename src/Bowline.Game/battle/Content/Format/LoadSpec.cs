namespace Bowline.Game.Battle.Content;

/// <summary>A key or a heavy ball: hanging from a rope, or placed at a point (a key floats there; a ball rests
/// or falls under its own physics).</summary>
public sealed class LoadSpec
{
    public float[]? At;
    public RopeSpec? Rope;

    /// <summary>Mass in kg (heavy balls; 2 by default).</summary>
    public float? Mass;
}
