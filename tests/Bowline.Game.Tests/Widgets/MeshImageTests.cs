/*
 * Checks the meshes that image components build and the area in which they take pointer hits. Each
 * test puts components on elements under the fixture's Root, then reads GetMesh() or runs a frame
 * and asks HitAt which element is on top. Positions are in UI units from the element's centre, so
 * a 100 by 100 element reaches from -50 to 50. The hit tests lay a larger image named "below"
 * under the element on trial, so a press that is let through gives that name rather than null.
 */
using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Maths;
using Bowline.Engine.Physics;
using Bowline.Engine.Ui;
using Bowline.Game.Screens;
using Bowline.Game.Widgets;

namespace Bowline.Game.Tests.Widgets;

/// <summary>The mesh-shaped images: the disc and sector fan, the sprite's outline mesh, the invisible hit area
/// and the polygon hit area.</summary>
public sealed class MeshImageTests : WidgetFixture
{
    /// <summary>
    /// Sets the fields before the first GetMesh, so the first mesh is already built from them. With
    /// 100 sectors each spans 3.6 degrees, and the vertex numbers used in the tests rest on that.
    /// </summary>
    private CircleImage Circle(Vector2 size, float percent = 0.5f, int sectors = 100)
    {
        var circle = Element("circle", Root.Transform, size).SceneObject.AddComponent<CircleImage>();
        circle.segements = sectors;
        circle.showPercent = percent;
        return circle;
    }

    /// <summary>
    /// The triangle count is the whole part of 100 sectors times the percentage: 0.255 gives 25.5,
    /// so 25 triangles and 26 rim vertices. At 0 a single rim vertex remains and there is no
    /// triangle.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 51, 50)]
    [InlineData(1f, 101, 100)]
    [InlineData(0f, 1, 0)]
    [InlineData(0.255f, 26, 25)]
    public void A_circle_is_a_fan_of_one_centre_and_n_plus_one_rim_vertices(float percent, int rim, int triangles)
    {
        var mesh = Circle(new Vector2(100, 100), percent).GetMesh();
        Assert.Equal(1 + rim, mesh.CurrentVertCount);
        Assert.Equal(triangles * 3, mesh.CurrentIndexCount);
        Assert.Equal(Vector3.Zero, mesh.Vertices[0].Position);
        // Each triangle runs rim, centre, next rim: 1, 0, 2 and then 2, 0, 3. Neighbours share a
        // rim vertex, which is why n triangles need n + 1 of them.
        for (int i = 0; i < triangles; i++)
            Assert.Equal(new[] { i + 1, 0, i + 2 }, new[] { mesh.Indices[3 * i], mesh.Indices[3 * i + 1], mesh.Indices[3 * i + 2] });
    }

    [Fact]
    public void The_default_circle_is_the_half_disc_above_the_x_axis()
    {
        var mesh = Circle(new Vector2(100, 100)).GetMesh();
        // Vertex 0 is the centre, so the rim starts at 1. The small tolerance lets through the
        // rounding at 180 degrees, where the sine is not exactly zero.
        for (int i = 1; i < mesh.CurrentVertCount; i++)
        {
            var p = mesh.Vertices[i].Position;
            Assert.True(p.Y >= -1e-3f, $"rim vertex {i} at {p} lies below the axis");
            Assert.Equal(50f, new Vector2(p.X, p.Y).Length(), 3);
        }
        // The rim starts at angle 0, where cosine and sine are exact, so this compares without a
        // tolerance; the last vertex, at 180 degrees, is compared to three places.
        Assert.Equal(new Vector3(50, 0, 0), mesh.Vertices[1].Position);
        Assert.Equal(-50f, mesh.Vertices[^1].Position.X, 3);
    }

    [Fact]
    public void A_full_disc_ends_where_it_began_and_stays_round_in_a_wide_rectangle()
    {
        var mesh = Circle(new Vector2(200, 100), 1f).GetMesh();
        var first = mesh.Vertices[1].Position;
        var last = mesh.Vertices[^1].Position;
        // The closing vertex is a separate one at 360 degrees, not a reuse of vertex 1, so the two
        // agree only up to rounding.
        Assert.True(Vector3.Distance(first, last) < 1e-3f);
        // A quarter of the way round: straight up, as far as the radius across (half the width).
        Assert.Equal(100f, mesh.Vertices[26].Position.Y, 3);
    }

    [Fact]
    public void The_centre_samples_the_middle_of_the_picture_and_changes_rebuild_the_fan()
    {
        var circle = Circle(new Vector2(100, 100));
        circle.Sprite = Sprite.WholeTexture("t", "t", null, 64, 64);
        var mesh = circle.GetMesh();
        Assert.Equal(new Vector2(0.5f, 0.5f), mesh.Vertices[0].Uv0);
        // The first rim vertex lies at (50, 0) in a 100 wide square, half the width right of the
        // centre, so u is 0.5 + 50/100 = 1 and v stays 0.5.
        Assert.Equal(new Vector2(1f, 0.5f), mesh.Vertices[1].Uv0);
        circle.SetShowPercent(0.25f);
        // A quarter of 100 sectors is 25 triangles with 26 rim vertices, plus the centre; the mesh
        // read before the change had 52 vertices.
        Assert.Equal(1 + 26, circle.GetMesh().CurrentVertCount);
    }

