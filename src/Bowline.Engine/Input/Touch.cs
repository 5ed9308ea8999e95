using System.Numerics;

namespace Bowline.Engine.Input;

/// <summary>One touch as seen in the current frame. Positions are window pixels with the origin at the
/// bottom-left corner and y up.</summary>
/// <param name="FingerId">Stable for the life of the touch; reused by the device after it ends.</param>
/// <param name="Position">Where the finger is now.</param>
/// <param name="DeltaPosition">How far it moved since the previous frame.</param>
/// <param name="Phase">Where the touch is in its life.</param>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
