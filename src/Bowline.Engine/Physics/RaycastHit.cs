using System.Numerics;

namespace Bowline.Engine.Physics;

/// <summary>The result of a line cast or ray cast. A default value (no <see cref="Collider"/>) means no hit.
/// Values are copies, valid for as long as the caller keeps them.</summary>
public struct RaycastHit
{
    /// <summary>The world point where the line first meets the collider.</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>The surface normal there (zero when the line starts inside the collider).</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>Distance in units from the start of the line to <see cref="Point"/>.</summary>
    public float Distance { get; internal set; }

    /// <summary>The collider hit, or null when nothing was hit.</summary>
    public Collider? Collider { get; internal set; }

    /// <summary>The rigid body the collider belongs to, or null for a static collider.</summary>
    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    /// <summary>The transform of the collider's object.</summary>
    public readonly Transform? Transform => Collider?.Transform;
}
