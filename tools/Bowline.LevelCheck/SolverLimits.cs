namespace Bowline.LevelCheck;

/// <summary>How far one level's search may go. The whole set must check in minutes, so every stage is capped.</summary>
internal sealed record SolverLimits
{
    /// <summary>Shots in a solution, at most.</summary>
    public int MaxShots { get; init; } = 8;

    /// <summary>Level runs (each a fresh world with the shots so far replayed) for one level, at most.</summary>
    public int MaxRuns { get; init; } = 60;

    /// <summary>Wall-clock seconds for one level, at most.</summary>
    public double MaxSeconds { get; init; } = 45;

    /// <summary>Rope windows simulated per unbroken sphere at each step.</summary>
    public int RopeShotsPerSphere { get; init; } = 4;

    /// <summary>Prop-first shots simulated at each step (a prop may carry the arrow on to a rope).</summary>
    public int PropShots { get; init; } = 8;

    /// <summary>Spheres aimed at again where their swinging rope will be, when no static shot breaks one.</summary>
    public int PredictedShots { get; init; } = 3;

    /// <summary>Shots that break nothing but may open the way, tried when no shot breaks a sphere.</summary>
    public int Openers { get; init; } = 4;

    /// <summary>Rope shots tried after each opener.</summary>
    public int ShotsAfterOpener { get; init; } = 3;

    /// <summary>Seconds a player may look before the first shot: the shots must clear the level after each.</summary>
    public IReadOnlyList<float> FirstShotDelays { get; init; } = [0.5f, 2f, 5f];

    /// <summary>The first-shot window is stepped out by this many degrees each side …</summary>
    public float WindowStep { get; init; } = 0.5f;

    /// <summary>… at most this far.</summary>
    public float WindowReach { get; init; } = 6f;
}
