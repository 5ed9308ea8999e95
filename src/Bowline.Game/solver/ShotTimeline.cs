namespace Bowline.Game.Solver;

/// <summary>
/// The timing every solved shot is played with, by the level check, by autoplay and in scripts: the aim gesture
/// with a hold of <see cref="Hold"/> seconds, then <see cref="Pause"/> seconds before the next shot. A level's
/// shots written as the script lines <c>aim A S 0.5</c> and <c>wait 3</c>, one pair per shot, replay what the
/// check saw.
/// </summary>
public static class ShotTimeline
{
    public const float Hold = 0.5f;

    public const float Pause = 3f;
}
