namespace Bowline.Engine;

/// <summary>
/// The loaded scenes: the active one and the persistent one whose objects survive scene loads. Scenes are
/// registered by name with a builder and loaded at the end of a frame. Main thread only.
/// </summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, Action> builders = new(StringComparer.Ordinal);
    private readonly List<SceneObject> scratch = new();
    private string? pendingLoad;
    private int nextObjectId;

    internal SceneManager()
    {
        ActiveScene = new Scene("Untitled", persistent: false);
        PersistentScene = new Scene("DontDestroyOnLoad", persistent: true);
    }

    /// <summary>The scene new root objects go to.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>The scene of objects that survive scene loads.</summary>
    public Scene PersistentScene { get; }

    internal ComponentLifecycle Lifecycle { get; } = new();

    internal DelayedCalls DelayedCalls { get; } = new();

    /// <summary>Raised after a scene was loaded and built.</summary>
    public event Action<Scene>? SceneLoaded;

    internal int NextObjectId() => ++nextObjectId;

    /// <summary>Registers the builder of a scene; it creates the scene's objects when the scene loads.</summary>
    public void Register(string name, Action build) => builders[name] = build;

    /// <summary>True when a scene of that name is registered.</summary>
    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Requests a scene load at the end of the frame; false (and one log line) for an unknown name.</summary>
    public bool LoadScene(string name)
    {
        if (!builders.ContainsKey(name))
        {
            Runtime.Log.Write($"Scene '{name}' cannot be loaded: no such scene");
            return false;
        }
        pendingLoad = name;
        return true;
    }

    /// <summary>Loads a scene now: the active scene's objects are destroyed, the persistent ones stay.</summary>
    public void LoadSceneNow(string name)
    {
        if (!builders.TryGetValue(name, out var build))
        {
            Runtime.Log.Write($"Scene '{name}' cannot be loaded: no such scene");
            return;
        }
        var old = ActiveScene;
        old.GetRoots(scratch);
        foreach (var root in scratch) SceneObject.DestroyImmediate(root);
        scratch.Clear();
        ActiveScene = new Scene(name, persistent: false);
        Lifecycle.BeginConstruction();
        try
        {
            build();
        }
        finally
        {
            Lifecycle.EndConstruction();
        }
        SceneLoaded?.Invoke(ActiveScene);
    }

    /// <summary>Marks the root of an object's hierarchy to survive scene loads.</summary>
    public void MarkPersistent(SceneObject obj)
    {
        var root = obj.Transform;
        while (root.Parent is not null) root = root.Parent;
        var o = root.SceneObject;
        if (o.Scene == PersistentScene || o.IsDestroyed) return;
        o.Scene?.RemoveRoot(o);
        PersistentScene.AddRoot(o);
    }

    /// <summary>Moves a root object (and its hierarchy) into the active scene, out of the persistent one.</summary>
    internal void MoveToActiveScene(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.Transform.Parent is not null || obj.Scene == ActiveScene) return;
        obj.Scene?.RemoveRoot(obj);
        ActiveScene.AddRoot(obj);
    }

    /// <summary>The first component of type T on an active object of the loaded scenes, in hierarchy order.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        return Find<T>(ActiveScene) ?? Find<T>(PersistentScene);

        static T? Find<TC>(Scene scene) where TC : class
        {
            for (int i = 0; i < scene.RootCount; i++)
            {
                var c = scene.GetRoot(i).GetComponentInChildren<TC>();
                if (c is not null) return c as T;
            }
            return null;
        }
    }

    /// <summary>An active object by name, or by a path "root/child/…" from a root object, or null.</summary>
    public SceneObject? Find(string nameOrPath)
    {
        int slash = nameOrPath.IndexOf('/', StringComparison.Ordinal);
        string rootName = slash < 0 ? nameOrPath : nameOrPath[..slash];
        foreach (var scene in new[] { ActiveScene, PersistentScene })
        {
            for (int i = 0; i < scene.RootCount; i++)
            {
                var root = scene.GetRoot(i);
                if (!root.ActiveInHierarchy) continue;
                if (slash < 0)
                {
                    var hit = FindByName(root, nameOrPath);
                    if (hit is not null) return hit;
                }
                else if (root.Name == rootName)
                {
                    var hit = root.Find(nameOrPath[(slash + 1)..]);
                    if (hit is { ActiveInHierarchy: true }) return hit;
                }
            }
        }
        return null;
    }

    private static SceneObject? FindByName(SceneObject obj, string name)
    {
        if (!obj.ActiveInHierarchy) return null;
        if (obj.Name == name) return obj;
        for (int i = 0; i < obj.Transform.ChildCount; i++)
        {
            var hit = FindByName(obj.Transform.GetChild(i).SceneObject, name);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>End of frame: destroys, then a requested scene load.</summary>
    internal void EndFrame()
    {
        Lifecycle.FlushDestroys();
        if (pendingLoad is not null)
        {
            string name = pendingLoad;
            pendingLoad = null;
            LoadSceneNow(name);
        }
    }
}
