namespace Bowline.Game.Solver;

/// <summary>
/// A run of neighbouring aim angles, at one draw strength, whose previewed paths all meet the same object first;
/// <see cref="Shot"/> is its centre. Wider windows are safer shots.
/// </summary>
/// <param name="Shot">The centre of the window.</param>
/// <param name="Target">What the paths meet.</param>
/// <param name="Sphere">For <see cref="ShotTarget.Rope"/>, the index of the rope's sphere in the level's
/// spheres; otherwise −1.</param>
/// <param name="Width">The window's width in degrees.</param>
/// <param name="HitTime">Flight seconds to the hit at the centre.</param>
/// <param name="TargetName">The name of the object met, for messages.</param>
public sealed record ShotWindow(Shot Shot, ShotTarget Target, int Sphere, float Width, float HitTime, string TargetName);
