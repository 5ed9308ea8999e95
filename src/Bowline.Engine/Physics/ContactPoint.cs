using System.Numerics;

namespace Bowline.Engine.Physics;

/// <summary>One point of a contact between two colliders, seen from the object that receives the event.</summary>
/// <param name="Point">World position of the contact (on the surface of the pair's first collider; the two surfaces
/// lie within the solver's allowed penetration of each other).</param>
/// <param name="Normal">Unit direction in which the contact pushes the receiving object (away from the other).</param>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal);
