namespace Bowline.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> turns its vector into a change of velocity over the next fixed
/// step of length dt.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons acting for one step: Δv = F · dt / mass.</summary>
    Force,
    /// <summary>An acceleration in units/s² acting for one step, whatever the mass: Δv = a · dt.</summary>
    Acceleration,
    /// <summary>An instant change of momentum: Δv = J / mass.</summary>
    Impulse,
    /// <summary>An instant change of velocity, whatever the mass: Δv = v.</summary>
    VelocityChange,
}
