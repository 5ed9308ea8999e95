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

    private void SendTriggerEnter(SceneObject target, Collider other) =>
        Send(target, triggerHandlers, other, static (h, o) => h.OnTriggerEnter(o), "OnTriggerEnter");

    private void SendContact(in ColliderPair pair, bool stay)
    {
        var points = PointsOf(pair);
        if (pair.IsCurrent) SendContactTo(pair.A.SceneObject, pair.B, points, flip: false, stay);
        if (pair.IsCurrent) SendContactTo(pair.B.SceneObject, pair.A, points, flip: true, stay);
    }

    private void SendContactTo(SceneObject target, Collider other, ReadOnlySpan<ContactPoint> points, bool flip, bool stay)
    {
        collision.Set(other, points, flip);
        if (stay) Send(target, stayHandlers, collision, static (h, c) => h.OnCollisionStay(c), "OnCollisionStay");
        else Send(target, enterHandlers, collision, static (h, c) => h.OnCollisionEnter(c), "OnCollisionEnter");
    }

    /// <summary>Calls <paramref name="call"/> on each active handler on <paramref name="target"/>; a handler that
    /// throws is logged and the others still run. The calls are static lambdas, so nothing is allocated.</summary>
    private static void Send<THandler, TArg>(SceneObject target, List<THandler> handlers, TArg arg,
        Action<THandler, TArg> call, string callbackName) where THandler : class
    {
        target.GetComponents(handlers);
        for (int i = 0; i < handlers.Count; i++)
        {
            var h = handlers[i];
            if (h is not Component { IsActiveAndEnabled: true }) continue;
            try
            {
                call(h, arg);
            }
            catch (Exception e)
            {
                Runtime.Log.WriteError($"{callbackName} of {h} failed: {e}");
            }
        }
    }
}
