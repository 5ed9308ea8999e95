/*
 * Tests the two places where a subclass of Image can step in: OnPopulateMesh, which fills the
 * vertices, and IsRaycastLocationValid, which accepts or refuses a hit. The private images at the
 * end override one of them each and count calls where the count matters. Mesh tests call GetMesh,
 * which builds on demand and keeps the result until it is marked dirty or the rectangle is
 * resized; hit tests click and see which button counts.
 */
using System.Numerics;
using Bowline.Engine.Maths;
using Bowline.Engine.Ui;

namespace Bowline.Engine.Tests.Ui;

public class MeshAndHitHookTests : UiFixture
{
    [Fact]
    public void The_default_image_mesh_is_a_quad_over_the_rectangle_with_the_sprites_texture_rectangle()
    {
        var rt = Element("img", Root.Transform, new Vector2(100, 50));
        rt.Pivot = Vector2.Zero;
        var image = rt.SceneObject.AddComponent<Image>();
        image.Color = new Color(1, 0, 0, 1);
        image.Sprite = new Sprite("s", "tex", null, 200, 100, new UiRect(50, 0, 100, 50), new Vector2(0.5f, 0.5f));

        var mesh = image.GetMesh();
        var stream = new List<UiVertex>();
        mesh.GetUIVertexStream(stream);

        Assert.Equal(4, mesh.CurrentVertCount);
        Assert.Equal(6, mesh.CurrentIndexCount);
        Assert.Equal(new Vector3(100, 50, 0), stream[2].Position - stream[0].Position);
        // Across: 50 / 200 = 0.25 to 150 / 200 = 0.75. The rectangle counts down from the top and
        // V counts up, so rows 0 to 50 of 100 become 0.5 to 1.
        Assert.Equal(new Vector2(0.25f, 0.5f), mesh.Vertices[0].Uv0);   // the sprite is the top half of the texture
        Assert.Equal(new Vector2(0.75f, 1f), mesh.Vertices[2].Uv0);
        Assert.Equal(new Color32(255, 0, 0, 255), mesh.Vertices[0].Color);
    }

    [Fact]
    public void A_custom_mesh_fill_is_used_and_rebuilt_when_marked_dirty_or_resized()
    {
        var rt = Element("fan", Root.Transform, new Vector2(100, 100));
        var fan = rt.SceneObject.AddComponent<FanImage>();
        fan.Segments = 4;

        Assert.Equal(5, fan.GetMesh().CurrentVertCount);
        Assert.Equal(12, fan.GetMesh().CurrentIndexCount);
        Assert.Equal(1, fan.Fills);   // read twice, built once

        fan.Segments = 8;
        // Segments is a plain property that does not mark the mesh, so the change has to be
        // announced.
        fan.SetVerticesDirty();
        Assert.Equal(9, fan.GetMesh().CurrentVertCount);
        rt.SizeDelta = new Vector2(200, 200);
        // The resize alone caused a rebuild: the radius is now 200 / 2, and vertex 1 lies at angle
        // 0.
        Assert.Equal(new Vector3(100, 0, 0), fan.GetMesh().Vertices[1].Position);
        Assert.Equal(3, fan.Fills);
    }

    [Fact]
    public void An_image_that_draws_nothing_still_takes_hits()
    {
        var (button, clicks) = CountingButton("invisible", Root.Transform, new Vector2(100, 100));
        var empty = button.SceneObject.AddComponent<EmptyImage>();
        // With the button's own image off, only the empty one can take the hit.
        button.GetComponent<Image>()!.Enabled = false;

        Assert.Equal(0, empty.GetMesh().CurrentVertCount);
        ClickAt(CenterOf(button));
        Assert.Equal(1, clicks[0]);
    }

    [Fact]
    public void A_hit_test_hook_that_refuses_a_point_lets_the_click_pass_below()
    {
        var (_, belowClicks) = CountingButton("below", Root.Transform, new Vector2(200, 200));
        var rt = Element("half", Root.Transform, new Vector2(200, 200));
        var half = rt.SceneObject.AddComponent<RightHalfImage>();
        var above = rt.SceneObject.AddComponent<Button>();
        int aboveClicks = 0;
        above.OnClick.AddListener(() => aboveClicks++);
        var centre = CenterOf(rt);

        ClickAt(centre + new Vector2(40, 0));
        // The hook refuses the left half, so the search goes on to the button beneath.
        ClickAt(centre - new Vector2(40, 0));

        Assert.Equal(1, aboveClicks);
        Assert.Equal(1, belowClicks[0]);
        Assert.True(half.Asked >= 2);
    }

    private sealed class FanImage : Image
    {
        public int Segments { get; set; } = 4;
        public int Fills { get; private set; }

        protected override void OnPopulateMesh(VertexHelper vh)
        {
            Fills++;
            vh.Clear();
            float r = RectTransform.Width * 0.5f;
            vh.AddVert(Vector3.Zero, VertexColor, new Vector2(0.5f, 0.5f));
            for (int i = 0; i < Segments; i++)
            {
                float a = MathF.Tau * i / Segments;
                vh.AddVert(new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), 0), VertexColor, Vector2.Zero);
            }
            // Vertex 0 is the centre and the rim starts at 1. The remainder closes the fan: with 4
            // segments the last triangle is 0, 4, 1.
            for (int i = 0; i < Segments; i++) vh.AddTriangle(0, 1 + i, 1 + (i + 1) % Segments);
        }
    }

    private sealed class EmptyImage : Image
    {
        protected override void OnPopulateMesh(VertexHelper vh) => vh.Clear();
    }

    // Takes hits only on the right half of its rectangle, tested through the event camera.
    private sealed class RightHalfImage : Image
    {
        public int Asked { get; private set; }

        public override bool IsRaycastLocationValid(Vector2 screenPoint, IScreenSpace eventCamera)
        {
            Asked++;
            // A point that cannot be placed on the rectangle's plane is refused. X is measured
            // from the pivot, so this means the right half only while the pivot is centred.
            return UiGeometry.ScreenPointToWorldPointInRectangle(RectTransform, screenPoint, eventCamera, out var world)
                && RectTransform.Transform.InverseTransformPoint(world).X > 0;
        }
    }
}
