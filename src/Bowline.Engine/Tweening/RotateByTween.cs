using System.Numerics;
using Bowline.Engine.Maths;

namespace Bowline.Engine.Tweening;

/// <summary>
/// A rotation added to the rotation a value has when the tween starts: Euler angles in degrees, scaled by the
/// eased progress, turned about the world's (or parent's) axes or the value's own axes. Unlike a tween to a
/// rotation it can turn by a whole turn or more (a 360° spin ends where it began, having gone round once).
/// </summary>
public sealed class RotateByTween : Tween
{
    private readonly Func<Quaternion> getter;
    private readonly Action<Quaternion> setter;
    private Quaternion start = Quaternion.Identity;

    internal RotateByTween(Func<Quaternion> getter, Action<Quaternion> setter, Vector3 eulerDegrees, Space space, float duration)
        : base(duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        this.getter = getter;
        this.setter = setter;
        EulerDegrees = eulerDegrees;
        Space = space;
    }

    /// <summary>The rotation added over the whole loop, in Euler degrees.</summary>
    public Vector3 EulerDegrees { get; }

    /// <summary>The axes the rotation is added about: <see cref="Space.World"/> the fixed axes of the space the
    /// value lives in (the world for a world rotation, the parent for a local one), <see cref="Space.Self"/>
    /// the value's own rotated axes.</summary>
    public Space Space { get; }

    private protected override void Startup() => start = getter();

    private protected override void Evaluate(long loop, float progress)
    {
        var delta = Rotations.FromEuler(EulerDegrees * EasedProgress(progress));
        setter(Space == Space.Self ? start * delta : delta * start);
    }

    private protected override void RewindValues() => setter(start);
}
