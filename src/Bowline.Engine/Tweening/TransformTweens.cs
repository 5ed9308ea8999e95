using System.Numerics;
using Bowline.Engine.Maths;

namespace Bowline.Engine.Tweening;

/// <summary>
/// Tweens of a transform's placement: world and local position (whole or one axis; the other axes are left to
/// whatever else moves them), rotation to a value or added about axes, and local scale. Each tween's target
/// is the transform, so it ends quietly when its object is destroyed and
/// <see cref="KillTweens(Transform, bool)"/> finds it. Start values are read when the delay has passed.
/// </summary>
public static class TransformTweens
{
    /// <summary>Moves the world position to <paramref name="to"/> over <paramref name="duration"/> seconds.</summary>
    public static Tweener<Vector3> TweenMove(this Transform t, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(t);
        return Tween.To(() => t.Position, v => t.Position = v, to, duration, t);
    }

    /// <summary>Moves the world x to <paramref name="x"/>.</summary>
    public static Tweener<float> TweenMoveX(this Transform t, float x, float duration)
    {
        ArgumentNullException.ThrowIfNull(t);
        return Tween.To(() => t.Position.X, v => t.Position = t.Position with { X = v }, x, duration, t);
    }

    /// <summary>Moves the world y to <paramref name="y"/>.</summary>
    public static Tweener<float> TweenMoveY(this Transform t, float y, float duration)
    {
        ArgumentNullException.ThrowIfNull(t);
        return Tween.To(() => t.Position.Y, v => t.Position = t.Position with { Y = v }, y, duration, t);
    }

    /// <summary>Moves the world z to <paramref name="z"/>.</summary>
    public static Tweener<float> TweenMoveZ(this Transform t, float z, float duration)
    {
        ArgumentNullException.ThrowIfNull(t);
        return Tween.To(() => t.Position.Z, v => t.Position = t.Position with { Z = v }, z, duration, t);
    }

    /// <summary>Moves the local position to <paramref name="to"/>.</summary>
    public static Tweener<Vector3> TweenLocalMove(this Transform t, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(t);
        return Tween.To(() => t.LocalPosition, v => t.LocalPosition = v, to, duration, t);
    }

    /// <summary>Moves the local x to <paramref name="x"/>.</summary>
    public static Tweener<float> TweenLocalMoveX(this Transform t, float x, float duration)
    {
        ArgumentNullException.ThrowIfNull(t);
        return Tween.To(() => t.LocalPosition.X, v => t.LocalPosition = t.LocalPosition with { X = v }, x, duration, t);
    }

    /// <summary>Moves the local y to <paramref name="y"/>.</summary>
    public static Tweener<float> TweenLocalMoveY(this Transform t, float y, float duration)
    {
        ArgumentNullException.ThrowIfNull(t);
        return Tween.To(() => t.LocalPosition.Y, v => t.LocalPosition = t.LocalPosition with { Y = v }, y, duration, t);
    }

    /// <summary>Moves the local z to <paramref name="z"/>.</summary>
    public static Tweener<float> TweenLocalMoveZ(this Transform t, float z, float duration)
    {
        ArgumentNullException.ThrowIfNull(t);
        return Tween.To(() => t.LocalPosition.Z, v => t.LocalPosition = t.LocalPosition with { Z = v }, z, duration, t);
    }

    /// <summary>Turns the world rotation to <paramref name="to"/>, the shortest way round.</summary>
    public static Tweener<Quaternion> TweenRotate(this Transform t, Quaternion to, float duration)
    {
        ArgumentNullException.ThrowIfNull(t);
        return Tween.To(() => t.Rotation, v => t.Rotation = v, to, duration, t);
    }

    /// <summary>Turns the world rotation to Euler angles in degrees, the shortest way round.</summary>
    public static Tweener<Quaternion> TweenRotate(this Transform t, Vector3 eulerDegrees, float duration) =>
        t.TweenRotate(Rotations.FromEuler(eulerDegrees), duration);

    /// <summary>Turns the local rotation to <paramref name="to"/>, the shortest way round.</summary>
    public static Tweener<Quaternion> TweenLocalRotate(this Transform t, Quaternion to, float duration)
    {
        ArgumentNullException.ThrowIfNull(t);
        return Tween.To(() => t.LocalRotation, v => t.LocalRotation = v, to, duration, t);
    }

    /// <summary>Turns the local rotation to Euler angles in degrees, the shortest way round.</summary>
    public static Tweener<Quaternion> TweenLocalRotate(this Transform t, Vector3 eulerDegrees, float duration) =>
        t.TweenLocalRotate(Rotations.FromEuler(eulerDegrees), duration);

    /// <summary>Adds Euler angles in degrees to the world rotation, about the world's axes
    /// (<see cref="Space.World"/>) or the object's own (<see cref="Space.Self"/>); turns of any size.</summary>
    public static RotateByTween TweenRotateBy(this Transform t, Vector3 eulerDegrees, float duration, Space space)
    {
        ArgumentNullException.ThrowIfNull(t);
        return Tween.RotateBy(() => t.Rotation, v => t.Rotation = v, eulerDegrees, space, duration, t);
    }

    /// <summary>Adds Euler angles in degrees to the local rotation, about the parent's axes
    /// (<see cref="Space.World"/>) or the object's own (<see cref="Space.Self"/>); turns of any size.</summary>
    public static RotateByTween TweenLocalRotateBy(this Transform t, Vector3 eulerDegrees, float duration, Space space)
    {
        ArgumentNullException.ThrowIfNull(t);
        return Tween.RotateBy(() => t.LocalRotation, v => t.LocalRotation = v, eulerDegrees, space, duration, t);
    }

    /// <summary>Scales the local scale to <paramref name="to"/>.</summary>
    public static Tweener<Vector3> TweenScale(this Transform t, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(t);
        return Tween.To(() => t.LocalScale, v => t.LocalScale = v, to, duration, t);
    }

    /// <summary>Scales the local scale to <paramref name="to"/> on every axis.</summary>
    public static Tweener<Vector3> TweenScale(this Transform t, float to, float duration) =>
        t.TweenScale(new Vector3(to), duration);

    /// <summary>Kills the playing tweens of this transform (those made here, and any whose target it is).</summary>
    public static int KillTweens(this Transform t, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(t);
        return Runtime.Tweens.Kill(t, complete);
    }
}
