/*
 * Holds the lists the draw stage walks by index each frame; renderers add and remove themselves in
 * their enable and disable hooks.
 */
namespace Bowline.Engine.Rendering;

/// <summary>The renderers and cameras of the running engine, in the order they were enabled.</summary>
internal sealed class RenderRegistry
{
    private static RenderRegistry? current;

    public static RenderRegistry Current => current ??= new RenderRegistry();

    public static void Reset() => current = new RenderRegistry();

    public List<Renderer> Renderers { get; } = [];

    public List<Camera> Cameras { get; } = [];

    /// <summary>
    /// A trail is in Renderers as well; this list lets its points be sampled even when no frame is
    /// drawn.
    /// </summary>
    public List<TrailRenderer> Trails { get; } = [];

    public void Add(Renderer r)
    {
        if (!Renderers.Contains(r)) Renderers.Add(r);
        if (r is TrailRenderer t && !Trails.Contains(t)) Trails.Add(t);
    }

    public void Remove(Renderer r)
    {
        Renderers.Remove(r);
        if (r is TrailRenderer t) Trails.Remove(t);
    }
}