    [Fact]
    public void A_sprite_mesh_image_without_a_sprite_draws_the_usual_rectangle()
    {
        var image = Element("plain", Root.Transform, new Vector2(80, 40)).SceneObject.AddComponent<SpriteMeshImage>();
        var mesh = image.GetMesh();
        Assert.Equal(4, mesh.CurrentVertCount);
        Assert.Equal(6, mesh.CurrentIndexCount);
        Assert.Equal(new Vector3(-40, -20, 0), mesh.Vertices[0].Position);
    }

    [Fact]
    public void A_sprite_mesh_image_draws_the_sprites_outline_stretched_to_its_rectangle()
    {
        var sprite = Sprite.WholeTexture("tri", "tri", null, 100, 100);
        // The outline spans -0.5 to 0.5 both ways, so the 200 by 100 rectangle scales x by 200 and
        // y by 100: (-0.5, -0.5) lands on (-100, -50).
        sprite.SetMesh([new Vector2(-0.5f, -0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, -0.5f)], [0, 1, 2]);
        var image = Element("tri", Root.Transform, new Vector2(200, 100)).SceneObject.AddComponent<SpriteMeshImage>();
        image.Sprite = sprite;
        image.Color = Color.Red;
        var mesh = image.GetMesh();
        Assert.Equal(3, mesh.CurrentVertCount);
        Assert.Equal([0, 1, 2], mesh.Indices);
        Assert.Equal(new Vector3(-100, -50, 0), mesh.Vertices[0].Position);
        Assert.Equal(new Vector3(0, 50, 0), mesh.Vertices[1].Position);
        Assert.Equal(sprite.Uv[1], mesh.Vertices[1].Uv0);
        Assert.Equal((Color32)Color.Red, mesh.Vertices[2].Color);
    }

    [Fact]
    public void A_transparency_image_draws_nothing_and_still_takes_the_press_over_its_rectangle()
    {
        var below = Element("below", Root.Transform, new Vector2(300, 300)).SceneObject.AddComponent<Image>();
        var area = Element("area", Root.Transform, new Vector2(200, 200)).SceneObject.AddComponent<TransparencyImage>();
        Frames(1);
        Assert.Equal(0, area.GetMesh().CurrentVertCount);
        // The area reaches 100 units from the centre and the image below 150, so (90, 90) is
        // inside both and (120, 0) only inside the lower one.
        Assert.Equal("area", HitAt(new Vector2(90, 90)));
        Assert.Equal("below", HitAt(new Vector2(120, 0)));
        _ = below;
    }

    [Fact]
    public void A_press_inside_the_rectangle_but_outside_the_polygon_reaches_what_lies_below()
    {
        Element("below", Root.Transform, new Vector2(300, 300)).SceneObject.AddComponent<Image>();
        var precise = Element("precise", Root.Transform, new Vector2(200, 200)).SceneObject.AddComponent<PreciseImage>();
        var outline = precise.SceneObject.AddComponent<PolygonCollider2D>();
        // A triangle with its tip at the top: at y = 90 it is only 5 units wide to either side, so
        // both upper corners of the square are outside it, while (0, -50) is well inside.
        outline.Points = [new Vector2(-100, -100), new Vector2(0, 100), new Vector2(100, -100)];
        Frames(1);
        Assert.Same(outline, precise.Polygon);
        Assert.Equal("precise", HitAt(new Vector2(0, -50)));
        Assert.Equal("below", HitAt(new Vector2(-90, 90)));
        Assert.Equal("below", HitAt(new Vector2(90, 90)));
    }

    [Fact]
    public void A_round_icon_button_takes_presses_on_its_plate_and_lets_its_corners_through()
    {
        var below = Element("below", Root.Transform, new Vector2(300, 300)).SceneObject.AddComponent<Image>();
        int clicks = 0;
        var button = UiBuilder.IconButton<UIButton>("round", Root.Transform, UiBuilder.Centre, 100, Vector2.Zero, "close", Palette.Red);
        button.OnClick.AddListener(() => clicks++);
        Frames(1);
        // The hit lands on an element named "hit", not on "round", the name passed to the builder.
        Assert.Equal("hit", HitAt(Vector2.Zero));
        Assert.Equal("hit", HitAt(new Vector2(45, 0)));
        // The very corner of the square lies outside the rounded plate.
        Assert.Equal("below", HitAt(new Vector2(48, 48)));
        // Press and release get a frame each, so that the button sees the pointer go down before
        // it comes up.
        Pointer.Press(Screen(Vector2.Zero));
        Frames(1);
        Pointer.Release(Screen(Vector2.Zero));
        Frames(1);
        Assert.Equal(1, clicks);
        _ = below;
    }
}
