namespace Bowline.Engine.Ui;

/// <summary>
/// Clips the elements below its object to its rectangle: they are drawn only inside it and take pointer hits
/// only inside it. A scroll view's viewport carries one. Nested masks clip to their overlap.
/// </summary>
public sealed class RectMask : Component
{
    /// <summary>
    /// The screen rectangle (pixels, bottom-left origin) that clips an object: the overlap of the enabled masks
    /// above it (its own included). False when nothing clips it.
    /// </summary>
    public static bool TryGetClipRect(SceneObject obj, IScreenSpace screen, out UiRect clip)
    {
        ArgumentNullException.ThrowIfNull(obj);
        ArgumentNullException.ThrowIfNull(screen);
        clip = default;
        bool any = false;
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var mask = t.SceneObject.GetComponent<RectMask>();
            if (mask is null || !mask.Enabled || !t.SceneObject.ActiveInHierarchy) continue;
            var rect = t.SceneObject.GetComponent<RectTransform>();
            if (rect is null) continue;
            rect.GetWorldCorners(corners);
            var r = UiGeometry.ScreenBounds(corners, screen);
            clip = any ? clip.Intersect(r) : r;
            any = true;
        }
        return any;
    }
}
