using Bowline.Engine;
using Bowline.Engine.Maths;

namespace Bowline.Game.Battle.Content;

/// <summary>Turns its object about its local z axis at a steady rate (a look's moving part: a black hole's swirl).</summary>
public sealed class Spin : Component
{
    /// <summary>Degrees per second of game time, counter-clockwise on screen.</summary>
    public float degreesPerSecond = 90f;

    private float angle;

    protected override void Update()
    {
        angle = Rotations.NormalizeDegrees(angle + degreesPerSecond * Runtime.Clock.FrameTime);
        Transform.LocalRotation = Rotations.FromEuler(0, 0, angle);
    }
}
