using System.Numerics;
using Bowline.Engine.Maths;

namespace Bowline.Engine.Tweening;

/// <summary>Interpolation and addition for the value types a <see cref="Tweener{T}"/> can animate: float,
/// Vector2, Vector3, Quaternion (spherical, shortest way; "adding" rotates by the offset about the value's own
/// axes) and <see cref="Color"/> (componentwise).</summary>
internal static class TweenValueOps<T>
{
    /// <summary>The value between a and b at t (t may leave [0, 1] for eases that overshoot).</summary>
    public static readonly Func<T, T, float, T> Lerp = (Func<T, T, float, T>)LerpFor();

    /// <summary>A value offset by another (for relative end values).</summary>
    public static readonly Func<T, T, T> Add = (Func<T, T, T>)AddFor();

    private static object LerpFor()
    {
        if (typeof(T) == typeof(float)) return (Func<float, float, float, float>)MathUtil.Lerp;
        if (typeof(T) == typeof(Vector2)) return (Func<Vector2, Vector2, float, Vector2>)Vector2.Lerp;
        if (typeof(T) == typeof(Vector3)) return (Func<Vector3, Vector3, float, Vector3>)Vector3.Lerp;
        if (typeof(T) == typeof(Quaternion)) return (Func<Quaternion, Quaternion, float, Quaternion>)Quaternion.Slerp;
        if (typeof(T) == typeof(Color)) return (Func<Color, Color, float, Color>)Color.Lerp;
        throw new NotSupportedException($"Values of type {typeof(T).Name} cannot be tweened");
    }

    private static object AddFor()
    {
        if (typeof(T) == typeof(float)) return (Func<float, float, float>)(static (a, b) => a + b);
        if (typeof(T) == typeof(Vector2)) return (Func<Vector2, Vector2, Vector2>)(static (a, b) => a + b);
        if (typeof(T) == typeof(Vector3)) return (Func<Vector3, Vector3, Vector3>)(static (a, b) => a + b);
        if (typeof(T) == typeof(Quaternion)) return (Func<Quaternion, Quaternion, Quaternion>)(static (a, b) => Quaternion.Normalize(a * b));
        if (typeof(T) == typeof(Color)) return (Func<Color, Color, Color>)(static (a, b) => new Color(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A));
        throw new NotSupportedException($"Values of type {typeof(T).Name} cannot be tweened");
    }
}
