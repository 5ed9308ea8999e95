namespace Bowline.Engine;

/// <summary>A loaded scene: a name and its root objects in order.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = new();

    internal Scene(string name, bool persistent)
    {
        Name = name;
        IsPersistent = persistent;
    }

    public string Name { get; }

    /// <summary>True for the scene of objects that survive scene loads.</summary>
    public bool IsPersistent { get; }

    public int RootCount => roots.Count;

    public SceneObject GetRoot(int index) => roots[index];

    /// <summary>Copies the root objects into a list (cleared first).</summary>
    public void GetRoots(List<SceneObject> results)
    {
        results.Clear();
        results.AddRange(roots);
    }

    internal int IndexOfRoot(SceneObject obj) => roots.IndexOf(obj);

    internal void AddRoot(SceneObject obj)
    {
        roots.Add(obj);
        obj.SetScene(this);
    }

    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    public override string ToString() => Name;
}
