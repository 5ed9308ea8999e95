namespace Bowline.Engine.Rendering;

/// <summary>The procedural shapes of <see cref="Primitives"/>.</summary>
public enum PrimitiveType
{
    Cube,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
    Cone,
    Quad,
}
