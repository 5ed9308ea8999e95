/*
 * Holds calls by operation name until game time reaches them. Add stores an absolute due time, and
 * RunDue moves ripe entries from the pending list to a reused batch, sorts them and invokes them
 * through MessageTable. Component's Invoke and CancelInvoke feed it, and ComponentLifecycle
 * cancels a component's entries on destroying it.
 */
namespace Bowline.Engine;

/// <summary>
/// Pending delayed calls of named operations, due on game time. A call survives its component's
/// deactivation and is dropped when the component is destroyed.
/// </summary>
internal sealed class DelayedCalls
{
    private struct Pending
    {
        public Component Target;
        public string Method;
        public double Due;
        public long Order;
    }

    private readonly List<Pending> pending = new();
    private readonly List<Pending> due = new();
    private long order;

    public int Count => pending.Count;

    public void Add(Component target, string method, float delaySeconds)
    {
        ArgumentNullException.ThrowIfNull(method);
        if (target.IsDestroyed) return;
        if (!MessageTable.HasNoArg(target.GetType(), method))
        {
            Runtime.Log.WriteError($"Delayed call of {target.GetType().Name}.{method} cannot be made: there is no such operation");
            return;
        }
        // A negative delay counts as zero: at game time 10.0, a delay of 0.5 falls due at 10.5 and
        // -1 at 10.0.
        pending.Add(new Pending
        {
            Target = target,
            Method = method,
            Due = Runtime.Clock.GameTimeDouble + Math.Max(0f, delaySeconds),
            Order = order++,
        });
    }

    public void Cancel(Component target, string? method)
    {
        // Walking backwards keeps the unvisited indices valid after RemoveAt.
        for (int i = pending.Count - 1; i >= 0; i--)
        {
            if (pending[i].Target == target && (method is null || pending[i].Method == method)) pending.RemoveAt(i);
        }
    }

    public bool IsPending(Component target, string method)
    {
        for (int i = 0; i < pending.Count; i++)
        {
            if (pending[i].Target == target && pending[i].Method == method) return true;
        }
        return false;
    }

    /// <summary>Runs every call that is due, earliest first (ties in order of request). Calls requested while
    /// running wait for the next frame.</summary>
    public void RunDue(double now)
    {
        if (pending.Count == 0) return;
        due.Clear();
        for (int i = pending.Count - 1; i >= 0; i--)
        {
            // The tolerance absorbs rounding in summed times: at 2.0, a call due at 2.0000000005
            // still runs.
            if (pending[i].Due <= now + 1e-9)
            {
                due.Add(pending[i]);
                // Leaving the pending list before running lets an operation request itself again
                // without changing this batch.
                pending.RemoveAt(i);
            }
        }
        if (due.Count == 0) return;
        // List.Sort is not stable and the scan collected backwards, so Order must break ties.
        due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));
        for (int i = 0; i < due.Count; i++)
        {
            var p = due[i];
            // An earlier call in this batch may have destroyed the target, and Cancel searches
            // only the pending list.
            if (p.Target.IsDestroyed) continue;
            try
            {
                MessageTable.TryInvoke(p.Target, p.Method, null);
            }
            catch (Exception e)
            {
                Runtime.Log.WriteError($"Delayed call {p.Target}.{p.Method} failed: {e}");
            }
        }
        due.Clear();
    }
}
