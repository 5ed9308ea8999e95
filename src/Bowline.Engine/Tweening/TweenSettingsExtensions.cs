namespace Bowline.Engine.Tweening;

/// <summary>
/// The fluent settings of tweens, each returning the tween it was called on:
/// <c>t.TweenMove(to, 0.5f).SetEase(Ease.Linear).SetDelay(0.2f).SetLoops(2, LoopType.Yoyo).OnComplete(cb)</c>.
/// Set them right after creating the tween; the delay and loops of a step of a sequence are fixed once it is
/// added. Callbacks run on the main thread during the tween stage of the frame; setting one replaces the last.
/// </summary>
public static class TweenSettingsExtensions
{
    /// <summary>Sets the ease of each loop.</summary>
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.Ease = ease;
        tween.CustomEase = null;
        return tween;
    }

    /// <summary>Sets a custom ease: a function from progress (0 to 1) to eased progress, 0 at 0 and 1 at 1.
    /// It is called every frame, so it should not allocate.</summary>
    public static T SetEase<T>(this T tween, Func<float, float> ease) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        ArgumentNullException.ThrowIfNull(ease);
        tween.CustomEase = ease;
        return tween;
    }

    /// <summary>Waits <paramref name="seconds"/> before starting (the start value is read after the wait).</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        CheckNotNested(tween);
        if (!(seconds >= 0f) || float.IsPositiveInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay is a finite number of seconds, 0 or more");
        }
        tween.Delay = seconds;
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> loops (-1: without end; 0 counts as 1). With
    /// <see cref="LoopType.Yoyo"/> every second loop runs backwards, so an even count ends at the start value.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        CheckNotNested(tween);
        tween.Loops = loops < 0 ? -1 : Math.Max(1, loops);
        tween.LoopType = loopType;
        return tween;
    }

    /// <summary>Ties the tween to an object: it ends quietly when that scene object, component or transform
    /// is destroyed, and <see cref="TweenManager.Kill"/> finds it by that object.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.Target = target;
        return tween;
    }

    /// <summary>Runs the tween on real time, so it plays on while the game is paused (time scale 0).
    /// Has no effect on a step of a sequence, which follows its sequence.</summary>
    public static T SetUnscaledTime<T>(this T tween, bool unscaled = true) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.UnscaledTime = unscaled;
        return tween;
    }

    /// <summary>Makes the end value an offset from the start value (read when the tween starts): a move by
    /// rather than a move to. For rotations the offset is turned about the value's own axes.</summary>
    public static Tweener<TValue> SetRelative<TValue>(this Tweener<TValue> tween, bool relative = true) where TValue : struct
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.IsRelative = relative;
        return tween;
    }

    /// <summary>Called once, when the delay has passed and the start value was read.</summary>
    public static T OnStart<T>(this T tween, Action callback) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.StartCallback = callback;
        return tween;
    }

    /// <summary>Called every frame after the tween applied its value.</summary>
    public static T OnUpdate<T>(this T tween, Action callback) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.UpdateCallback = callback;
        return tween;
    }

    /// <summary>Called once when the tween reaches its end (after its last update), or is killed with
    /// completion; never when it is killed without completion or its target is destroyed. In a sequence, a
    /// step's callback runs each time the sequence plays past the step's end.</summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.CompleteCallback = callback;
        return tween;
    }

    private static void CheckNotNested(Tween tween)
    {
        if (tween.IsNested) throw new InvalidOperationException("The timing of a step is fixed once it is in a sequence");
    }
}
