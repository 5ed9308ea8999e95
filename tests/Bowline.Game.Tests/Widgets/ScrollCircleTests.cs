/*
 * Drives a ScrollCircle and its ScrollPos relay with the injected pointer and checks the knob's
 * offset, the reported values and the movement type. The constructor builds the holder, stick and
 * knob, collects the stick's reports in a list and runs a frame. Drag then presses, moves and,
 * unless told otherwise, releases, with a frame after each step. Tests that pass release: false
 * look at the state in mid-drag. xUnit makes a new instance for each test, so no reports carry
 * over.
 */
using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Ui;
using Bowline.Game.Widgets;

namespace Bowline.Game.Tests.Widgets;

/// <summary>The stick and its relay, dragged through the real pointer path: the knob held on the circle, the
/// release, <see cref="ScrollCircle.Stop"/>, and the relay's press, trace switch and release.</summary>
public sealed class ScrollCircleTests : WidgetFixture
{
    private readonly ScrollCircle stick;
    private readonly RectTransform knob;
    /// <summary>
    /// The stick's parent, whose position the stick is expected to restore on release.
    /// </summary>
    private readonly Transform holder;
    /// <summary>
    /// The values the stick's event has raised, oldest first, so the last entry is the latest
    /// report.
    /// </summary>
    private readonly List<Vector2> reports = new();

    public ScrollCircleTests()
    {
        holder = Element("holder", Root.Transform, new Vector2(400, 400)).Transform;
        var circle = Element("stick", holder, new Vector2(200, 200));
        circle.SceneObject.AddComponent<CircleImage>().showPercent = 1;
        stick = circle.SceneObject.AddComponent<ScrollCircle>();
        knob = Element("knob", circle.Transform, new Vector2(60, 60));
        knob.SceneObject.AddComponent<Image>();
        stick.Content = knob;
        // Subscribed before the first frame, so a report raised while the stick starts up would be
        // caught too and would break the test that expects none.
        stick.ContentPostionCanage += reports.Add;
        Frames(1);
    }

    // Press at a point (UI units), move there in steps, and optionally let go.
    private void Drag(Vector2 from, Vector2 to, bool release = true)
    {
        Pointer.Press(Screen(from));
        Frames(1);
        // Each step covers a sixth of the way: from 0 to 60 the pointer stands at 10, 20 and so
        // on, and the sixth step lands on the target itself.
        for (int i = 1; i <= 6; i++)
        {
            Pointer.Move(Screen(Vector2.Lerp(from, to, i / 6f)));
            Frames(1);
        }
        if (!release) return;
        Pointer.Release(Screen(to));
        Frames(1);
    }

    /// <summary>
    /// The tolerance takes up the rounding on the way from UI units to pixels and back.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void The_radius_is_half_the_controls_width()
    {
        Assert.Equal(100f, stick.Radius);
    }

    [Fact]
    public void A_drag_twice_the_radius_away_holds_the_knob_on_the_circle_in_the_drags_direction()
    {
        // The direction (3, 4) normalises to (0.6, 0.8), so the pointer ends at (120, 160) and the
        // knob must stay behind at (60, 80), 100 from the centre.
        var direction = Vector2.Normalize(new Vector2(3, 4));
        Drag(Vector2.Zero, direction * 200, release: false);
        Assert.Equal(100f, stick.ContentPostion.Length(), 2);
        Assert.True(Vector2.Distance(direction, Vector2.Normalize(stick.ContentPostion)) < 1e-3f);
        Assert.Equal(stick.ContentPostion, knob.AnchoredPosition);
        Assert.Equal(stick.ContentPostion, reports[^1]);
        Assert.Equal(ScrollMovementType.Unrestricted, stick.MovementType);
    }

    [Fact]
    public void Letting_go_reports_zero_puts_the_parent_back_and_springs_the_knob_home()
    {
        // Taken before the drag, since the holder is moved by (1, 1) while the press lasts and
        // must come back to this point on release.
        var home = holder.Position;
        Drag(Vector2.Zero, new Vector2(60, 0), release: false);
        Near(new Vector2(60, 0), stick.ContentPostion);
        holder.Position = home + new Vector3(1, 1, 0);
        Pointer.Release(Screen(new Vector2(60, 0)));
        Frames(1);
        Assert.Equal(Vector2.Zero, reports[^1]);
        Assert.Equal(home, holder.Position);
        Assert.Equal(ScrollMovementType.Elastic, stick.MovementType);
        // The spring takes time, so the knob gets 60 frames and only has to come within one unit
        // of the centre.
        Frames(60);
        Assert.True(knob.AnchoredPosition.Length() < 1f, $"the knob rests at {knob.AnchoredPosition}");
    }

