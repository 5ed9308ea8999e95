/*
 * Checks how raw pointer, key and touch state becomes per-frame input. Each test changes the
 * injected source, steps the loop with Frames, and only then reads Runtime.Input, which reports
 * presses, releases and touch phases as changes between frames. A change to the source therefore
 * needs a frame before it can be asserted, and a state left alone goes from pressed to held, or
 * from began to stationary, on the next frame.
 */
using System.Numerics;
using Bowline.Engine.Input;

namespace Bowline.Engine.Tests.Input;

public class GameInputTests : EngineFixture
{
    /// <summary>
    /// The cast relies on the fixture's headless runtime using an injected source.
    /// </summary>
    private static InjectedInputSource Source => (InjectedInputSource)Runtime.Input.Source;

    [Fact]
    public void The_pointer_is_pressed_held_and_released_once_each()
    {
        var input = Runtime.Input;
        var states = new List<(bool Pressed, bool Held, bool Released)>();
        void Frame()
        {
            Frames(1);
            states.Add((input.PointerPressed, input.PointerHeld, input.PointerReleased));
        }

        Source.Press(new Vector2(10, 20));
        Frame();
        Source.Move(new Vector2(15, 20));
        Frame();
        Source.Release(new Vector2(15, 25));
        Frame();
        Frame();

        // Released comes with Held already false, and the position below is the release point, not
        // the last move.
        Assert.Equal([(true, true, false), (false, true, false), (false, false, true), (false, false, false)], states);
        Assert.Equal(new Vector2(15, 25), input.PointerPosition);
    }

    [Fact]
    public void Keys_go_down_for_one_frame_and_escape_is_the_back_key()
    {
        var input = Runtime.Input;
        Source.SetKey(Key.Escape, true);
        Frames(1);
        Assert.True(input.BackPressed);
        Assert.True(input.GetKey(Key.Escape));
        Frames(1);
        Assert.False(input.BackPressed);
        Assert.True(input.GetKey(Key.Escape));
        Source.SetKey(Key.Escape, false);
        Frames(1);
        Assert.True(input.GetKeyUp(Key.Escape));
        Assert.False(input.GetKeyDown(Key.None));
    }

    [Fact]
    public void Touches_have_phases_and_the_first_one_drives_the_pointer()
    {
        var input = Runtime.Input;
        Source.Touches.Add(new TouchPoint(7, new Vector2(100, 100)));
        Frames(1);
        Assert.Equal(1, input.TouchCount);
        Assert.Equal(TouchPhase.Began, input.GetTouch(0).Phase);
        Assert.Equal(7, input.GetTouch(0).FingerId);
        Assert.True(input.PointerPressed);

        Frames(1);
        Assert.Equal(TouchPhase.Stationary, input.GetTouch(0).Phase);
        Source.Touches[0] = new TouchPoint(7, new Vector2(110, 100));
        Source.Touches.Add(new TouchPoint(8, new Vector2(300, 300)));
        Frames(1);
        Assert.Equal(TouchPhase.Moved, input.GetTouch(0).Phase);
        Assert.Equal(new Vector2(10, 0), input.GetTouch(0).DeltaPosition);
        Assert.Equal(TouchPhase.Began, input.GetTouch(1).Phase);

        Source.Touches.Clear();
        Frames(1);
        // Lifted fingers stay listed for one frame as Ended, so the count is still 2 here and
        // drops to 0 a frame later.
        Assert.Equal(2, input.TouchCount);
        Assert.All(Enumerable.Range(0, 2), i => Assert.Equal(TouchPhase.Ended, input.GetTouch(i).Phase));
        Assert.True(input.PointerReleased);
        Frames(1);
        Assert.Equal(0, input.TouchCount);
        Assert.False(input.TryGetTouch(1, out _));
        Assert.Throws<ArgumentOutOfRangeException>(() => input.GetTouch(1));
    }

    [Fact]
    public void With_multi_touch_off_only_the_first_finger_is_followed()
    {
        var input = Runtime.Input;
        input.MultiTouchEnabled = false;
        Source.Touches.Add(new TouchPoint(1, new Vector2(10, 10)));
        Frames(1);
        // Finger 2 goes in ahead of finger 1, so following the list's first entry instead of the
        // finger's id would switch fingers here.
        Source.Touches.Insert(0, new TouchPoint(2, new Vector2(50, 50)));
        Frames(1);
        Assert.Equal(1, input.TouchCount);
        Assert.Equal(1, input.GetTouch(0).FingerId);

        Source.Touches.RemoveAt(1);   // finger 1 lifts; finger 2 stays down but was never tracked
        Frames(1);
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);
        Assert.Equal(1, input.TouchCount);
        // Finger 2 is picked up only after finger 1's Ended frame, and starts with Began although
        // it has already been down for two frames.
        Frames(1);
        Assert.Equal(2, input.GetTouch(0).FingerId);
        Assert.Equal(TouchPhase.Began, input.GetTouch(0).Phase);
    }
}
