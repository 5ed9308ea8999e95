/*
 * Turns the physics callbacks of the object it is added to into lists that tests read afterwards,
 * in the order the events came. The step count is read inside each callback, so an entry can be
 * matched to the step that raised it.
 */
using Bowline.Engine.Physics;

namespace Bowline.Engine.Tests.Physics;

/// <summary>Records the physics events its object receives, with the fixed step they came on.</summary>
public sealed class EventLog : Component, ITriggerEnterHandler, IContactEnterHandler, IContactStayHandler
{
    public List<(long Step, Collider Other)> TriggerEnters { get; } = new();
    public List<(long Step, Collider Other, ContactPoint First)> ContactEnters { get; } = new();
    public List<(long Step, Collider Other)> ContactStays { get; } = new();

    public void OnTriggerEnter(Collider other) => TriggerEnters.Add((Runtime.Physics.StepCount, other));

    public void OnCollisionEnter(Collision collision) =>
        ContactEnters.Add((Runtime.Physics.StepCount, collision.Collider, collision.GetContact(0)));

    public void OnCollisionStay(Collision collision) => ContactStays.Add((Runtime.Physics.StepCount, collision.Collider));
}
