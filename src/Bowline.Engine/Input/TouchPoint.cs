using System.Numerics;

namespace Bowline.Engine.Input;

/// <summary>A finger that a source reports as down (phases are worked out by <see cref="GameInput"/>).</summary>
/// <param name="FingerId">The device's id of the finger.</param>
/// <param name="Position">Window pixels, origin bottom-left, y up.</param>
/// <param name="Canceled">The system took the touch away; it is reported once as canceled and then dropped.</param>
public readonly record struct TouchPoint(int FingerId, Vector2 Position, bool Canceled = false);
