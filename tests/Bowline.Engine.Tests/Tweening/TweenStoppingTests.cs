/*
 * Covers the ways a tween ends before its time: killed by handle, by target object or all at once,
 * stopped with its sequence, by a destroyed target or by an exception in its setter. Typically a
 * test starts tweens, plays part of their time and ends them, then plays further frames to show
 * that values and callbacks stay still. Kill without completion freezes the value and raises no
 * completion; with completion it jumps to the end of the current loop and raises it once.
 */
using System.Numerics;
using Bowline.Engine.Maths;
using Bowline.Engine.Tweening;

namespace Bowline.Engine.Tests.Tweening;

public class TweenStoppingTests : EngineFixture
{
    private float value;

    private Tweener<float> ValueTo(float end, float duration) => Tween.To(() => value, v => value = v, end, duration);

    [Fact]
    public void Kill_without_completing_leaves_the_value_where_it_is()
    {
        bool done = false;
        var t = ValueTo(1f, 1f).SetEase(Ease.Linear).OnComplete(() => done = true);
        Frames(30);
        t.Kill();
        Frames(60);
        Approx.Equal(0.5f, value);
        Assert.False(done);
        Assert.False(t.IsActive);
        Assert.False(t.IsComplete);
        t.Kill(complete: true); // an ended tween stays ended
        Approx.Equal(0.5f, value);
        Assert.False(done);
    }

