namespace Bowline.Engine.Physics;

// Delivery of a step's events, after the step: trigger enters, then contact enters, then contact stays, each
// in collider-id order (the order of creation, the same in every run), the pair's first collider's object
// first. A pair whose collider left the simulation during an earlier call of the same delivery is skipped.
public sealed partial class PhysicsWorld
{
    private readonly List<ITriggerEnterHandler> triggerHandlers = new();
    private readonly List<IContactEnterHandler> enterHandlers = new();
    private readonly List<IContactStayHandler> stayHandlers = new();
    private readonly Collision collision = new();
    private readonly ContactPoint[] flipped = new ContactPoint[Collision.MaxContacts];

    private void DeliverEvents()
    {
        for (int i = 0; i < triggerEnters.Count; i++)
        {
            var p = triggerEnters[i];
            if (p.IsCurrent) SendTriggerEnter(p.A.SceneObject, p.B);
            if (p.IsCurrent) SendTriggerEnter(p.B.SceneObject, p.A);
        }
        for (int i = 0; i < contactEnters.Count; i++) SendContact(contactEnters[i], stay: false);
        for (int i = 0; i < contactStays.Count; i++) SendContact(contactStays[i], stay: true);
    }

    private void SendTriggerEnter(SceneObject target, Collider other)
    {
        target.GetComponents(triggerHandlers);
        for (int i = 0; i < triggerHandlers.Count; i++)
        {
            var h = triggerHandlers[i];
            if (h is not Component { IsActiveAndEnabled: true }) continue;
            try
            {
                h.OnTriggerEnter(other);
            }
            catch (Exception e)
            {
                Runtime.Log.Write($"OnTriggerEnter of {h} failed: {e.Message}");
            }
        }
    }

    private void SendContact(in ColliderPair pair, bool stay)
    {
        var points = PointsOf(pair);
        if (pair.IsCurrent) SendContactTo(pair.A.SceneObject, pair.B, points, flip: false, stay);
        if (pair.IsCurrent) SendContactTo(pair.B.SceneObject, pair.A, points, flip: true, stay);
    }

    private void SendContactTo(SceneObject target, Collider other, ReadOnlySpan<ContactPoint> points, bool flip, bool stay)
    {
        collision.Set(other, points, flip);
        if (stay)
        {
            target.GetComponents(stayHandlers);
            for (int i = 0; i < stayHandlers.Count; i++)
            {
                var h = stayHandlers[i];
                if (h is not Component { IsActiveAndEnabled: true }) continue;
                try
                {
                    h.OnCollisionStay(collision);
                }
                catch (Exception e)
                {
                    Runtime.Log.Write($"OnCollisionStay of {h} failed: {e.Message}");
                }
            }
        }
        else
        {
            target.GetComponents(enterHandlers);
            for (int i = 0; i < enterHandlers.Count; i++)
            {
                var h = enterHandlers[i];
                if (h is not Component { IsActiveAndEnabled: true }) continue;
                try
                {
                    h.OnCollisionEnter(collision);
                }
                catch (Exception e)
                {
                    Runtime.Log.Write($"OnCollisionEnter of {h} failed: {e.Message}");
                }
            }
        }
    }
}
