namespace Bowline.Game.Battle.Content;

/// <summary>An anchor ball: the sphere one rope hangs from.</summary>
public sealed class AnchorSpec
{
    /// <summary>The name ropes use to hang from this ball.</summary>
    public string? Id;

    /// <summary>The centre of the ball.</summary>
    public float[]? At;
}
