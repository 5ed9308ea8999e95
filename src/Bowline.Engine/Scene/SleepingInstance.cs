namespace Bowline.Engine;

/// <summary>
/// An instance of a template built ahead under an inactive holder (<see cref="ObjectTemplate.InstantiateAsleep"/>):
/// its objects exist, but none of its components has woken. <see cref="Wake"/> moves it into the scene and wakes
/// it exactly as a fresh instance wakes, so it behaves as one made at that moment. Main thread only.
/// </summary>
public sealed class SleepingInstance
{
    private readonly List<Component> built;

    internal SleepingInstance(SceneObject root, List<Component> built)
    {
        Root = root;
        this.built = built;
    }

    /// <summary>The instance's root object, a child of the holder until it wakes.</summary>
    public SceneObject Root { get; }

    /// <summary>Whether <see cref="Wake"/> has run.</summary>
    public bool IsAwake { get; private set; }

    /// <summary>Moves the root to <paramref name="parent"/> (a root of the active scene when null, also when it was
    /// built under a holder that outlives scene loads), keeping its local placement, and wakes its components in
    /// build order. Once; later calls do nothing.</summary>
    public void Wake(Transform? parent = null)
    {
        if (IsAwake || Root.IsDestroyed) return;
        IsAwake = true;
        Runtime.Scenes.Lifecycle.WakeBuilt(built, () =>
        {
            Root.Transform.SetParent(parent, worldPositionStays: false);
            if (parent is null) Runtime.Scenes.MoveToActiveScene(Root);
        });
        built.Clear();
    }
}
