/*
 * Checks the point-in-polygon test on a concave outline, with its corners in either order, and on
 * outlines too short to enclose an area. It then checks a polygon collider built from the same
 * outline, where a world point has to be taken back through the object's position, scale and the
 * collider's offset before it can be compared with the corners.
 */
using System.Numerics;
using Bowline.Engine.Maths;
using Bowline.Engine.Physics;

namespace Bowline.Engine.Tests.Maths;

/// <summary>The 2D polygon point test behind shaped hit areas.</summary>
public sealed class Polygon2DTests : EngineFixture
{
    // An L: a 2 × 2 square with its top-right quarter cut away.
    private static readonly Vector2[] L = [new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2)];

    /// <summary>
    /// Points on the outline count as inside: (2, 0.5) lies on the right edge, (1, 1.5) on the edge
    /// of the notch and (0, 0) on a corner.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(1.5f, 0.5f, true)]
    [InlineData(0.5f, 1.5f, true)]
    [InlineData(1.5f, 1.5f, false)]
    [InlineData(-0.1f, 1f, false)]
    [InlineData(2f, 0.5f, true)]
    [InlineData(1f, 1.5f, true)]
    [InlineData(0f, 0f, true)]
    [InlineData(3f, 0f, false)]
    public void Points_of_a_concave_outline_are_inside_exactly_where_the_outline_encloses_them(float x, float y, bool inside)
    {
        Assert.Equal(inside, Polygon2D.Contains(L, new Vector2(x, y)));
        // The winding does not matter.
        Assert.Equal(inside, Polygon2D.Contains(L.Reverse().ToArray(), new Vector2(x, y)));
    }

    [Fact]
    public void Fewer_than_three_corners_enclose_nothing()
    {
        Assert.False(Polygon2D.Contains([], Vector2.Zero));
        // The point lies on the segment between the two corners, and still counts as outside.
        Assert.False(Polygon2D.Contains([new(0, 0), new(1, 1)], new Vector2(0.5f, 0.5f)));
    }

    [Fact]
    public void A_collider_tests_world_points_through_its_objects_placement()
    {
        var obj = new SceneObject("outline");
        obj.Transform.Position = new Vector3(10, 5, 3);
        obj.Transform.LocalScale = new Vector3(2, 2, 1);
        var collider = obj.AddComponent<PolygonCollider2D>();
        collider.Points = L;
        // (11, 6) less the position, divided by the scale, is (0.5, 0.5), inside the L; (13, 8)
        // comes to (1.5, 1.5), in the notch.
        Assert.True(collider.OverlapPoint(new Vector2(11, 6)));
        Assert.False(collider.OverlapPoint(new Vector2(13, 8)));
        collider.Offset = new Vector2(-1, -1);
        // (9, 4) comes to (-0.5, -0.5), and taking away the offset gives (0.5, 0.5) again.
        Assert.True(collider.OverlapPoint(new Vector2(9, 4)));
        Assert.Equal(6, collider.PointCount);
    }
}
