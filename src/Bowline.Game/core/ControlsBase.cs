namespace Bowline.Game.Core;

/// <summary>
/// The base of a plain single object made on demand, like <see cref="Util.Singleton{T}"/> but without an
/// initialisation hook. Creation is serialised by a private lock.
/// </summary>
public abstract class ControlsBase<T> where T : ControlsBase<T>, new()
{
    private static readonly object _objLock = new();
    private static int generation;

    protected static T? _instance;

    public static T Instance => SingleInstance.Get(ref _instance, ref generation, _objLock);

    /// <summary>Forgets the instance; the next access builds a new one.</summary>
    public static void Depose()
    {
        lock (_objLock) _instance = null;
    }
}
