namespace Bowline.Engine.Physics;

/// <summary>
/// For components that react on every fixed step after the first on which a solid collider of their object still
/// touches another. Called like <see cref="IContactEnterHandler"/>, after the enter calls of the same step.
/// </summary>
public interface IContactStayHandler
{
    /// <param name="collision">The other side of the contact; valid only during the call.</param>
    void OnCollisionStay(Collision collision);
}
