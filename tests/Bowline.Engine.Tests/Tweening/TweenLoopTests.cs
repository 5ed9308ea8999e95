/*
 * Pins down how repeated tweens map played time to a value, for restart and yoyo loops, finite and
 * endless. Each test builds a tween, steps the fixture's frames, 60 to the second, and compares
 * the value with one worked out by hand. Where no ease is set the default OutQuad applies, so
 * those expected numbers follow a curve.
 */
using System.Numerics;
using Bowline.Engine.Maths;
using Bowline.Engine.Tweening;

namespace Bowline.Engine.Tests.Tweening;

public class TweenLoopTests : EngineFixture
{
    private float value;

    private Tweener<float> ValueTo(float end, float duration) => Tween.To(() => value, v => value = v, end, duration);

    [Fact]
    public void Restart_loops_replay_from_the_start_and_complete_after_the_last()
    {
        int completions = 0;
        ValueTo(1f, 0.5f).SetEase(Ease.Linear).SetLoops(3).OnComplete(() => completions++);
        Frames(15);
        Approx.Equal(0.5f, value);
        Frames(30); // 0.75 s: half-way through the second loop
        Approx.Equal(0.5f, value);
        // 89 frames in all, 1.483 s: one frame short of three loops of 0.5 s.
        Frames(44);
        Assert.Equal(0, completions);
        Frames(1); // 1.5 s
        Approx.Equal(1f, value);
        Assert.Equal(1, completions);
    }

    [Theory]
    [InlineData(9, 0.35f)]   // 0.15 s: red
    [InlineData(12, 0.5667f)] // a third of the way back
    [InlineData(18, 1f)]     // 0.3 s: back to white
    public void Two_yoyo_loops_go_there_and_back(int frames, float green)
    {
        var colour = Color.White;
        bool done = false;
        Tween.To(() => colour, c => colour = c, new Color(1f, 0.35f, 0.35f, 1f), 0.15f)
            .SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo).OnComplete(() => done = true);
        Frames(frames);
        // At 12 frames, 0.2 s, the return has run 0.05 of 0.15 s, so green is 0.35 + 0.65 / 3 =
        // 0.5667.
        Approx.Equal(green, colour.G);
        Assert.Equal(frames == 18, done);
    }

    [Fact]
    public void Yoyo_runs_the_ease_backwards_on_the_way_back()
    {
        ValueTo(1f, 1f).SetLoops(2, LoopType.Yoyo);
        Frames(75); // 1.25 s: a quarter of the way back through OutQuad
        Approx.Equal(EaseFunctions.Evaluate(Ease.OutQuad, 0.75f), value);
    }

    [Fact]
    public void Endless_yoyo_pulse_keeps_going()
    {
        var button = new SceneObject("button");
        var pulse = button.Transform.TweenScale(1.2f, 1f).SetLoops(-1, LoopType.Yoyo);
        Frames(630); // 10.5 s: forward loop, half-way
        // Half the time through OutQuad gives 0.75, so the scale is 1 + 0.2 * 0.75 = 1.15.
        Approx.Equal(new Vector3(1.15f), button.Transform.LocalScale);
        Frames(45); // 11.25 s: backward loop, a quarter in
        // The return has 0.75 of the time left and OutQuad(0.75) = 0.9375, giving 1 + 0.2 *
        // 0.9375.
        Approx.Equal(new Vector3(1.1875f), button.Transform.LocalScale);
        Assert.True(pulse.IsActive);
        Assert.False(pulse.IsComplete);
        Assert.True(float.IsPositiveInfinity(pulse.FullDuration));
    }

    [Fact]
    public void Endless_restart_loops_wrap_the_progress()
    {
        ValueTo(1f, 1f).SetEase(Ease.Linear).SetLoops(-1);
        Frames(135);
        // 2.25 s leaves 0.25 after two whole loops.
        Approx.Equal(0.25f, value);
    }

    [Fact]
    public void Loops_wait_for_the_delay_only_once()
    {
        ValueTo(1f, 0.5f).SetEase(Ease.Linear).SetDelay(0.5f).SetLoops(2);
        Frames(45);
        Approx.Equal(0.5f, value);
        Frames(30); // 1.25 s: second loop, half-way; no second delay
        Approx.Equal(0.5f, value);
    }
}
