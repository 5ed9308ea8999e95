/*
 * Drives the UI event system with a simulated pointer and checks who receives each event: the
 * topmost hit element, the button above a child in the tree, a scroll view that takes over a drag,
 * or nobody. A test builds elements under Root, moves, presses or releases the pointer, and plays
 * a frame so the input is handled before it looks at the result. CountingButton returns a button
 * with an array whose first cell counts its clicks. Pointer positions are in screen pixels, while
 * element sizes are in units of 0.75 pixels.
 */
using System.Numerics;
using Bowline.Engine.Ui;

namespace Bowline.Engine.Tests.Ui;

public class EventRoutingTests : UiFixture
{
    [Fact]
    public void The_topmost_element_takes_the_click()
    {
        var (below, belowClicks) = CountingButton("below", Root.Transform, new Vector2(200, 200));
        var (above, aboveClicks) = CountingButton("above", Root.Transform, new Vector2(100, 100));

        ClickAt(CenterOf(above));
        Assert.Equal(1, aboveClicks[0]);
        Assert.Equal(0, belowClicks[0]);

        // Outside the upper button but inside the lower one.
        ClickAt(CenterOf(below) + new Vector2(60, 0));
        // The offset is in pixels: half of the upper button is 37.5, half of the lower one 75, and
        // 60 falls between.
        Assert.Equal(1, aboveClicks[0]);
        Assert.Equal(1, belowClicks[0]);

        // Moving the lower one last among its siblings puts it on top.
        below.Transform.SetAsLastSibling();
        ClickAt(CenterOf(above));
        Assert.Equal(2, belowClicks[0]);
    }

    [Fact]
    public void An_opacity_group_that_takes_no_hits_lets_the_click_through()
    {
        var (_, belowClicks) = CountingButton("below", Root.Transform, new Vector2(200, 200));
        // Made after the lower button, so it and its child lie on top and would take the click if
        // the group let them.
        var screen = Element("screen", Root.Transform, new Vector2(400, 400));
        var group = screen.SceneObject.AddComponent<OpacityGroup>();
        var (above, aboveClicks) = CountingButton("above", screen.Transform, new Vector2(100, 100));

        group.Alpha = 0;
        group.BlocksRaycasts = false;
        ClickAt(CenterOf(above));
        Assert.Equal(0, aboveClicks[0]);
        Assert.Equal(1, belowClicks[0]);
        // The group's alpha reaches the image of the nested button, which has no group of its own.
        Assert.Equal(0f, above.GetComponent<Image>()!.InheritedAlpha);

        // Shown again: it blocks and takes the click.
        group.Alpha = 1;
        group.BlocksRaycasts = true;
        ClickAt(CenterOf(above));
        Assert.Equal(1, aboveClicks[0]);
        Assert.Equal(1, belowClicks[0]);
    }

    [Fact]
    public void Pointer_over_ui_follows_hit_taking_elements()
    {
        var panel = Element("panel", Root.Transform, new Vector2(100, 100));
        panel.SceneObject.AddComponent<Image>();
        var group = panel.SceneObject.AddComponent<OpacityGroup>();
        var centre = CenterOf(panel);

        Pointer.Move(centre);
        Frames(1);
        Assert.True(Runtime.Ui.IsPointerOverUi());

        Pointer.Move(centre + new Vector2(200, 0));
        Frames(1);
        Assert.False(Runtime.Ui.IsPointerOverUi());

        Pointer.Move(centre);
        // The pointer is back over the panel, so only the group's flag can make the answer false.
        group.BlocksRaycasts = false;
        Frames(1);
        Assert.False(Runtime.Ui.IsPointerOverUi());

        // A label takes no hits by default; with the flag it does.
        group.BlocksRaycasts = true;
        // Turns the image off as a target, which leaves the label as the only thing that could be
        // hit.
        panel.GetComponent<Image>()!.RaycastTarget = false;
        var label = panel.SceneObject.AddComponent<Label>();
        Frames(1);
        Assert.False(Runtime.Ui.IsPointerOverUi());
        label.RaycastTarget = true;
        Frames(1);
        Assert.True(Runtime.Ui.IsPointerOverUi());
    }

    [Fact]
    public void A_click_on_a_child_element_reaches_the_button_above_it_once()
    {
        var (button, clicks) = CountingButton("button", Root.Transform, new Vector2(200, 100));
        var icon = Element("icon", button.Transform, new Vector2(50, 50));
        icon.SceneObject.AddComponent<Image>();
        var caption = Element("caption", button.Transform, new Vector2(200, 100));
        caption.SceneObject.AddComponent<Label>().Text = "OK";

        ClickAt(CenterOf(icon));
        // The icon's image takes the hit and the click goes up to the button; the count would be 2
        // if both levels raised it.
        Assert.Equal(1, clicks[0]);
    }

    [Fact]
    public void Unusable_buttons_and_releases_elsewhere_do_not_click()
    {
        var (button, clicks) = CountingButton("button", Root.Transform, new Vector2(100, 100));
        var centre = CenterOf(button);

        button.Interactable = false;
        ClickAt(centre);
        Assert.Equal(0, clicks[0]);

        button.Interactable = true;
        // On the root, to show that the setting reaches buttons further down the tree.
        var group = Root.SceneObject.AddComponent<OpacityGroup>();
        group.Interactable = false;
        ClickAt(centre);
        Assert.Equal(0, clicks[0]);
        group.Interactable = true;

        // Down on the button, up outside it: no click.
        Pointer.Press(centre);
        Frames(1);
        Pointer.Release(centre + new Vector2(300, 0));
        Frames(1);
        Assert.Equal(0, clicks[0]);

        ClickAt(centre);
        // The same button works once nothing hinders it, so the zeros above are not due to a
        // missed target.
        Assert.Equal(1, clicks[0]);
    }

