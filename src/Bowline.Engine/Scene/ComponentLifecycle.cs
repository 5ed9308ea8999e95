using System.Reflection;

namespace Bowline.Engine;

/// <summary>
/// Runs the component lifecycle: wakes and enables components as they appear, starts them in the first-frame
/// step, runs their per-frame step, and carries out destruction at the end of the frame. Lists are reused so
/// that a steady frame allocates nothing.
/// </summary>
internal sealed class ComponentLifecycle
{
    private static readonly Dictionary<Type, bool> UpdateOverridden = new();

    private readonly List<Component> updaters = new();
    private readonly List<Component> startQueue = new();
    private readonly List<Component> startBatch = new();
    private readonly List<SceneObject> destroyObjects = new();
    private readonly List<Component> destroyComponents = new();
    private readonly List<Component> deferred = new();
    private int constructionDepth;
    private bool updaterHoles;

    /// <summary>Components that take a per-frame step (for tests and diagnostics).</summary>
    public int UpdaterCount => updaters.Count;

    public void BeginConstruction() => constructionDepth++;

    public void EndConstruction()
    {
        if (--constructionDepth > 0) return;
        // Builders have set every field; now the hierarchy wakes in order of adding.
        for (int i = 0; i < deferred.Count; i++)
        {
            var c = deferred[i];
            if (!c.IsDestroyed && c.SceneObject.ActiveInHierarchy) Wake(c);
        }
        deferred.Clear();
    }

    /// <summary>Ends an outermost construction without waking what it made: the components are handed over, in
    /// order of adding, for <see cref="WakeBuilt"/> to wake later. Everything built must lie under an inactive
    /// object, so that nothing wakes on its own in between.</summary>
    public void EndConstructionAsleep(List<Component> built)
    {
        if (constructionDepth != 1) throw new InvalidOperationException("a build can only be kept asleep outside any other construction");
        constructionDepth = 0;
        built.AddRange(deferred);
        deferred.Clear();
    }

    /// <summary>Runs <paramref name="activate"/> (which brings a build kept asleep into the active hierarchy) as a
    /// construction, then wakes the build's components in the order they were added, as an ordinary build wakes
    /// them: the same awake, enable and physics registration order as a build made at this moment.</summary>
    public void WakeBuilt(List<Component> built, Action activate)
    {
        BeginConstruction();
        try
        {
            activate();
            deferred.AddRange(built);
        }
        finally
        {
            EndConstruction();
        }
    }

    public void Added(Component c)
    {
        if (NeedsUpdate(c.GetType())) updaters.Add(c);
        if (constructionDepth > 0)
        {
            deferred.Add(c);
            return;
        }
        if (c.SceneObject.ActiveInHierarchy) Wake(c);
    }

    public void ObjectActivated(Component c)
    {
        if (constructionDepth > 0 && !c.IsAwake) return;
        if (!c.IsAwake) Wake(c);
        else if (c.Enabled) Enable(c);
    }

    public void ObjectDeactivated(Component c)
    {
        if (c.IsEnabledNotified) Disable(c);
    }

    public void EnabledChanged(Component c)
    {
        if (!c.IsAwake || !c.SceneObject.ActiveInHierarchy) return;
        if (c.Enabled) Enable(c);
        else if (c.IsEnabledNotified) Disable(c);
    }

    private void Wake(Component c)
    {
        c.IsAwake = true;
        Guard(c, static x => x.Awake(), "Awake");
        if (c.IsDestroyed || !c.SceneObject.ActiveInHierarchy) return;
        if (c.Enabled) Enable(c);
    }

    private void Enable(Component c)
    {
        if (c.IsEnabledNotified) return;
        c.IsEnabledNotified = true;
        if (!c.IsStarted && !c.WantsStart)
        {
            c.WantsStart = true;
            startQueue.Add(c);
        }
        Guard(c, static x => x.OnEnable(), "OnEnable");
    }

    private static void Disable(Component c)
    {
        c.IsEnabledNotified = false;
        Guard(c, static x => x.OnDisable(), "OnDisable");
    }

    /// <summary>The first-frame step: Start for every component that became active and enabled before this
    /// frame and has not started.</summary>
    public void RunStarts()
    {
        if (startQueue.Count == 0) return;
        startBatch.Clear();
        startBatch.AddRange(startQueue);
        startQueue.Clear();
        for (int i = 0; i < startBatch.Count; i++)
        {
            var c = startBatch[i];
            if (c.IsDestroyed) continue;
            if (!c.IsActiveAndEnabled)
            {
                // Not active now: it starts in the first frame it is active again.
                c.WantsStart = false;
                continue;
            }
            c.WantsStart = false;
            c.IsStarted = true;
            Guard(c, static x => x.Start(), "Start");
        }
        startBatch.Clear();
    }

    /// <summary>The per-frame step of every started, active and enabled component.</summary>
    public void RunUpdates()
    {
        int n = updaters.Count;
        for (int i = 0; i < n; i++)
        {
            var c = updaters[i];
            if (c.IsStarted && c.IsActiveAndEnabled) Guard(c, static x => x.Update(), "Update");
        }
    }

    public void QueueDestroy(SceneObject obj) => destroyObjects.Add(obj);

    public void QueueDestroy(Component c) => destroyComponents.Add(c);

    /// <summary>End of frame: carries out the destroys requested during the frame.</summary>
    public void FlushDestroys()
    {
        // Destroys requested by OnDestroy handlers run in the same flush.
        for (int i = 0; i < destroyComponents.Count; i++)
        {
            var c = destroyComponents[i];
            if (c.IsDestroyed) continue;
            bool active = c.SceneObject.ActiveInHierarchy;
            DestroyComponentNow(c, active);
            c.SceneObject.RemoveComponent(c);
        }
        destroyComponents.Clear();
        for (int i = 0; i < destroyObjects.Count; i++) destroyObjects[i].DestroyNow();
        destroyObjects.Clear();
        if (updaterHoles)
        {
            updaters.RemoveAll(static c => c.IsDestroyed);
            updaterHoles = false;
        }
    }

    public void DestroyComponentNow(Component c, bool objectActive)
    {
        if (c.IsDestroyed) return;
        if (objectActive && c.IsEnabledNotified) Disable(c);
        if (c.IsAwake) Guard(c, static x => x.OnDestroy(), "OnDestroy");
        c.IsDestroyed = true;
        Runtime.Scenes.DelayedCalls.Cancel(c, null);
        updaterHoles = true;
    }

    private static bool NeedsUpdate(Type type)
    {
        if (UpdateOverridden.TryGetValue(type, out bool v)) return v;
        var m = type.GetMethod("Update", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        v = m is not null && m.DeclaringType != typeof(Component);
        UpdateOverridden[type] = v;
        return v;
    }

    private static void Guard(Component c, Action<Component> step, string name)
    {
        try
        {
            step(c);
        }
        catch (Exception e)
        {
            // One faulty component must not stop the frame: its error goes to the log and the others run.
            Runtime.Log.WriteError($"{name} of {c} failed: {e}");
        }
    }
}
