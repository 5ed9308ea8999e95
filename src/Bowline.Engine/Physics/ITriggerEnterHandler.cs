namespace Bowline.Engine.Physics;

/// <summary>
/// For components that react when a collider of their object and another collider start to overlap, either of
/// them a trigger (and at least one of them on a rigid body). Called on the main thread right after the fixed
/// step that found the overlap, on every active and enabled component of both objects, in a repeatable order.
/// </summary>
public interface ITriggerEnterHandler
{
    /// <param name="other">The collider of the other object.</param>
    void OnTriggerEnter(Collider other);
}
