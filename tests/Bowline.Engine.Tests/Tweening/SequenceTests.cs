/*
 * Checks how a sequence lays tweens on one timeline and plays them by frame count. The helpers A
 * and B tween the two fields, and each test adds steps, runs Frames at sixty to the second, and
 * compares the values with those worked out by hand. A sequence has to be put together before its
 * first frame, since both it and its steps are closed to changes once they run.
 */
using System.Numerics;
using Bowline.Engine.Maths;
using Bowline.Engine.Tweening;

namespace Bowline.Engine.Tests.Tweening;

public class SequenceTests : EngineFixture
{
    /// <summary>
    /// Targets of the helper tweens. Both start at 0 in each test, because xUnit creates a new
    /// instance every time.
    /// </summary>
    private float a;
    private float b;

    private Tweener<float> A(float end, float duration) => Tween.To(() => a, v => a = v, end, duration);

    private Tweener<float> B(float end, float duration) => Tween.To(() => b, v => b = v, end, duration);

    /// <summary>The y angle in (-180, 180].</summary>
    private static float SignedY(Transform t)
    {
        float y = Rotations.ToEuler(t.Rotation).Y;
        // Euler angles may come back as 340 where the test thinks of -20; 180 itself stays as it
        // is.
        return y > 180f ? y - 360f : y;
    }

    [Fact]
    public void Appended_steps_play_one_after_another_with_their_own_ease()
    {
        var title = new SceneObject("title").Transform;
        var get = new SceneObject("get").Transform;
        title.LocalScale = Vector3.Zero;
        get.LocalScale = Vector3.Zero;
        float stripes = 0f;
        bool done = false;
        var s = Tween.Sequence();
        // Append returns the sequence, so this SetEase shapes the whole timeline and not the
        // title's step. The step keeps its default OutQuad, which is why it stands at 0.75
        // half-way.
        s.Append(title.TweenScale(1f, 0.3f)).SetEase(Ease.Linear);
        s.Append(Tween.To(() => stripes, v => stripes = v, 1f, 0.5f)).SetEase(Ease.Linear);
        s.Append(get.TweenScale(1f, 0.5f)).SetEase(Ease.Linear);
        s.OnComplete(() => done = true);
        Approx.Equal(1.3f, s.Duration);

        Frames(9); // 0.15 s: half of the title, in its default ease
        Approx.Equal(new Vector3(0.75f), title.LocalScale);
        Assert.Equal(0f, stripes);
        Frames(24); // 0.55 s: title done, stripes half-way
        Approx.Equal(Vector3.One, title.LocalScale);
        Approx.Equal(0.75f, stripes);
        Assert.Equal(Vector3.Zero, get.LocalScale);
        // This makes 77 frames in all, one short of the 78 that 1.3 s takes.
        Frames(44);
        Assert.False(done);
        Frames(1); // 1.3 s
        Approx.Equal(Vector3.One, get.LocalScale);
        Assert.True(done);
        Assert.Equal(0, Runtime.Tweens.ActiveCount);
    }

    [Theory]
    [InlineData(Ease.Linear, Ease.OutQuad, 0.75f)]
    [InlineData(Ease.OutQuad, Ease.Linear, 0.75f)]
    [InlineData(Ease.OutQuad, Ease.InQuad, 0.4375f)] // the sequence's InQuad gives 0.25 s; the step's OutQuad of that
    public void Sequence_ease_shapes_the_timeline_and_steps_keep_theirs(Ease step, Ease sequence, float expected)
    {
        var s = Tween.Sequence();
        Assert.Equal(Ease.Linear, s.Ease);
        // The inner SetEase belongs to the step, the outer one to the sequence. Time goes through
        // the sequence's ease first: in the third case 0.5 becomes 0.25, and OutQuad of that is 1
        // - 0.75 * 0.75 = 0.4375.
        s.Append(A(1f, 1f).SetEase(step)).SetEase(sequence);
        Frames(30);
        Approx.Equal(expected, a);
    }

    [Fact]
    public void Callbacks_intervals_and_completions_run_in_timeline_order()
    {
        var log = new List<string>();
        void Note(string what) => log.Add($"{what}@{Runtime.Clock.FrameCount}");
        Tween.Sequence()
            .AppendCallback(() => Note("first"))
            .AppendInterval(0.25f)
            .Append(A(1f, 0.25f).OnComplete(() => Note("a done")))
            .AppendCallback(() => Note("middle"))
            .Append(B(1f, 0.5f).OnComplete(() => Note("b done")))
            .OnComplete(() => Note("sequence done"));
        Frames(60);
        // When several events fall in one frame, a step's completion comes before the callback
        // placed after it, and the sequence's own completion comes last.
        Assert.Equal(["first@1", "a done@30", "middle@30", "b done@60", "sequence done@60"], log);
    }

    [Fact]
    public void Join_and_insert_place_steps_in_parallel_and_at_a_time()
    {
        var s = Tween.Sequence();
        s.Append(A(1f, 0.5f).SetEase(Ease.Linear));
        // Join starts b together with the step appended before it, so it adds no length. The
        // insert at 1 s runs to 1.5 s and sets the duration.
        s.Join(B(1f, 0.25f).SetEase(Ease.Linear));
        float c = 0f;
        s.Insert(1f, Tween.To(() => c, v => c = v, 1f, 0.5f).SetEase(Ease.Linear));
        Approx.Equal(1.5f, s.Duration);
        Frames(15);
        Approx.Equal(0.5f, a);
        Approx.Equal(1f, b);
        Frames(30); // 0.75 s: nothing running, c waits for 1 s
        Assert.Equal(0f, c);
        Frames(30);
        Approx.Equal(0.5f, c);
    }