    [Fact]
    public void Stop_holds_the_knob_at_the_centre_until_the_next_drag_sets_it_free()
    {
        Drag(Vector2.Zero, new Vector2(0, 80), release: false);
        // Called while the button is still down, so the release further on arrives at a stick that
        // has already been stopped.
        stick.Stop();
        Assert.Equal(Vector2.Zero, knob.AnchoredPosition);
        Assert.Equal(Vector2.Zero, reports[^1]);
        Assert.Equal(ScrollMovementType.Clamped, stick.MovementType);
        // Counted after Stop, which reports a zero of its own; an extra report from the release
        // would raise the count.
        int before = reports.Count;
        Pointer.Release(Screen(new Vector2(0, 80)));
        Frames(1);
        // A release after Stop leaves it clamped and reports nothing more.
        Assert.Equal(ScrollMovementType.Clamped, stick.MovementType);
        Assert.Equal(before, reports.Count);

        Drag(Vector2.Zero, new Vector2(-50, 0), release: false);
        Assert.Equal(ScrollMovementType.Unrestricted, stick.MovementType);
        Near(new Vector2(-50, 0), stick.ContentPostion);
    }

    [Fact]
    public void ResetType_springs_back_at_once()
    {
        stick.ResetType();
        Assert.Equal(ScrollMovementType.Elastic, stick.MovementType);
        Assert.Equal(0f, stick.Elasticity);
    }

    /// <summary>
    /// Builds a relay centred 400 units below the middle. Being 300 high it spans y from -550 to
    /// -250, clear of the holder that ends at -200, so a press there can reach the stick only
    /// through the relay. The TransparencyImage gives it an area that takes hits without drawing.
    /// </summary>
    private ScrollPos Relay()
    {
        var area = Element("relay", Root.Transform, new Vector2(700, 300), new Vector2(0, -400));
        area.SceneObject.AddComponent<TransparencyImage>();
        var relay = area.SceneObject.AddComponent<ScrollPos>();
        relay.scrollCircle = stick;
        Frames(1);
        return relay;
    }

    [Fact]
    public void The_relay_passes_its_drags_on_and_calls_its_owner_once_per_press()
    {
        var relay = Relay();
        int downs = 0;
        relay.DownAction = () => downs++;
        Drag(new Vector2(0, -400), new Vector2(70, -400), release: false);
        Assert.True(relay.IsPointer);
        Assert.Equal(1, downs);
        // The press was 400 units away from the stick, yet the knob moves by (70, 0): what counts
        // is the distance dragged from the press, not where the pointer is.
        Near(new Vector2(70, 0), stick.ContentPostion);
        // A second press while one is under way (as a second finger would give) changes nothing.
        relay.OnPointerDown(Runtime.Ui.EventSystem.Pointer);
        Assert.Equal(1, downs);
        Pointer.Release(Screen(new Vector2(70, -400)));
        Frames(1);
        Assert.False(relay.IsPointer);
        Assert.Equal(Vector2.Zero, reports[^1]);
    }

    [Fact]
    public void With_trace_set_the_relay_passes_nothing_on_and_Close_stops_it_taking_hits()
    {
        var relay = Relay();
        int downs = 0;
        relay.DownAction = () => downs++;
        relay.SetIsTrace(true);
        Drag(new Vector2(0, -400), new Vector2(70, -400));
        Assert.Equal(0, downs);
        // This drag includes its release, so the empty list shows that the release was held back
        // as well as the moves.
        Assert.Empty(reports);
        Assert.Equal(Vector2.Zero, knob.AnchoredPosition);

        // Trace is switched off first, so that the lost hits can be put down to Close alone.
        relay.SetIsTrace(false);
        relay.Close();
        Assert.False(relay.BlocksHits);
        Assert.NotEqual("relay", HitAt(new Vector2(0, -400)));
        relay.Open();
        Assert.True(relay.BlocksHits);
        Assert.Equal("relay", HitAt(new Vector2(0, -400)));
    }

    [Fact]
    public void A_mouse_release_without_an_end_of_drag_releases_the_relay()
    {
        var relay = Relay();
        // A press without a drag: no end of drag comes, the release of the button ends the press.
        Pointer.Press(Screen(new Vector2(0, -400)));
        Frames(1);
        Assert.True(relay.IsPointer);
        Pointer.Release(Screen(new Vector2(0, -400)));
        Frames(1);
        Assert.False(relay.IsPointer);
        // The release reports zero even though the knob never left the centre.
        Assert.Equal(Vector2.Zero, reports[^1]);
    }
}
