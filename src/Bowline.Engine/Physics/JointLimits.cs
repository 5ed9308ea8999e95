namespace Bowline.Engine.Physics;

/// <summary>An angle range in degrees, <see cref="Min"/> ≤ <see cref="Max"/>, measured from the pose in which the
/// joint was connected.</summary>
public readonly record struct JointLimits(float Min, float Max);
