/*
 * Fixes the clock rules of a single tween: which value belongs to which frame, when the delay
 * ends, when callbacks run and what the time scale changes. The tests mostly share one pattern:
 * ValueTo tweens the value field from what it holds, Frames plays frames of 1/60 s, and the field
 * is compared with a number worked out by hand. The TweenStarter component covers a tween born in
 * the middle of a frame.
 */
using Bowline.Engine.Tweening;

namespace Bowline.Engine.Tests.Tweening;

public class TweenTimingTests : EngineFixture
{
    private float value;

    private Tweener<float> ValueTo(float end, float duration) => Tween.To(() => value, v => value = v, end, duration);

    [Theory]
    [InlineData(15, 2.5f)]
    [InlineData(30, 5f)]
    [InlineData(45, 7.5f)]
    [InlineData(60, 10f)]
    public void Linear_tween_is_proportional_to_the_time_played(int frames, float expected)
    {
        ValueTo(10f, 1f).SetEase(Ease.Linear);
        Frames(frames);
        Approx.Equal(expected, value);
    }

    [Theory]
    [InlineData(15, 4.375f)]
    [InlineData(30, 7.5f)]
    [InlineData(45, 9.375f)]
    [InlineData(60, 10f)]
    public void Default_ease_is_out_quad(int frames, float expected)
    {
        var t = ValueTo(10f, 1f);
        Assert.Equal(Ease.OutQuad, t.Ease);
        Frames(frames);
        // OutQuad is 1 - (1 - t)²: at 15 frames t is 0.25, so the result is 10 * (1 - 0.5625) =
        // 4.375.
        Approx.Equal(expected, value);
    }

    [Fact]
    public void Changing_the_default_ease_affects_tweens_created_afterwards()
    {
        var before = ValueTo(10f, 1f);
        Runtime.Tweens.DefaultEase = Ease.InQuad;
        float other = 0f;
        var after = Tween.To(() => other, v => other = v, 10f, 1f);
        Frames(30);
        Assert.Equal(Ease.OutQuad, before.Ease);
        // Both are at half time: OutQuad gives 0.75 and InQuad 0.25 of 10. The ease is taken at
        // creation, not looked up while playing.
        Approx.Equal(7.5f, value);
        Approx.Equal(2.5f, other);
    }

    [Fact]
    public void Completion_comes_on_the_frame_the_duration_is_reached_and_only_once()
    {
        int completions = 0;
        var t = ValueTo(1f, 0.5f).OnComplete(() => completions++);
        // 29 frames are 0.483 s, the last frame before the end.
        Frames(29);
        Assert.Equal(0, completions);
        Assert.True(t.IsActive);
        Frames(1);
        Assert.Equal(1, completions);
        Assert.True(t.IsComplete);
        Assert.False(t.IsActive);
        Frames(10);
        Assert.Equal(1, completions);
        Assert.Equal(0, Runtime.Tweens.ActiveCount);
    }

    [Fact]
    public void Delay_holds_the_value_and_the_start_is_read_when_it_ends()
    {
        value = 1f;
        var t = ValueTo(3f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        Frames(15);
        value = 2f; // changed during the delay: the tween starts from here
        Frames(15);
        Approx.Equal(2f, value);
        Approx.Equal(2f, t.StartValue);
        Frames(30);
        // Half-way from 2 to 3; a start read at creation, 1, would give 2 here.
        Approx.Equal(2.5f, value);
        Frames(30);
        Approx.Equal(3f, value);
        Assert.True(t.IsComplete);
    }

    [Fact]
    public void Relative_end_value_is_added_to_the_start()
    {
        value = 5f;
        // With SetRelative the -2 is a distance, not a target: 5 - 2 = 3.
        ValueTo(-2f, 0.5f).SetRelative();
        Frames(30);
        Approx.Equal(3f, value);
    }

    [Fact]
    public void Tween_created_during_a_frame_starts_counting_from_the_next_frame()
    {
        var obj = new SceneObject("starter");
        var starter = obj.AddComponent<TweenStarter>();
        Frames(1); // Start runs and creates the tween; it has played nothing yet
        Assert.NotNull(starter.Tween);
        Approx.Equal(0f, starter.Value);
        Frames(30);
        Approx.Equal(0.5f, starter.Value);
    }

    [Fact]
    public void Time_scale_zero_pauses_game_time_tweens_but_not_unscaled_ones()
    {
        float unscaled = 0f;
        ValueTo(1f, 1f).SetEase(Ease.Linear);
        Tween.To(() => unscaled, v => unscaled = v, 1f, 1f).SetEase(Ease.Linear).SetUnscaledTime();
        Frames(15);
        Runtime.Clock.TimeScale = 0f;
        Frames(30);
        Approx.Equal(0.25f, value);
        Approx.Equal(0.75f, unscaled);
        Runtime.Clock.TimeScale = 2f;
        // Game time adds 0.25 s at double speed, 0.25 + 0.5 = 0.75, while the unscaled tween adds
        // 0.25 to 0.75 and ends.
        Frames(15);
        Approx.Equal(0.75f, value);
        Approx.Equal(1f, unscaled);
    }

    [Fact]
    public void Zero_duration_tween_lands_on_its_end_in_the_first_frame()
    {
        bool done = false;
        ValueTo(4f, 0f).OnComplete(() => done = true);
        Frames(1);
        Assert.Equal(4f, value);
        Assert.True(done);
    }

    [Fact]
    public void Update_callback_runs_after_each_value_and_before_completion()
    {
        var log = new List<string>();
        ValueTo(1f, 3f / 60f).SetEase(Ease.Linear)
            .OnStart(() => log.Add("start"))
            .OnUpdate(() => log.Add($"update {value:0.00}"))
            .OnComplete(() => log.Add("complete"));
        // Three frames fill the duration; the fourth shows that nothing is logged after
        // completion.
        Frames(4);
        Assert.Equal(["start", "update 0.33", "update 0.67", "update 1.00", "complete"], log);
    }

    [Fact]
    public void Bad_durations_are_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => ValueTo(1f, -1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => ValueTo(1f, float.NaN));
        // The tween itself is valid here; SetDelay does the refusing.
        Assert.Throws<ArgumentOutOfRangeException>(() => ValueTo(1f, 1f).SetDelay(-0.1f));
    }

    private sealed class TweenStarter : Component
    {
        public float Value;
        public Tween? Tween;

        /// <summary>
        /// Passing this makes the component the tween's target. The namespace is spelled out
        /// because the field Tween has the same name as the class.
        /// </summary>
        protected internal override void Start() =>
            Tween = Bowline.Engine.Tweening.Tween.To(() => Value, v => Value = v, 1f, 1f, this).SetEase(Ease.Linear);
    }
}
