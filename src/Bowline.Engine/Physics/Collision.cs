namespace Bowline.Engine.Physics;

/// <summary>
/// A contact between two colliders, handed to <see cref="IContactEnterHandler"/> and
/// <see cref="IContactStayHandler"/> from the side of the receiving object: everything here describes the other
/// object. The engine reuses one instance for every call, so it is valid only during the call; copy what you need.
/// </summary>
public sealed class Collision
{
    /// <summary>The most contact points one collision reports.</summary>
    public const int MaxContacts = 4;

    private readonly ContactPoint[] contacts = new ContactPoint[MaxContacts];

    internal Collision()
    {
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; private set; } = null!;

    /// <summary>The other collider's object.</summary>
    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>The other collider's transform.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>The rigid body of the other collider, or null when it is static.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>How many contact points <see cref="GetContact"/> has (1 to <see cref="MaxContacts"/>).</summary>
    public int ContactCount { get; private set; }

    /// <summary>One contact point, 0 ≤ index &lt; <see cref="ContactCount"/>.</summary>
    public ContactPoint GetContact(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, ContactCount);
        return contacts[index];
    }

    internal void Set(Collider other, ReadOnlySpan<ContactPoint> points, bool flipNormals)
    {
        Collider = other;
        ContactCount = Math.Min(points.Length, MaxContacts);
        for (int i = 0; i < ContactCount; i++)
        {
            var p = points[i];
            contacts[i] = flipNormals ? p with { Normal = -p.Normal } : p;
        }
    }
}
