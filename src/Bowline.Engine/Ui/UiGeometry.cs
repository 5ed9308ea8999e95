using System.Numerics;

namespace Bowline.Engine.Ui;

/// <summary>
/// Conversions between window pixels (origin bottom-left, y up) and points on UI elements' planes.
/// </summary>
public static class UiGeometry
{
    /// <summary>The ray through a pixel: its origin at depth 0 and its direction to depth 1.</summary>
    public static (Vector3 Origin, Vector3 Direction) ScreenPointToRay(IScreenSpace screen, Vector2 point)
    {
        ArgumentNullException.ThrowIfNull(screen);
        var origin = screen.ScreenToWorld(new Vector3(point, 0f));
        var ahead = screen.ScreenToWorld(new Vector3(point, 1f));
        return (origin, ahead - origin);
    }

    /// <summary>Where a pixel's ray meets the plane of an element's rectangle, in world space; false when it
    /// runs parallel to the plane or meets it behind the camera.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, IScreenSpace screen, out Vector3 world)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var (origin, dir) = ScreenPointToRay(screen, screenPoint);
        var normal = rect.Transform.TransformDirection(Vector3.UnitZ);
        var planePoint = rect.Transform.Position;
        float denom = Vector3.Dot(dir, normal);
        world = default;
        if (MathF.Abs(denom) < 1e-9f) return false;
        float t = Vector3.Dot(planePoint - origin, normal) / denom;
        if (t < 0) return false;
        world = origin + dir * t;
        return true;
    }

    /// <summary>Where a pixel falls on an element, in the element's local space (UI units about its pivot).</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, IScreenSpace screen, out Vector2 local)
    {
        local = default;
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, screen, out var world)) return false;
        var p = rect.Transform.InverseTransformPoint(world);
        local = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>Whether a pixel falls inside an element's rectangle.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, IScreenSpace screen) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, screen, out var local) && rect.Rect.Contains(local);

    /// <summary>The pixel a world point projects to.</summary>
    public static Vector2 WorldToScreenPoint(IScreenSpace screen, Vector3 world)
    {
        ArgumentNullException.ThrowIfNull(screen);
        var p = screen.WorldToScreen(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The screen rectangle that holds some projected world points.</summary>
    public static UiRect ScreenBounds(ReadOnlySpan<Vector3> worldPoints, IScreenSpace screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < worldPoints.Length; i++)
        {
            var p = WorldToScreenPoint(screen, worldPoints[i]);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return UiRect.FromMinMax(min, max);
    }
}
