namespace Bowline.Game.Battle.Content;

/// <summary>A rope from an anchor ball down to what it holds.</summary>
public sealed class RopeSpec
{
    /// <summary>The id of the anchor ball.</summary>
    public string? Anchor;

    /// <summary>Units from the bottom of the ball to the load, for a rope that hangs straight down (the first
    /// rope of a figure, a key's, a ball's). A figure's further ropes run straight to their bone and take
    /// their length from that.</summary>
    public float? Length;

    /// <summary>The body part of a figure the rope is tied to (figures only; the pose's own by default).</summary>
    public string? Bone;
}
