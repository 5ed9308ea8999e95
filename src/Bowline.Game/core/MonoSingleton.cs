using Bowline.Engine;

namespace Bowline.Game.Core;

/// <summary>
/// The base of a service that lives as one scene component for the whole run. <see cref="Instance"/> finds
/// the registered component, else one in the loaded scenes, else makes a hidden object with one.
/// Subclasses that override <see cref="Awake"/> call the base first.
/// </summary>
public abstract class MonoSingleton<T> : Component where T : MonoSingleton<T>
{
    private static T? m_Instance;
    private static int m_Generation;

    /// <summary>The single instance; never null.</summary>
    public static T Instance
    {
        get
        {
            var registered = Registered;
            if (registered is not null) return registered;
            var found = Runtime.Scenes.FindObjectOfType<T>();
            if (found is not null)
            {
                Register(found);
                return found;
            }
            var holder = new SceneObject(typeof(T).Name) { IsHidden = true };
            var made = (T)holder.AddComponent(typeof(T));
            // The on-creation step registers the new component; if it was turned away, fall back to it anyway.
            return Registered ?? made;
        }
    }

    /// <summary>The registered instance, or null when none is (or its object was destroyed).</summary>
    internal static T? Registered =>
        m_Instance is not null && m_Generation == Runtime.Generation && !m_Instance.IsDestroyed && !m_Instance.SceneObject.IsDestroyed
            ? m_Instance
            : null;

    /// <summary>Marks the root of <paramref name="child"/>'s hierarchy to survive scene loads.</summary>
    public static void DontDestroyChildOnLoad(SceneObject child) => Runtime.Scenes.MarkPersistent(child);

    /// <summary>The on-creation step: the object's root survives scene loads; a second instance destroys its
    /// own object at once and the first stays registered.</summary>
    protected override void Awake()
    {
        DontDestroyChildOnLoad(SceneObject);
        var registered = Registered;
        if (registered is not null && registered != this)
        {
            SceneObject.DestroyImmediate(SceneObject);
            return;
        }
        Register((T)this);
    }

    private static void Register(T instance)
    {
        m_Instance = instance;
        m_Generation = Runtime.Generation;
    }
}
