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

    /// <summary>The last element of a resource path ("Prefabs/Arrow/Arrow" → "Arrow").</summary>
    public static string NameOfPath(string path)
    {
        int slash = path.LastIndexOf('/');
        return slash < 0 ? path : path[(slash + 1)..];
    }
}
