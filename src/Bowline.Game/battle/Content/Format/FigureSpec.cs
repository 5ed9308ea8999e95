namespace Bowline.Game.Battle.Content;

/// <summary>A figure to rescue, hanging in a pose from one or more ropes.</summary>
public sealed class FigureSpec
{
    /// <summary>The pose: "hands_up", "one_hand" or "upside_down".</summary>
    public string Pose = FigurePose.HandsUp;

    /// <summary>The ropes; the first hangs straight down and places the figure.</summary>
    public List<RopeSpec> Ropes = [];
}
