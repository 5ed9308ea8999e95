using System.Numerics;

namespace Bowline.Engine.Ui;

/// <summary>
/// The UI facility (<see cref="Runtime.Ui"/>): the UI roots, the camera mapping they use, and the event system.
/// Every frame, right after input is read, it places each root in front of the camera, lays out its
/// rectangles and routes the pointer; before drawing it places and lays out again, so the renderer sees this
/// frame's positions. For the renderer: <see cref="CollectGraphics"/> lists what to draw in order (later over
/// earlier); each element gives its mesh (<see cref="Graphic.GetMesh"/>, local space, with
/// <see cref="Graphic.MainSprite"/> as texture), world matrix (its transform), opacity
/// (<see cref="Graphic.InheritedAlpha"/>) and clip rectangle (<see cref="Graphic.TryGetClipRect"/>); a
/// <see cref="Label"/> gives its text instead of a mesh. Main thread only.
/// </summary>
public sealed class UiSystem : IFrameSystem
{
    private readonly List<UiRoot> roots = new();
    private readonly List<UiRoot> sortedRoots = new();
    private readonly List<RectTransform> layoutScratch = new();
    private readonly List<Graphic> graphicScratch = new();
    private readonly IFrameSystem drawPreparation;
    private IScreenSpace screenSpace;

    internal UiSystem(PerspectiveScreenSpace defaultScreenSpace)
    {
        screenSpace = defaultScreenSpace;
        DefaultScreenSpace = defaultScreenSpace;
        EventSystem = new EventSystem(this);
        drawPreparation = new DrawPreparation(this);
    }

    /// <summary>
    /// The camera mapping between world and window pixels. The renderer sets its main camera here; until then
    /// (and headless) it is <see cref="DefaultScreenSpace"/>. Setting null restores the default.
    /// </summary>
    public IScreenSpace ScreenSpace
    {
        get => screenSpace;
        set => screenSpace = value ?? DefaultScreenSpace;
    }

    /// <summary>Window pixels per UI reference unit at the present window size (<see cref="UiRoot.ScaleFor"/>).</summary>
    public float ReferenceScale => UiRoot.ScaleFor(screenSpace.ScreenWidth, screenSpace.ScreenHeight);

    /// <summary>The stand-in camera: a perspective camera at (0, 0, -10) looking along +z, window-sized.</summary>
    public PerspectiveScreenSpace DefaultScreenSpace { get; }

    /// <summary>The one event system.</summary>
    public EventSystem EventSystem { get; }

    /// <summary>Whether the primary pointer is over an element that takes hits.</summary>
    public bool IsPointerOverUi() => EventSystem.IsPointerOverUi();

    /// <summary>Whether a pointer (-1: the primary one, else a finger id) is over an element that takes hits.</summary>
    public bool IsPointerOverUi(int pointerId) => EventSystem.IsPointerOverUi(pointerId);

    /// <summary>An element found by a path of object names from a UI root ("OverPanel/get"), searching the
    /// topmost root first; null when no root has it.</summary>
    public SceneObject? FindElement(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        SortRoots();
        for (int i = sortedRoots.Count - 1; i >= 0; i--)
        {
            var found = sortedRoots[i].SceneObject.Find(path);
            if (found is not null) return found;
        }
        // Paths name a screen and its elements ("OverPanel/get"); an element laid out inside a plate or a
        // group is still found by its name below the one before it.
        var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        for (int i = sortedRoots.Count - 1; i >= 0 && parts.Length > 0; i--)
        {
            SceneObject? current = sortedRoots[i].SceneObject;
            foreach (var part in parts)
            {
                current = current is null ? null : FindBelow(current, part);
                if (current is null) break;
            }
            if (current is not null) return current;
        }
        return null;
    }

    private static SceneObject? FindBelow(SceneObject root, string name)
    {
        var queue = new Queue<Transform>();
        queue.Enqueue(root.Transform);
        while (queue.Count > 0)
        {
            var t = queue.Dequeue();
            for (int i = 0; i < t.ChildCount; i++)
            {
                var child = t.GetChild(i);
                if (child.SceneObject.Name == name) return child.SceneObject;
                queue.Enqueue(child);
            }
        }
        return null;
    }

    /// <summary>The screen pixel (bottom-left origin) at the centre of an element's rectangle, or of its
    /// object's position when it has no rectangle.</summary>
    public Vector2 ScreenCenterOf(SceneObject element)
    {
        ArgumentNullException.ThrowIfNull(element);
        var rect = element.GetComponent<RectTransform>();
        var world = rect is not null ? rect.WorldCenter : element.Transform.Position;
        return UiGeometry.WorldToScreenPoint(screenSpace, world);
    }

    /// <summary>Every element to draw this frame, in drawing order (the list is cleared first): roots by sort
    /// order, then hierarchy order within a root. Elements that are inactive, disabled or fully transparent
    /// are left out.</summary>
    public void CollectDrawn(List<Graphic> results)
    {
        CollectGraphics(results);
        results.RemoveAll(static g => !g.IsDrawn);
    }

    /// <summary>Every active element under the roots, in drawing order (the list is cleared first).</summary>
    public void CollectGraphics(List<Graphic> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        SortRoots();
        for (int r = 0; r < sortedRoots.Count; r++)
        {
            sortedRoots[r].SceneObject.GetComponentsInChildren(graphicScratch);
            results.AddRange(graphicScratch);
        }
        graphicScratch.Clear();
    }

    /// <summary>Places and lays out every root; the renderer may call it after moving the camera.</summary>
    public void PrepareForDraw()
    {
        SortRoots();
        for (int i = 0; i < sortedRoots.Count; i++)
        {
            var root = sortedRoots[i];
            if (root.IsDestroyed) continue;
            root.UpdatePlacement();
            root.UpdateLayout(layoutScratch);
        }
    }

    /// <summary>The input-stage step: place and lay out, then route the pointer.</summary>
    public void Run()
    {
        PrepareForDraw();
        EventSystem.Process(Runtime.Input);
    }

    internal IFrameSystem DrawPreparationSystem => drawPreparation;

    internal void AddRoot(UiRoot root)
    {
        if (!roots.Contains(root)) roots.Add(root);
    }

    internal void RemoveRoot(UiRoot root) => roots.Remove(root);

    private void SortRoots()
    {
        sortedRoots.Clear();
        for (int i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (root.IsDestroyed || !root.IsActiveAndEnabled) continue;
            int at = sortedRoots.Count;
            while (at > 0 && sortedRoots[at - 1].SortOrder > root.SortOrder) at--;
            sortedRoots.Insert(at, root);
        }
    }

    private sealed class DrawPreparation(UiSystem ui) : IFrameSystem
    {
        public void Run() => ui.PrepareForDraw();
    }
}
