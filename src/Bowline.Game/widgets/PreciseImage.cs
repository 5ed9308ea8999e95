using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Physics;
using Bowline.Engine.Ui;

namespace Bowline.Game.Widgets;

/// <summary>
/// An image that takes pointer hits only inside a polygon (<see cref="Polygon"/>, by default the
/// <see cref="PolygonCollider2D"/> on its own object), so a press on a round button's transparent corner reaches
/// what lies below. Without a polygon the whole rectangle takes hits, as a plain image does.
/// </summary>
public class PreciseImage : Image
{
    private PolygonCollider2D? polygon;

    /// <summary>The hit outline; looked up on the element's own object on first read when none was set.</summary>
    public PolygonCollider2D? Polygon
    {
        get
        {
            if (polygon is null || polygon.IsDestroyed) polygon = GetComponent<PolygonCollider2D>();
            return polygon;
        }
        set => polygon = value;
    }

    /// <inheritdoc />
    public override bool IsRaycastLocationValid(Vector2 screenPoint, IScreenSpace eventCamera)
    {
        var outline = Polygon;
        if (outline is null) return true;
        if (!UiGeometry.ScreenPointToWorldPointInRectangle(RectTransform, screenPoint, eventCamera, out var world)) return false;
        return outline.OverlapPoint(new Vector2(world.X, world.Y));
    }

    /// <summary>Gives the element a round hit area: a polygon of <paramref name="corners"/> corners inscribed in
    /// its rectangle's width, about the rectangle's centre.</summary>
    public PolygonCollider2D MakeRound(int corners = 32)
    {
        var collider = GetComponent<PolygonCollider2D>() ?? SceneObject.AddComponent<PolygonCollider2D>();
        var rect = RectTransform.Rect;
        collider.Points = PolygonCollider2D.RegularPolygon(rect.Width * 0.5f, corners);
        collider.Offset = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        Polygon = collider;
        return collider;
    }
}
