using Bowline.Engine;

namespace Bowline.Game.Core;

/// <summary>
/// The pool of short-lived visuals (arrows, effects, coins, emote bubbles): one sub-pool per template, keyed
/// by name. A template is loaded from "Prefabs/" + dir + name once; free objects are reused.
/// </summary>
public sealed class ObjectPool : MonoSingleton<ObjectPool>
{
    /// <summary>The root of every pooled template's resource path.</summary>
    public const string PREFABS_DIR = "Prefabs/";

    private readonly OrderedDictionary<string, SubPool> m_pools = new(StringComparer.Ordinal);

    /// <summary>An object of the template <paramref name="name"/> (loaded from "Prefabs/" + dir + name the first
    /// time), or null when there is no such template.</summary>
    public SceneObject? Spawn(string name, string dir = "", Transform? parent = null)
    {
        if (!m_pools.ContainsKey(name)) RegisterNew(name, dir);
        return m_pools.TryGetValue(name, out var pool) ? pool.Spawn(parent) : null;
    }

    /// <summary>Loads the template <paramref name="name"/> and makes one object of it, put back at once, so that the
    /// first real spawn only reuses it; its meshes and pictures are sent to the GPU. The object is made at the top
    /// level and a free object is handed out where it lies, so this is for templates whose users place what they
    /// spawn, and that do nothing on their own when they wake (no timed return to the pool). Returns the object,
    /// now free, or null when there is no such template.</summary>
    public SceneObject? Prepare(string name, string dir = "")
    {
        var obj = Spawn(name, dir);
        if (obj is null) return null;
        Bowline.Engine.Rendering.GpuWarmUp.Prepare(obj);
        Bowline.Engine.Rendering.GpuWarmUp.PrepareUi(obj);
        Unspawn(obj);
        return obj;
    }

    /// <summary>Returns an object to the sub-pool that holds it.</summary>
    public void Unspawn(SceneObject go)
    {
        foreach (var pool in m_pools.Values)
        {
            if (pool.Contains(go))
            {
                pool.Unspawn(go);
                return;
            }
        }
        // Not ours: leave it as it is, but say so, since the caller expected it to go back to a pool.
        Runtime.Log.Write($"ObjectPool: {go.Name} is not a pooled object and was left alone");
    }

    /// <summary>Returns every object in use, in every sub-pool.</summary>
    public void UnspawnAll()
    {
        foreach (var pool in m_pools.Values) pool.UnspawnAll();
    }

    /// <summary>A new list of the objects of a template in use, or null when no sub-pool has that name.</summary>
    public List<SceneObject>? GetSubPoolActive(string typePool) =>
        m_pools.TryGetValue(typePool, out var pool) ? pool.GetActiveObject() : null;

    /// <summary>Forgets every sub-pool (their objects stay in the scene as they are).</summary>
    public void CleanAllObjPool() => m_pools.Clear();

    /// <summary>The sub-pools, in order of first use.</summary>
    public IEnumerable<SubPool> SubPools => m_pools.Values;

    /// <summary>The sub-pool of a template name, or null when none was made.</summary>
    public SubPool? FindSubPool(string name) => m_pools.TryGetValue(name, out var pool) ? pool : null;

    /// <summary>How many objects each template has made, by template name.</summary>
    public IEnumerable<KeyValuePair<string, int>> Counts()
    {
        foreach (var (name, pool) in m_pools) yield return new KeyValuePair<string, int>(name, pool.Count);
    }

    private void RegisterNew(string name, string dir)
    {
        string path = string.IsNullOrEmpty(dir) ? PREFABS_DIR + name : PREFABS_DIR + dir + name;
        var prefab = Runtime.Content.LoadTemplate(path);
        if (prefab is null)
        {
            Runtime.Log.Write("找不到" + name + "的预制体,路径是：" + path);
            return;
        }
        var pool = new SubPool(prefab);
        m_pools[pool.Name] = pool;
    }
}