    [Fact]
    public void Kill_with_completion_jumps_to_the_end_and_calls_back_once()
    {
        int done = 0;
        var t = ValueTo(1f, 1f).SetDelay(1f).OnComplete(() => done++);
        Frames(10); // still in the delay
        t.Kill(complete: true);
        Assert.Equal(1f, value);
        Assert.Equal(1, done);
        Assert.True(t.IsComplete);
        Frames(120);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Kill_with_completion_of_an_endless_yoyo_ends_its_current_loop()
    {
        int done = 0;
        ValueTo(1f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).OnComplete(() => done++);
        Frames(90); // on the way back
        Runtime.Tweens.KillAll(complete: true);
        // At 1.5 s the second loop is running from 1 back to 0, so completing it lands on the
        // start value, not on 1.
        Approx.Equal(0f, value);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Killing_a_sequence_stops_its_steps_where_they_are()
    {
        var gift = new SceneObject("gift").Transform;
        var s = Tween.Sequence()
            .Append(gift.TweenRotateBy(new Vector3(0, 20, 0), 0.5f, Space.World).SetEase(Ease.Linear))
            .SetLoops(-1);
        Frames(15);
        var step = gift.TweenLocalMoveX(1f, 1f);
        s.Kill();
        Frames(30);
        var angle = Rotations.ToEuler(gift.Rotation).Y;
        // A quarter second of the half-second turn gives 10 of 20 degrees, and the 30 later frames
        // add nothing.
        Approx.Equal(10f, angle, 0.01f);
        Assert.True(step.IsActive); // other tweens of the object go on
    }

    [Fact]
    public void Killing_a_step_of_a_sequence_is_ignored_with_a_log_line()
    {
        var step = ValueTo(1f, 1f).SetEase(Ease.Linear);
        Tween.Sequence().Append(step);
        step.Kill();
        Frames(30);
        // The sequence goes on playing the step as if Kill had not been called: 30 of 60 frames
        // give 0.5.
        Approx.Equal(0.5f, value);
        Assert.True(Runtime.Log.Contains("cannot be killed on its own"));
    }

    [Fact]
    public void Destroyed_target_ends_its_tweens_quietly()
    {
        var obj = new SceneObject("coin");
        var component = obj.AddComponent<Marker>();
        int callbacks = 0;
        int logLines = Runtime.Log.Lines.Count;
        var move = obj.Transform.TweenMove(new Vector3(5, 0, 0), 1f).OnComplete(() => callbacks++);
        var byComponent = ValueTo(1f, 1f).SetTarget(component).OnComplete(() => callbacks++);
        // The setter itself counts, in hundreds, so a single write after the destruction would be
        // noticed.
        var byObject = Tween.To(() => 0f, _ => callbacks += 100, 1f, 1f, obj);
        var child = new SceneObject("shine", obj.Transform).Transform.TweenLocalMoveY(1f, 1f).OnComplete(() => callbacks++);
        // Ten frames leave the sequence inside its 0.5 s interval, so it must end although the
        // step on the destroyed object has not begun.
        var sequence = Tween.Sequence().AppendInterval(0.5f).Append(obj.Transform.TweenScale(2f, 1f)).OnComplete(() => callbacks++);
        Frames(10);
        // Drops what the setter of byObject added in the first ten frames.
        callbacks = 0;
        SceneObject.Destroy(obj); // the object goes at the end of the frame; its tweens stop now
        Frames(120);
        Assert.Equal(0, callbacks);
        Assert.False(move.IsActive || byComponent.IsActive || byObject.IsActive || child.IsActive || sequence.IsActive);
        Assert.Equal(logLines, Runtime.Log.Lines.Count);
        Assert.Equal(0, Runtime.Tweens.ActiveCount);
    }

    [Fact]
    public void Tweens_made_and_killed_in_completion_callbacks_take_effect_safely()
    {
        var order = new List<string>();
        float later = 0f, chained = 0f;
        // Declared ahead because the first callback uses both; victim is set before any frame
        // runs, so the callback finds it.
        Tweener<float>? next = null;
        Tweener<float>? victim = null;
        // Its callback kills a tween that comes after it in this frame and starts a new one.
        ValueTo(1f, 0.5f).OnComplete(() =>
        {
            order.Add("first");
            victim!.Kill();
            next = Tween.To(() => chained, v => chained = v, 1f, 0.5f).SetEase(Ease.Linear).OnComplete(() => order.Add("next"));
        });
        victim = Tween.To(() => later, v => later = v, 1f, 1f).SetEase(Ease.Linear);
        ValueTo(1f, 0.5f).OnComplete(() => order.Add("second"));
        Frames(30);
        Assert.Equal(["first", "second"], order);
        Approx.Equal(29f / 60f, later); // killed before its turn in this frame
        Assert.Equal(0f, chained);      // starts counting next frame
        Frames(30);
        Approx.Equal(29f / 60f, later);
        Assert.Equal(1f, chained);
        Assert.Equal(["first", "second", "next"], order);
    }

    [Fact]
    public void Killing_itself_from_its_own_callbacks_is_safe()
    {
        int updates = 0, done = 0;
        Tweener<float>? t = null;
        t = ValueTo(1f, 1f).SetEase(Ease.Linear).OnUpdate(() =>
        {
            // The count moves before the test, so the update raised by completing sees 4 and does
            // not kill again.
            if (++updates == 3) t!.Kill(complete: true);
        }).OnComplete(() => { done++; t!.Kill(complete: true); });
        Frames(10);
        Assert.Equal(1f, value);
        Assert.Equal(1, done);
        Assert.Equal(4, updates); // three frames, then the completing update
    }

    [Fact]
    public void A_failing_tween_is_logged_and_stopped_and_the_others_go_on()
    {
        // The setter throws on its first write; the exception must not reach the frame loop, or
        // the healthy tween would stop too.
        var broken = Tween.To(() => 0f, _ => throw new InvalidOperationException("no material"), 1f, 1f);
        ValueTo(1f, 1f).SetEase(Ease.Linear);
        Frames(30);
        Assert.False(broken.IsActive);
        Approx.Equal(0.5f, value);
        Assert.Single(Runtime.Log.Lines, l => l.Contains("failed and was stopped: InvalidOperationException: no material"));
    }

    [Fact]
    public void Kill_by_target_stops_only_that_objects_tweens()
    {
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        a.TweenMoveX(1f, 1f);
        a.TweenScale(2f, 1f);
        var other = b.TweenMoveX(1f, 1f);
        // The return value is the number of tweens stopped; no frame has run yet, so position and
        // scale are still untouched.
        Assert.Equal(2, a.KillTweens());
        Frames(30);
        Assert.Equal(Vector3.Zero, a.Position);
        Assert.Equal(Vector3.One, a.LocalScale);
        Assert.True(other.IsActive);
    }

    /// <summary>
    /// Adds nothing to Component; it only gives SetTarget a component to follow instead of an
    /// object.
    /// </summary>
    private sealed class Marker : Component
    {
    }
}
