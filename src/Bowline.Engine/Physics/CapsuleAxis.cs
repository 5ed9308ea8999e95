namespace Bowline.Engine.Physics;

/// <summary>The local axis along which a capsule collider lies.</summary>
public enum CapsuleAxis
{
    X,
    Y,
    Z,
}
