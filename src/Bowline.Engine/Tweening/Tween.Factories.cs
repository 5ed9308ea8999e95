using System.Numerics;
using Bowline.Engine.Maths;

namespace Bowline.Engine.Tweening;

public abstract partial class Tween
{
    /// <summary>
    /// A tween of any float from its value when the tween starts to <paramref name="endValue"/> over
    /// <paramref name="duration"/> seconds, e.g. <c>Tween.To(() => group.Alpha, a => group.Alpha = a, 0f, 0.2f, group)</c>.
    /// With a <paramref name="target"/> the tween ends quietly once that object is destroyed.
    /// </summary>
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration, object? target = null) =>
        new Tweener<float>(getter, setter, endValue, duration) { Target = target };

    /// <summary>A tween of any Vector2; see <see cref="To(Func{float}, Action{float}, float, float, object?)"/>.</summary>
    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration, object? target = null) =>
        new Tweener<Vector2>(getter, setter, endValue, duration) { Target = target };

    /// <summary>A tween of any Vector3; see <see cref="To(Func{float}, Action{float}, float, float, object?)"/>.</summary>
    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration, object? target = null) =>
        new Tweener<Vector3>(getter, setter, endValue, duration) { Target = target };

    /// <summary>A tween of any rotation, the shortest way round; see
    /// <see cref="To(Func{float}, Action{float}, float, float, object?)"/>. For turns of 180° or more use
    /// <see cref="RotateBy"/>.</summary>
    public static Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration, object? target = null) =>
        new Tweener<Quaternion>(getter, setter, endValue, duration) { Target = target };

    /// <summary>A tween of any colour, componentwise (the colour of an image, a label or a material through its
    /// property); see <see cref="To(Func{float}, Action{float}, float, float, object?)"/>.</summary>
    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration, object? target = null) =>
        new Tweener<Color>(getter, setter, endValue, duration) { Target = target };

    /// <summary>
    /// A tween of the opacity of a colour only: each frame the colour is read again and written back with the
    /// tweened alpha, so its red, green and blue stay whatever they are.
    /// </summary>
    public static Tweener<float> ToAlpha(Func<Color> getter, Action<Color> setter, float endAlpha, float duration, object? target = null)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return new Tweener<float>(() => getter().A, a => setter(getter().WithAlpha(a)), endAlpha, duration) { Target = target };
    }

    /// <summary>A rotation added to any rotation value, in Euler degrees about fixed or own axes; see
    /// <see cref="RotateByTween"/>.</summary>
    public static RotateByTween RotateBy(Func<Quaternion> getter, Action<Quaternion> setter, Vector3 eulerDegrees, Space space, float duration, object? target = null) =>
        new RotateByTween(getter, setter, eulerDegrees, space, duration) { Target = target };

    /// <summary>An empty sequence to which steps are added right away; see <see cref="Tweening.Sequence"/>.</summary>
    public static Sequence Sequence(object? target = null) => new() { Target = target };
}
