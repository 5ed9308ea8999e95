namespace Bowline.Engine.Physics;

/// <summary>
/// For components that react when a solid collider of their object starts touching another solid collider (at
/// least one of the two on a dynamic rigid body). Called on the main thread right after the fixed step that found
/// the contact, on every active and enabled component of both objects, in a repeatable order.
/// </summary>
public interface IContactEnterHandler
{
    /// <param name="collision">The other side of the contact; valid only during the call.</param>
    void OnCollisionEnter(Collision collision);
}
