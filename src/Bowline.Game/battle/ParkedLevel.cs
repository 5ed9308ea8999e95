using Bowline.Engine;

namespace Bowline.Game.Battle;

/// <summary>
/// A level built ahead and parked asleep under an inactive, hidden holder of its own: nothing of it wakes,
/// simulates or draws until the level change that asks for its resource path takes it. A level change that asks
/// for another path drops it. The holder can outlive scene loads (a level built before the scene that shows it).
/// Belongs to the engine it was built in; main thread only.
/// </summary>
internal sealed class ParkedLevel(string holderName, bool outlivesScenes)
{
    private SceneObject? holder;
    private SleepingInstance? build;
    private string? path;
    private int generation;

    /// <summary>The parked level's root, or null when none waits.</summary>
    public SceneObject? Root =>
        generation == Runtime.Generation && build?.Root is { IsDestroyed: false } root ? root : null;

    /// <summary>The resource path the parked level was built from, or null when none waits.</summary>
    public string? Path => Root is null ? null : path;

    /// <summary>Builds the level of <paramref name="levelPath"/> asleep in place of any parked one; returns its root,
    /// or null (and nothing parked) when the file is missing.</summary>
    public SceneObject? Build(string levelPath)
    {
        Drop();
        var template = Runtime.Content.LoadTemplate(levelPath);
        if (template is null) return null;
        holder = new SceneObject(holderName) { IsHidden = true };
        holder.SetActive(false);
        if (outlivesScenes) Runtime.Scenes.MarkPersistent(holder);
        build = template.InstantiateAsleep(holder.Transform);
        path = levelPath;
        generation = Runtime.Generation;
        return build.Root;
    }

    /// <summary>The parked level, woken into the active scene, when it was built from <paramref name="levelPath"/>;
    /// null otherwise. Either way nothing is left parked.</summary>
    public SceneObject? Take(string levelPath)
    {
        var root = Root;
        var built = build;
        if (root is null || built is null || path != levelPath)
        {
            Drop();
            return null;
        }
        build = null;
        built.Wake();
        Drop();
        return root;
    }

    /// <summary>Destroys the holder and whatever is parked in it.</summary>
    public void Drop()
    {
        if (generation == Runtime.Generation && holder is { IsDestroyed: false } h) SceneObject.Destroy(h);
        holder = null;
        build = null;
        path = null;
    }
}
