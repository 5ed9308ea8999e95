using System.Numerics;

namespace Bowline.Engine.Rendering;

/// <summary>Moves its object along <see cref="PathAt"/> on game time, so the test scene's trail has something to follow.</summary>
public sealed class TestSceneMover : Component
{
    /// <summary>The point of the path at game time <paramref name="time"/>: left to right in 2.6 s, waving up and down.</summary>
    public static Vector3 PathAt(float time) =>
        new(-2.6f + 2f * (time % 2.6f), -3.3f + 0.35f * MathF.Sin(3f * time), 0);

    protected internal override void Update() => Transform.Position = PathAt(Runtime.Clock.GameTime);
}
