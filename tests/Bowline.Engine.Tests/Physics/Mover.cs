using System.Numerics;

namespace Bowline.Engine.Tests.Physics;

/// <summary>Moves its object by setting its position every frame, as arrows fly.</summary>
public sealed class Mover : Component
{
    public Vector3 Velocity { get; set; }

    protected internal override void Update() => Transform.Position += Velocity * Runtime.Clock.FrameTime;
}
