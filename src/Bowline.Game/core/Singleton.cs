using Bowline.Game.Core;

namespace Bowline.Game.Util;

/// <summary>
/// The base of a plain single object made on demand. Its creation is serialised by a private lock, tested
/// before and after taking it; <see cref="Init"/> runs once, from the constructor.
/// </summary>
public abstract class Singleton<T> where T : Singleton<T>, new()
{
    private static readonly object _objLock = new();
    private static int generation;

    protected static T? _instance;

    protected Singleton()
    {
#pragma warning disable CA2214 // Init is the subclass's one-time set-up hook; it is meant to run from the base constructor.
        Init();
#pragma warning restore CA2214
    }

    public static T Instance => SingleInstance.Get(ref _instance, ref generation, _objLock);

    /// <summary>Forgets the instance; the next access builds a new one.</summary>
    public static void Depose()
    {
        lock (_objLock) _instance = null;
    }

    /// <summary>One-time set-up of the instance; empty in the base.</summary>
    protected virtual void Init() { }
}
