namespace Bowline.Engine.Tweening;

/// <summary>
/// A tween of one value read through a getter and written through a setter: float, Vector2, Vector3,
/// Quaternion or <see cref="Maths.Color"/>. The start value is read when the delay has passed; each frame the
/// setter receives the value between start and end at the eased progress. Created by <see cref="Tween.To(Func{float}, Action{float}, float, float, object?)"/>
/// and its overloads, or by the transform extensions of <see cref="TransformTweens"/>.
/// </summary>
public sealed class Tweener<T> : Tween where T : struct
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly T endSetting;
    private T start;
    private T end;

    internal Tweener(Func<T> getter, Action<T> setter, T endValue, float duration) : base(duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        this.getter = getter;
        this.setter = setter;
        endSetting = endValue;
        end = endValue;
    }

    /// <summary>Whether the end value is an offset from the start value (set before the tween starts).</summary>
    public bool IsRelative { get; internal set; }

    /// <summary>The value read when the tween started (default until then).</summary>
    public T StartValue => start;

    /// <summary>The value the tween ends at (for a relative tween: known once it started).</summary>
    public T EndValue => end;

    private protected override void Startup()
    {
        start = getter();
        end = IsRelative ? TweenValueOps<T>.Add(start, endSetting) : endSetting;
    }

    private protected override void Evaluate(long loop, float progress) =>
        setter(TweenValueOps<T>.Lerp(start, end, EasedProgress(progress)));

    private protected override void RewindValues() => setter(start);
}
