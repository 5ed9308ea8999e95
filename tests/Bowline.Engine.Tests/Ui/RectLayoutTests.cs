/*
 * Checks how anchors, pivot, size and anchored position turn into an element's place and size, and
 * how these follow when the window, the parent rectangle or the parent itself changes. Each test
 * builds elements under the fixture's root, whose rectangle is 720 × 1280 units with its origin at
 * the centre, and compares local positions in that frame. After a change to a window or a parent,
 * a frame or an explicit layout pass has to run before the new placement is read.
 */
using System.Numerics;
using Bowline.Engine.Ui;

namespace Bowline.Engine.Tests.Ui;

public class RectLayoutTests : UiFixture
{
    /// <summary>
    /// Compares by distance, so the tolerance covers both axes together and absorbs float round-off
    /// from the layout arithmetic.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Root_fills_the_window_with_at_least_the_reference_area()
    {
        // 540 / 720 and 960 / 1280 both give 0.75, so the default window fits the reference area
        // exactly on both axes.
        Assert.Equal(0.75f, Root.ScaleFactor, 5);
        Near(new Vector2(720, 1280), Root.Size);

        // A wider window keeps the full reference height and adds width.
        Bowline.Engine.Rendering.Screen.SetSize(960, Bowline.Engine.Rendering.Screen.Height);
        Frames(1);
        // The height still limits the scale at 0.75, so the width becomes 960 / 0.75 = 1280 units
        // and the root is square.
        Near(new Vector2(960 / 0.75f, 1280), Root.Size);
    }

