using Bowline.Engine;

namespace Bowline.Game.Core;

/// <summary>The objects made from one template: in use (active) and free (inactive), in order of creation.
/// Entries are never removed, also when someone else destroyed their object.</summary>
public sealed class SubPool
{
    private readonly ObjectTemplate m_prefab;
    private readonly List<SceneObject> m_objects = new();

    public SubPool(ObjectTemplate prefab) => m_prefab = prefab;

    /// <summary>The template's own name (the last element of its resource path).</summary>
    public string Name => m_prefab.Name;

    /// <summary>How many objects were ever made from the template.</summary>
    public int Count => m_objects.Count;

    /// <summary>Every object made from the template, in use or free, in order of creation.</summary>
    public IReadOnlyList<SceneObject> Objects => m_objects;

    /// <summary>Hands out a free object, or makes a new one (under <paramref name="parent"/>, keeping the
    /// template's local placement); it is activated and told "OnSpawn".</summary>
    public SceneObject Spawn(Transform? parent = null)
    {
        SceneObject? go = null;
        for (int i = 0; i < m_objects.Count; i++)
        {
            var candidate = m_objects[i];
            if (candidate.IsDestroyed)
            {
                Runtime.Log.Write("被意外删除" + Name);
                continue;
            }
            if (!candidate.ActiveSelf)
            {
                go = candidate;
                break;
            }
        }
        if (go is null)
        {
            go = m_prefab.Instantiate(parent);
            m_objects.Add(go);
        }
        go.SetActive(true);
        go.SendMessage("OnSpawn");
        return go;
    }

    /// <summary>Takes an object back: it is told "OnUnspawn" and deactivated. Objects of other pools are ignored.</summary>
    public void Unspawn(SceneObject go)
    {
        if (Contains(go)) Release(go);
    }

    /// <summary>Takes back every object in use; entries destroyed elsewhere are logged and kept.</summary>
    public void UnspawnAll()
    {
        for (int i = 0; i < m_objects.Count; i++)
        {
            var go = m_objects[i];
            if (go.IsDestroyed)
            {
                Runtime.Log.Write("有一个游戏物体被意外销毁,他的预制体名字是：" + Name);
                continue;
            }
            if (go.ActiveSelf) Release(go);
        }
    }

    /// <summary>A new list of the objects in use, in order of creation (destroyed entries left out).</summary>
    public List<SceneObject> GetActiveObject()
    {
        var list = new List<SceneObject>();
        for (int i = 0; i < m_objects.Count; i++)
        {
            if (!m_objects[i].IsDestroyed && m_objects[i].ActiveSelf) list.Add(m_objects[i]);
        }
        return list;
    }

    /// <summary>Forgets every object (they stay in the scene as they are).</summary>
    public void CleanAllObj() => m_objects.Clear();

    /// <summary>Whether the object is one of this pool's.</summary>
    public bool Contains(SceneObject go) => m_objects.Contains(go);

    private static void Release(SceneObject go)
    {
        go.SendMessage("OnUnspawn");
        go.SetActive(false);
    }
}
