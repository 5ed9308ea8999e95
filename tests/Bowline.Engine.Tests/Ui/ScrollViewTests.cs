/*
 * Drives a scroll view with injected pointer drags and checks where its content comes to rest
 * under each movement type. The horizontal tests share one setup, in which the content's anchored
 * X runs from 0 at the left end to -600 at the right end. Drags are given in screen pixels while
 * positions are read in UI units, so at the fixture's scale of 0.75 a drag of 150 pixels is 200
 * units. Spring and inertia work over time, so the tests run frames after the release before they
 * look at the result.
 */
using System.Numerics;
using Bowline.Engine.Ui;

namespace Bowline.Engine.Tests.Ui;

public class ScrollViewTests : UiFixture
{
    // A 300-unit viewport over content three times as wide, content starting at the left end.
    private (ScrollView View, RectTransform Content) HorizontalView(ScrollMovementType type)
    {
        var viewport = Element("view", Root.Transform, new Vector2(300, 300));
        viewport.SceneObject.AddComponent<Image>();
        viewport.SceneObject.AddComponent<RectMask>();
        var view = viewport.SceneObject.AddComponent<ScrollView>();
        var content = RectTransform.Create("content", viewport.Transform);
        // Anchor and pivot both sit on a left edge, so the anchored X is the scroll offset itself:
        // 0 at the left end and 300 - 900 = -600 at the right end.
        content.AnchorMin = content.AnchorMax = new Vector2(0, 0.5f);
        content.Pivot = new Vector2(0, 0.5f);
        content.SizeDelta = new Vector2(900, 300);
        content.AnchoredPosition = Vector2.Zero;
        view.Content = content;
        view.Vertical = false;
        view.MovementType = type;
        // Without inertia the resting place depends on the drag and the movement type only; the
        // test of gliding turns it on again.
        view.Inertia = false;
        return (view, content);
    }

    /// <summary>
    /// Spreads the drag over five frames, so the view sees a moving pointer and not one jump. The
    /// release is at the last point moved to and gets a frame of its own, so the view has handled
    /// it when this returns.
    /// </summary>
    private void DragBy(ScrollView view, float pixels)
    {
        var start = CenterOf(view);
        Pointer.Press(start);
        Frames(1);
        for (int i = 1; i <= 5; i++)
        {
            Pointer.Move(start + new Vector2(pixels * i / 5, 0));
            Frames(1);
        }
        Pointer.Release(start + new Vector2(pixels, 0));
        Frames(1);
    }

    [Fact]
    public void An_elastic_view_released_past_its_end_springs_back()
    {
        var (view, content) = HorizontalView(ScrollMovementType.Elastic);
        DragBy(view, 150);   // 200 units to the right, past the left end

        float stretched = content.AnchoredPosition.X;
        // The lower bound proves that the content left its range, the upper one that it went no
        // further than the pointer's 200 units.
        Assert.InRange(stretched, 1f, 200f);      // past the end, with resistance
        Frames(60);
        Assert.Equal(0f, content.AnchoredPosition.X, 1);
        Assert.Equal(0f, view.HorizontalNormalizedPosition, 3);
    }

    [Fact]
    public void A_clamped_view_stays_at_its_end()
    {
        var (view, content) = HorizontalView(ScrollMovementType.Clamped);
        DragBy(view, 150);
        Assert.Equal(0f, content.AnchoredPosition.X, 3);

        // 900 pixels are 1200 units, twice the 600 the content can travel, so the view has to stop
        // it at the limit.
        DragBy(view, -900);   // far past the right end
        Assert.Equal(-600f, content.AnchoredPosition.X, 2);
        Frames(30);
        Assert.Equal(-600f, content.AnchoredPosition.X, 2);
        Assert.Equal(1f, view.HorizontalNormalizedPosition, 3);
    }

    [Fact]
    public void An_unrestricted_view_stays_where_it_was_let_go()
    {
        var (view, content) = HorizontalView(ScrollMovementType.Unrestricted);
        DragBy(view, 150);
        Frames(30);
        // The whole 200 units remain, with neither resistance during the drag nor a spring after
        // it.
        Assert.Equal(200f, content.AnchoredPosition.X, 1);
    }

    [Fact]
    public void Normalized_position_moves_the_content_and_inertia_glides_after_release()
    {
        var (view, content) = HorizontalView(ScrollMovementType.Elastic);
        view.HorizontalNormalizedPosition = 0.5f;
        // Half of the 600-unit range, towards the negative side, is -300.
        Assert.Equal(-300f, content.AnchoredPosition.X, 2);

        // Inertia goes on only after the content is placed, so the speed carried past the release
        // comes from the drag.
        view.Inertia = true;
        DragBy(view, -75);   // 100 units left, quickly
        float released = content.AnchoredPosition.X;
        Frames(10);
        Assert.True(content.AnchoredPosition.X < released - 1, "inertia should carry the content on");
        Frames(300);
        // However far it glides, the content must end between its starting place and the right
        // end; the extra 0.01 allows for round-off.
        Assert.InRange(content.AnchoredPosition.X, -600.01f, -300f);
    }

    [Fact]
    public void Content_smaller_than_the_viewport_springs_back_to_its_pivot_place()
    {
        // A knob in a pad: the knob is smaller than the pad, so "in bounds" is the centre.
        var pad = Element("pad", Root.Transform, new Vector2(200, 200));
        pad.SceneObject.AddComponent<Image>();
        var view = pad.SceneObject.AddComponent<ScrollView>();
        var knob = Element("knob", pad.Transform, new Vector2(50, 50));
        knob.SceneObject.AddComponent<Image>();
        view.Content = knob;
        view.Inertia = false;

        // Both axes stay enabled here, unlike in the horizontal setup, so a diagonal drag of 30
        // pixels pulls the knob on X and Y together.
        var start = CenterOf(pad);
        Pointer.Press(start);
        Frames(1);
        Pointer.Move(start + new Vector2(30, 30));
        Frames(1);
        // The knob must first be seen off centre, or the final check would also pass for a view
        // that ignored the drag.
        Assert.NotEqual(Vector2.Zero, knob.AnchoredPosition);
        Pointer.Release(start + new Vector2(30, 30));
        Frames(60);
        Assert.True(knob.AnchoredPosition.Length() < 0.1f, $"knob at {knob.AnchoredPosition}");
    }
}