    [Fact]
    public void Enter_exit_down_up_and_drags_reach_their_handlers_in_order()
    {
        var pad = Element("pad", Root.Transform, new Vector2(300, 300));
        pad.SceneObject.AddComponent<Image>();
        var log = pad.SceneObject.AddComponent<RecordingHandler>();
        // Same type on the same object, to show that delivery does not stop at the first handler.
        var second = pad.SceneObject.AddComponent<RecordingHandler>();
        var centre = CenterOf(pad);

        Pointer.Move(centre);
        Frames(1);
        Pointer.Press(centre);
        Frames(1);
        Pointer.Move(centre + new Vector2(5, 0));   // under the 10-pixel threshold
        Frames(1);
        // Past the threshold: this frame raises both begin and the first drag.
        Pointer.Move(centre + new Vector2(30, 0));
        Frames(1);
        Pointer.Move(centre + new Vector2(40, 0));
        Frames(1);
        // Far outside the pad, whose half width is 112.5 pixels, so an exit follows the end of the
        // drag.
        Pointer.Release(centre + new Vector2(400, 0));
        Frames(1);

        // The release's own motion is a last drag before the pointer is let go.
        Assert.Equal(["enter", "down", "potential", "begin", "drag", "drag", "drag", "up", "end", "exit"], log.Events);
        // Every handler on the receiving object hears the event.
        Assert.Equal(log.Events, second.Events);
    }

    [Fact]
    public void Dragging_from_a_button_in_a_scroll_view_scrolls_without_clicking()
    {
        var view = Element("view", Root.Transform, new Vector2(300, 300));
        view.SceneObject.AddComponent<Image>();
        var scroll = view.SceneObject.AddComponent<ScrollView>();
        var content = Element("content", view.Transform, new Vector2(900, 300));
        scroll.Content = content;
        scroll.Vertical = false;
        // Without inertia the content stays where the release leaves it, which makes the final
        // position predictable.
        scroll.Inertia = false;
        var (button, clicks) = CountingButton("item", content.Transform, new Vector2(100, 100));
        var start = CenterOf(button);

        Pointer.Press(start);
        Frames(1);
        // 60 pixels exceed the drag threshold, so the scroll view takes the gesture and the
        // release no longer counts as a click, although the button has moved along with the
        // pointer.
        Pointer.Move(start + new Vector2(-60, 0));
        Frames(1);
        Pointer.Release(start + new Vector2(-60, 0));
        Frames(1);

        Assert.Equal(0, clicks[0]);
        Assert.Equal(-80f, content.AnchoredPosition.X, 1);   // 60 pixels at 0.75 pixels per unit
    }

    [Fact]
    public void Elements_outside_a_masks_rectangle_take_no_hits()
    {
        var viewport = Element("viewport", Root.Transform, new Vector2(200, 200));
        viewport.SceneObject.AddComponent<RectMask>();
        var (inside, insideClicks) = CountingButton("inside", viewport.Transform, new Vector2(50, 50));
        // 300 units to the side, beyond the viewport's half width of 100.
        var (outside, outsideClicks) = CountingButton("outside", viewport.Transform, new Vector2(50, 50), new Vector2(300, 0));

        ClickAt(CenterOf(inside));
        ClickAt(CenterOf(outside));

        Assert.Equal(1, insideClicks[0]);
        Assert.Equal(0, outsideClicks[0]);
        Assert.True(outside.GetComponent<Image>()!.TryGetClipRect(Runtime.Ui.ScreenSpace, out var clip));
        // The clip is in screen pixels: 200 units * 0.75 = 150.
        Assert.Equal(150f, clip.Width, 2);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_others_still_run()
    {
        var (button, clicks) = CountingButton("button", Root.Transform, new Vector2(100, 100));
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => clicks[0] += 10);

        ClickAt(CenterOf(button));

        // 1 from the listener added by CountingButton before the throwing one, 10 from the one
        // after it.
        Assert.Equal(11, clicks[0]);
        Assert.True(Runtime.Log.Contains("boom"));
    }

    /// <summary>
    /// Writes a short word for each pointer event it hears, so a test can compare whole sequences,
    /// order included.
    /// </summary>
    private sealed class RecordingHandler : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler,
        IPointerUpHandler, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Events { get; } = new();
        public void OnPointerEnter(PointerEventData eventData) => Events.Add("enter");
        public void OnPointerExit(PointerEventData eventData) => Events.Add("exit");
        public void OnPointerDown(PointerEventData eventData) => Events.Add("down");
        public void OnPointerUp(PointerEventData eventData) => Events.Add("up");
        public void OnInitializePotentialDrag(PointerEventData eventData) => Events.Add("potential");
        public void OnBeginDrag(PointerEventData eventData) => Events.Add("begin");
        public void OnDrag(PointerEventData eventData) => Events.Add("drag");
        public void OnEndDrag(PointerEventData eventData) => Events.Add("end");
    }
}
