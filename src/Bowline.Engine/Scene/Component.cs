namespace Bowline.Engine;

/// <summary>
/// Behaviour attached to a scene object. Lifecycle, in order:
/// <list type="number">
/// <item><see cref="Awake"/>: once, when the component is created on an active object (or when its object first
/// becomes active); inside a template builder, after the whole hierarchy is built.</item>
/// <item><see cref="OnEnable"/>: each time it becomes active and enabled.</item>
/// <item><see cref="Start"/>: once, in the first-frame step of the next frame in which it is active and enabled,
/// before its first <see cref="Update"/>.</item>
/// <item><see cref="Update"/>: once per frame while active and enabled.</item>
/// <item><see cref="OnDisable"/>: each time it stops being active and enabled, and before destruction.</item>
/// <item><see cref="OnDestroy"/>: once, at the end of the frame of its destruction (if it ever woke).</item>
/// </list>
/// A component created during a frame gets its Start and first Update in the next frame. Main thread only.
/// </summary>
public abstract class Component
{
    private SceneObject? owner;
    private bool enabled = true;

    /// <summary>The object this component is on.</summary>
    public SceneObject SceneObject => owner ?? throw new InvalidOperationException("The component is not attached");

    /// <summary>The transform of the object this component is on.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>The object's name.</summary>
    public string Name => SceneObject.Name;

    /// <summary>Whether the component takes part (with its object active).</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (owner is not null && !IsDestroyed) Runtime.Scenes.Lifecycle.EnabledChanged(this);
        }
    }

    /// <summary>Enabled, awake and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && owner is { ActiveInHierarchy: true } && IsAwake;

    /// <summary>True once destroyed (at the end of the frame of its Destroy, or with its object).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the Destroy call on.</summary>
    public bool IsDestroying { get; private set; }

    internal bool IsAwake { get; set; }
    internal bool IsStarted { get; set; }
    internal bool IsEnabledNotified { get; set; }
    internal bool WantsStart { get; set; }

    /// <summary>True when a reference is null or its component destroyed.</summary>
    public static bool IsNullOrDestroyed(Component? c) => c is null || c.IsDestroyed;

    /// <summary>On creation: once, before anything else.</summary>
    protected internal virtual void Awake() { }

    /// <summary>Each time the component becomes active and enabled.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Once, before the first per-frame step.</summary>
    protected internal virtual void Start() { }

    /// <summary>Once per frame while active and enabled.</summary>
    protected internal virtual void Update() { }

    /// <summary>Each time the component stops being active and enabled.</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Once, when destroyed.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>
    /// A delayed call: calls the operation named <paramref name="method"/> on this component once, after
    /// <paramref name="delaySeconds"/> of game time. It survives deactivation and dies with the component.
    /// An unknown name logs one line.
    /// </summary>
    public void Invoke(string method, float delaySeconds) => Runtime.Scenes.DelayedCalls.Add(this, method, delaySeconds);

    /// <summary>Cancels this component's pending delayed calls of one operation.</summary>
    public void CancelInvoke(string method) => Runtime.Scenes.DelayedCalls.Cancel(this, method);

    /// <summary>Cancels all of this component's pending delayed calls.</summary>
    public void CancelInvoke() => Runtime.Scenes.DelayedCalls.Cancel(this, null);

    /// <summary>True while a delayed call of the operation is pending.</summary>
    public bool IsInvoking(string method) => Runtime.Scenes.DelayedCalls.IsPending(this, method);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class =>
        SceneObject.GetComponentsInChildren(results, includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInParent<T>(includeInactive);

    public override string ToString() => $"{(owner is null ? "?" : owner.Name)} ({GetType().Name})";

    internal void Bind(SceneObject obj) => owner = obj;

    internal void MarkDestroying() => IsDestroying = true;
}