    [Fact]
    public void Endless_wobble_repeats_from_its_first_step_without_drift()
    {
        var gift = new SceneObject("gift").Transform;
        var wobble = Tween.Sequence();
        wobble.Append(gift.TweenRotateBy(new Vector3(0, 20, 0), 0.5f, Space.World).SetEase(Ease.Linear));
        wobble.Append(gift.TweenRotateBy(new Vector3(0, -40, 0), 1f, Space.World).SetEase(Ease.Linear));
        wobble.Append(gift.TweenRotateBy(new Vector3(0, 20, 0), 0.5f, Space.World).SetEase(Ease.Linear));
        // The three turns add up to zero, so each 2 s repetition should begin at the same angle.
        // Any leftover would grow with the number of loops, which the long run below would reveal.
        wobble.SetLoops(-1);

        // (frames to play, y angle then): 0.25 s, 0.5 s, then every half second
        (int Frames, float Y)[] timeline = [(15, 10), (15, 20), (30, 0), (30, -20), (30, 0), (30, 20), (15, 10)];
        foreach (var (frames, y) in timeline)
        {
            Frames(frames);
            Approx.Equal(y, SignedY(gift), 0.01f);
        }
        // With the 165 frames already played this makes 1470, or 24.5 s, which is 0.5 s into a
        // repetition.
        Frames(105 + 60 * 20); // 24.5 s: ten more repetitions on, at the top of the swing
        Approx.Equal(20f, SignedY(gift), 0.01f);
        Assert.True(wobble.IsActive);
    }

    [Fact]
    public void Yoyo_sequence_plays_its_steps_backwards()
    {
        var s = Tween.Sequence();
        s.Append(A(1f, 1f).SetEase(Ease.Linear));
        // The second step starts from 1, where the first one ended, although a is still 0 when the
        // tween is created. Half-way it is therefore at 2, on the way there and on the way back.
        s.Append(A(3f, 1f).SetEase(Ease.Linear));
        s.SetLoops(2, LoopType.Yoyo);
        Frames(90);
        Approx.Equal(2f, a);
        Frames(60); // 2.5 s: back in the second step
        Approx.Equal(2f, a);
        Frames(60); // 3.5 s: back in the first step
        Approx.Equal(0.5f, a);
        Frames(30);
        Approx.Equal(0f, a);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void Restart_sequence_runs_its_callbacks_once_per_repetition()
    {
        int calls = 0, done = 0;
        var s = Tween.Sequence()
            .Append(A(1f, 0.25f))
            .AppendCallback(() => calls++)
            .SetLoops(3)
            .OnComplete(() => done++);
        // Each repetition takes 15 frames, so 33 frames are two full ones plus 3 of 15, a fifth.
        Frames(33); // 0.55 s: the third repetition, a fifth in, from 0 again
        Assert.Equal(2, calls);
        Approx.Equal(EaseFunctions.Evaluate(Ease.OutQuad, 0.2f), a);
        Frames(11);
        Assert.Equal(2, calls);
        Frames(1);
        Assert.Equal(3, calls);
        Assert.Equal(1, done);
        Assert.True(s.IsComplete);
    }

    [Fact]
    public void Steps_that_cannot_be_laid_out_are_refused()
    {
        var s = Tween.Sequence();
        // An endless step has no end after which the next could be placed.
        Assert.Throws<ArgumentException>(() => s.Append(A(1f, 1f).SetLoops(-1)));
        Assert.Throws<ArgumentException>(() => s.Append(s));
        var step = B(1f, 1f);
        s.Append(step);
        // A step belongs to one sequence only, and its timing is fixed once it has been added.
        Assert.Throws<ArgumentException>(() => Tween.Sequence().Append(step));
        Assert.Throws<InvalidOperationException>(() => step.SetDelay(1f));

        var running = A(1f, 1f);
        Frames(2);
        Assert.Throws<ArgumentException>(() => Tween.Sequence().Append(running));
        // The two frames above have also started s, so it takes no more steps.
        Assert.Throws<InvalidOperationException>(() => s.AppendInterval(1f));
    }

    [Fact]
    public void Nested_sequence_plays_inside_its_parent()
    {
        var inner = Tween.Sequence().Append(A(1f, 0.5f).SetEase(Ease.Linear)).Append(A(2f, 0.5f).SetEase(Ease.Linear));
        var outer = Tween.Sequence().AppendInterval(0.5f).Append(inner).Append(B(1f, 0.5f).SetEase(Ease.Linear));
        Approx.Equal(2f, outer.Duration);
        // The inner sequence begins after the 0.5 s interval, so it is 0.75 s in.
        Frames(75); // 1.25 s: the inner's second step, half-way
        Approx.Equal(1.5f, a);
        Assert.Equal(0f, b);
        Frames(45);
        Approx.Equal(2f, a);
        Approx.Equal(1f, b);
    }
}
