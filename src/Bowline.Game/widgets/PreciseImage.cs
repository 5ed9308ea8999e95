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

    /// <summary>Gives the element a hit area of its rectangle with rounded corners of
    /// <paramref name="cornerRadius"/> UI units (half the shorter side: a disc or a capsule), each corner
    /// made of <paramref name="cornerSteps"/> straight pieces.</summary>
    public PolygonCollider2D FitRoundedRectangle(float cornerRadius, int cornerSteps = 6)
    {
        var collider = GetComponent<PolygonCollider2D>() ?? SceneObject.AddComponent<PolygonCollider2D>();
        var rect = RectTransform.Rect;
        float r = Math.Clamp(cornerRadius, 0f, Math.Min(rect.Width, rect.Height) * 0.5f);
        int steps = Math.Max(1, cornerSteps);
        var points = new Vector2[4 * (steps + 1)];
        Span<Vector2> centres =
        [
            new(rect.XMax - r, rect.YMax - r), new(rect.X + r, rect.YMax - r),
            new(rect.X + r, rect.Y + r), new(rect.XMax - r, rect.Y + r),
        ];
        int n = 0;
        for (int corner = 0; corner < 4; corner++)
        {
            for (int i = 0; i <= steps; i++)
            {
                float a = MathF.PI / 2 * (corner + i / (float)steps);
                points[n++] = centres[corner] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            }
        }
        collider.Points = points;
        collider.Offset = Vector2.Zero;
        Polygon = collider;
        return collider;
    }
}
