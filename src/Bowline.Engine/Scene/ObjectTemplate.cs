namespace Bowline.Engine;

/// <summary>
/// A stored scene object, loaded by resource path and instantiated into the scene. Each instance is a fresh
/// hierarchy made by the template's builder; the components it adds wake only after the whole hierarchy is
/// built, so a builder may set their fields first.
/// </summary>
public sealed class ObjectTemplate
{
    private readonly Func<SceneObject> build;

    /// <param name="name">The template's name: the last element of its resource path.</param>
    /// <param name="build">Makes one instance (at the scene root).</param>
    public ObjectTemplate(string name, Func<SceneObject> build)
    {
        Name = name;
        this.build = build;
    }

    /// <summary>The template's name, which every instance's root carries too.</summary>
    public string Name { get; }

    /// <summary>Makes an instance, at the scene root or as a child of <paramref name="parent"/> keeping the
    /// template's local placement.</summary>
    public SceneObject Instantiate(Transform? parent = null)
    {
        var lifecycle = Runtime.Scenes.Lifecycle;
        lifecycle.BeginConstruction();
        SceneObject root;
        try
        {
            root = build();
            root.Name = Name;
            if (parent is not null) root.Transform.SetParent(parent, worldPositionStays: false);
        }
        finally
        {
            lifecycle.EndConstruction();
        }
        return root;
    }

    /// <summary>
    /// Makes an instance under <paramref name="holder"/>, which must be inactive, and keeps it asleep: no component
    /// of it wakes, runs, simulates or draws until <see cref="SleepingInstance.Wake"/>, which wakes them in the
    /// order an ordinary <see cref="Instantiate"/> would. For building something heavy ahead of the frame that
    /// needs it. Not inside another construction.
    /// </summary>
    public SleepingInstance InstantiateAsleep(Transform holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        if (holder.SceneObject.ActiveInHierarchy) throw new ArgumentException("the holder of a sleeping instance must be inactive", nameof(holder));
        var lifecycle = Runtime.Scenes.Lifecycle;
        var built = new List<Component>();
        lifecycle.BeginConstruction();
        SceneObject root;
        try
        {
            root = build();
            root.Name = Name;
            root.Transform.SetParent(holder, worldPositionStays: false);
        }
        finally
        {
            lifecycle.EndConstructionAsleep(built);
        }
        return new SleepingInstance(root, built);
    }

    /// <summary>The last element of a resource path ("Prefabs/Arrow/Arrow" → "Arrow").</summary>
    public static string NameOfPath(string path)
    {
        int slash = path.LastIndexOf('/');
        return slash < 0 ? path : path[(slash + 1)..];
    }
}