    /// <summary>
    /// Local positions are counted from the root's centre. For the top-left row the anchor lies at
    /// (-360, 640), and adding (10, -20) gives (-350, 620). Where the anchors are apart, the size
    /// delta is added to the span between them: 720 - 20 = 700 and 1280 - 40 = 1240.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition -> local position of the pivot, element size
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 100, 50, 10, 20, 10, 20, 100, 50)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 100, 50, 10, -20, -350, 620, 100, 50)]      // top-left corner
    [InlineData(1f, 0f, 1f, 0f, 1f, 0f, 100, 50, -5, 5, 355, -635, 100, 50)]        // bottom-right corner
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, -20, -40, 0, 0, 0, 0, 700, 1240)]       // stretched with margins
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0, 80, 0, 10, 0, -630, 720, 80)]          // bottom bar
    public void Anchors_and_pivot_place_an_element_in_the_root(
        float aMinX, float aMinY, float aMaxX, float aMaxY, float pivotX, float pivotY,
        float sizeX, float sizeY, float posX, float posY, float localX, float localY, float width, float height)
    {
        var rt = RectTransform.Create("e", Root.Transform);
        rt.AnchorMin = new Vector2(aMinX, aMinY);
        rt.AnchorMax = new Vector2(aMaxX, aMaxY);
        rt.Pivot = new Vector2(pivotX, pivotY);
        rt.SizeDelta = new Vector2(sizeX, sizeY);
        rt.AnchoredPosition = new Vector2(posX, posY);

        Near(new Vector2(localX, localY), new Vector2(rt.LocalPosition.X, rt.LocalPosition.Y));
        Assert.Equal(width, rt.Width, 3);
        Assert.Equal(height, rt.Height, 3);
        // Reading the anchored position back must return what was set, whichever anchors and pivot
        // are in use.
        Near(new Vector2(posX, posY), rt.AnchoredPosition);
        // The element's own rectangle is measured from its pivot: a width of 100 with pivot 0.5
        // starts at -50, and with pivot 1 at -100.
        Near(new Vector2(-width * pivotX, -height * pivotY), rt.Rect.Min);
    }

    [Fact]
    public void Nested_elements_follow_their_parents_rectangle()
    {
        // A panel stretched over the root's lower half, pivot at its lower-left corner.
        var panel = RectTransform.Create("panel", Root.Transform);
        panel.AnchorMin = Vector2.Zero;
        panel.AnchorMax = new Vector2(1, 0.5f);
        panel.Pivot = Vector2.Zero;
        panel.SizeDelta = Vector2.Zero;
        panel.AnchoredPosition = Vector2.Zero;
        // The root's lower-left corner is (-360, -640) from its centre, and the panel's pivot sits
        // right on it.
        Near(new Vector2(-360, -640), new Vector2(panel.LocalPosition.X, panel.LocalPosition.Y));

        // A child pinned to the panel's upper-right corner.
        var child = RectTransform.Create("child", panel.Transform);
        child.AnchorMin = child.AnchorMax = Vector2.One;
        child.Pivot = Vector2.One;
        child.SizeDelta = new Vector2(40, 40);
        child.AnchoredPosition = new Vector2(-10, -10);
        // Local positions start at the parent's pivot, here the panel's lower-left corner. The
        // panel is 720 × 640, so its upper-right corner less 10 on each axis is (710, 630).
        Near(new Vector2(710, 630), new Vector2(child.LocalPosition.X, child.LocalPosition.Y));

        // Corners in world space match the UI root's mapping of the same UI points.
        Span<Vector3> corners = stackalloc Vector3[4];
        child.GetWorldCorners(corners);
        // Corner 2 is the upper right and corner 0 the lower left. In root units the first is
        // (-360 + 710, -640 + 630) = (350, -10), and the other lies 40 lower on both axes.
        Near(Root.WorldToUi(corners[2]), new Vector2(350, -10), 0.01f);
        Near(Root.WorldToUi(corners[0]), new Vector2(310, -50), 0.01f);

        // The panel grows to the whole root: the child keeps its anchored place at the new corner.
        panel.AnchorMax = Vector2.One;
        // No frame runs here, so the layout pass is called by hand to carry the panel's new height
        // of 1280 down to the child.
        Root.UpdateLayout(new List<RectTransform>());
        Near(new Vector2(-10, -10), child.AnchoredPosition);
        Near(new Vector2(710, 1270), new Vector2(child.LocalPosition.X, child.LocalPosition.Y));
    }

    [Fact]
    public void A_window_resize_keeps_elements_on_their_anchors()
    {
        var topRight = RectTransform.Create("corner", Root.Transform);
        topRight.AnchorMin = topRight.AnchorMax = Vector2.One;
        topRight.AnchoredPosition = new Vector2(-50, -50);
        float before = topRight.LocalPosition.X;

        Bowline.Engine.Rendering.Screen.SetSize(960, Bowline.Engine.Rendering.Screen.Height);
        Frames(1);

        Near(new Vector2(-50, -50), topRight.AnchoredPosition);
        // The right edge moves by half of the added width, (1280 - 720) / 2 = 280 units, because
        // the root's origin stays at its centre: 310 becomes 590.
        Assert.Equal(before + (960 / 0.75f - 720) / 2, topRight.LocalPosition.X, 2);
    }

    [Fact]
    public void Reparenting_keeps_the_world_place_and_reads_the_anchored_position_afresh()
    {
        var a = Element("a", Root.Transform, new Vector2(200, 200), new Vector2(-100, 0));
        var b = Element("b", Root.Transform, new Vector2(200, 200), new Vector2(100, 0));
        var child = Element("c", a.Transform, new Vector2(20, 20), new Vector2(5, 5));
        var world = child.Transform.Position;

        child.Transform.SetParent(b.Transform);

        // The world position is compared first, since the anchored position below is only right if
        // the child has not moved.
        Assert.True(Vector3.Distance(world, child.Transform.Position) < 1e-4f);
        // The child stood at -100 + 5 = -95 in the root; seen from b, whose centre is at 100, that
        // is -195.
        Near(new Vector2(-195, 5), child.AnchoredPosition);
    }

    [Fact]
    public void Width_and_offsets_write_through_to_size_and_position()
    {
        var rt = RectTransform.Create("e", Root.Transform);
        rt.AnchorMin = new Vector2(0, 0.5f);
        rt.AnchorMax = new Vector2(1, 0.5f);
        rt.Width = 500;
        // The anchors span the root's 720 units, so a width of 500 is stored as a size delta of
        // 500 - 720 = -220.
        Assert.Equal(-220, rt.SizeDelta.X, 3);

        rt.OffsetMin = new Vector2(10, -30);
        rt.OffsetMax = new Vector2(-10, 30);
        // The offsets are the distances of the lower-left and upper-right corners from their
        // anchors. Horizontally 720 - 10 - 10 leaves 700, and vertically the anchors coincide, so
        // 30 + 30 gives 60. Both pairs are symmetric, which puts the centred pivot back at zero.
        Assert.Equal(700, rt.Width, 3);
        Assert.Equal(60, rt.Height, 3);
        Near(Vector2.Zero, rt.AnchoredPosition);
    }
}
