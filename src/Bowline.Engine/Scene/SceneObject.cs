namespace Bowline.Engine;

/// <summary>
/// An object of the scene graph: a name, a tag, a layer, an activation flag, a transform with a parent and
/// ordered children, and components. Structure changes made during a frame (destroys) take effect at the end
/// of the frame. Main thread only.
/// </summary>
public sealed class SceneObject
{
    /// <summary>The tag of an object nobody tagged.</summary>
    public const string Untagged = "Untagged";

    private readonly List<Component> components = new();
    private int layer;

    /// <summary>Creates an active object at the root of the active scene, or under a parent (keeping local
    /// values at their defaults).</summary>
    public SceneObject(string name = "SceneObject", Transform? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        Id = Runtime.Scenes.NextObjectId();
        if (parent is null)
        {
            Runtime.Scenes.ActiveScene.AddRoot(this);
            ActiveInHierarchy = true;
        }
        else
        {
            Transform.SetParent(parent, worldPositionStays: false);
        }
    }

    /// <summary>A number unique to this object within the run, in order of creation.</summary>
    public int Id { get; }

    public string Name { get; set; }

    /// <summary>The tag; tags with meaning are compared as exact text.</summary>
    public string Tag { get; set; } = Untagged;

    /// <summary>The physics and drawing layer, 0 to 31.</summary>
    public int Layer
    {
        get => layer;
        set => layer = value is >= 0 and < 32 ? value : throw new ArgumentOutOfRangeException(nameof(value), "layers are 0 to 31");
    }

    public Transform Transform { get; }

    /// <summary>Hidden and never saved: kept out of hierarchy views and scene dumps.</summary>
    public bool IsHidden { get; set; }

    /// <summary>The object's own activation flag.</summary>
    public bool ActiveSelf { get; private set; } = true;

    /// <summary>Active itself and every parent active.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>True once the object has been destroyed (at the end of the frame of its Destroy).</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True from the Destroy call on.</summary>
    public bool IsDestroying { get; private set; }

    /// <summary>The scene whose hierarchy holds this object.</summary>
    public Scene? Scene { get; private set; }

    /// <summary>The components, in order of adding.</summary>
    public IReadOnlyList<Component> Components => components;

    public override string ToString() => Name;

    /// <summary>True when a reference is null or its object destroyed.</summary>
    public static bool IsNullOrDestroyed(SceneObject? obj) => obj is null || obj.IsDestroyed;

    /// <summary>Sets the activation flag; components below that become active get OnEnable (and Awake the first
    /// time), those that become inactive get OnDisable.</summary>
    public void SetActive(bool value)
    {
        if (ActiveSelf == value || IsDestroyed) return;
        ActiveSelf = value;
        RefreshActiveInHierarchy();
    }

    /// <summary>Adds a component of type T. Its Awake and OnEnable run at once when the object is active (after
    /// the template builder returns, inside one).</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    /// <summary>Adds a component of a runtime type with a parameterless constructor.</summary>
    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type", nameof(type));
        var c = (Component)Activator.CreateInstance(type)!;
        Attach(c);
        return c;
    }

    private void Attach(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed");
        c.Bind(this);
        components.Add(c);
        Runtime.Scenes.Lifecycle.Added(c);
    }

    /// <summary>The first component of type T on this object (active or not), or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T t && !components[i].IsDestroyed) return t;
        }
        return null;
    }

    /// <summary>True and the component when one of type T is on this object.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Appends every component of type T on this object to a list (cleared first).</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T t && !components[i].IsDestroyed) results.Add(t);
        }
    }

    /// <summary>The first component of type T on this object or below it, depth-first with a parent before its
    /// children; objects inactive in the hierarchy are skipped unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var kids = Transform.ChildList;
        for (int i = 0; i < kids.Count; i++)
        {
            var found = kids[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every component of type T on and below this object, in hierarchy order (list cleared first).</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T t && !components[i].IsDestroyed) results.Add(t);
        }
        var kids = Transform.ChildList;
        for (int i = 0; i < kids.Count; i++) kids[i].SceneObject.CollectInChildren(results, includeInactive);
    }

    /// <summary>The first component of type T on this object or above it, nearest first.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.SceneObject.ActiveInHierarchy) continue;
            var c = t.SceneObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>
    /// An object message: calls the operation named <paramref name="method"/> on every component of this object
    /// that has one (no receiver is required). The operation takes no argument, or one that receives
    /// <paramref name="arg"/>. Returns how many components received it.
    /// </summary>
    public int SendMessage(string method, object? arg = null) => SendMessage(method, arg, publicOnly: false);

    /// <summary>An object message restricted to public operations when <paramref name="publicOnly"/> is set:
    /// messages from outside the game (the host) cannot reach lifecycle steps or private helpers.</summary>
    public int SendMessage(string method, object? arg, bool publicOnly)
    {
        int received = 0;
        // Components added by a receiver are not called in the same message.
        int n = components.Count;
        for (int i = 0; i < n && i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            if (MessageTable.TryInvoke(c, method, arg, publicOnly)) received++;
        }
        return received;
    }

    /// <summary>A descendant found by a path of names ("a/b/c"), or null.</summary>
    public SceneObject? Find(string path) => Transform.Find(path)?.SceneObject;

    /// <summary>Destroys an object with its children at the end of the frame.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroying) return;
        obj.IsDestroying = true;
        Runtime.Scenes.Lifecycle.QueueDestroy(obj);
    }

    /// <summary>Destroys a component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || component.IsDestroying) return;
        component.MarkDestroying();
        Runtime.Scenes.Lifecycle.QueueDestroy(component);
    }

    /// <summary>Destroys an object with its children now. Use only where an object must be gone at once.</summary>
    public static void DestroyImmediate(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        obj.IsDestroying = true;
        obj.DestroyNow();
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        var kids = Transform.ChildList;
        for (int i = kids.Count - 1; i >= 0; i--) kids[i].SceneObject.DestroyNow();
        for (int i = components.Count - 1; i >= 0; i--)
        {
            Runtime.Scenes.Lifecycle.DestroyComponentNow(components[i], ActiveInHierarchy);
        }
        components.Clear();
        if (Transform.Parent is null) Scene?.RemoveRoot(this);
        Transform.DetachForDestroy();
        ActiveInHierarchy = false;
        IsDestroyed = true;
        Scene = null;
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    internal void SetScene(Scene? scene)
    {
        Scene = scene;
        var kids = Transform.ChildList;
        for (int i = 0; i < kids.Count; i++) kids[i].SceneObject.SetScene(scene);
    }

    internal void ParentChanged() => RefreshActiveInHierarchy();

    private void RefreshActiveInHierarchy()
    {
        bool parentActive = Transform.Parent is null || Transform.Parent.SceneObject.ActiveInHierarchy;
        bool now = ActiveSelf && parentActive;
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        var lifecycle = Runtime.Scenes.Lifecycle;
        for (int i = 0; i < components.Count; i++)
        {
            if (now) lifecycle.ObjectActivated(components[i]);
            else lifecycle.ObjectDeactivated(components[i]);
        }
        var kids = Transform.ChildList;
        for (int i = 0; i < kids.Count; i++) kids[i].SceneObject.RefreshActiveInHierarchy();
    }
}
