using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Maths;
using Bowline.Engine.Physics;
using Bowline.Engine.Rendering;
using Bowline.Engine.Tweening;

namespace Bowline.Game.Battle;

/// <summary>A hanging figure: a ragdoll that an arrow hurts and a cut rope rescues.</summary>
public sealed class Human : Component
{
    /// <summary>The colour a hit flashes the figure.</summary>
    public static readonly Color HitColor = new(1f, 0.35f, 0.35f, 1f);

    /// <summary>Where the figure's emote bubbles appear.</summary>
    public Transform? phizPos;

    /// <summary>Seconds after a hit emote before another hit may show one.</summary>
    public float CD = 5f;

    public bool isShowPhiz = true;

    /// <summary>The root bone of the ragdoll.</summary>
    public Transform? hips;

    /// <summary>Seconds after a figure first touches the ground during which its landing is softened.</summary>
    public const float LandingTime = 0.6f;

    /// <summary>The fastest a landing figure's bodies may move up or sideways, in units per second.</summary>
    public const float LandingSpeed = 0.5f;

    // The figure's bodies, gathered at its first landing; the game times the latest landing began and the figure
    // last touched the ground or a platform (NaN: never).
    private readonly List<Rigidbody> bodies = [];
    private float landedAt = float.NaN;
    private float touchedAt = float.NaN;
    private bool rescued;

    // The figure's own colour, taken before its first flash; every flash starts from it and ends on it.
    private Color? ownColor;

    /// <summary>An arrow struck the figure: a sound, a red flash, and at most one unhappy emote per pause.</summary>
    public void Hit()
    {
        BattleManager.Instance.PlaySoundEffect(SoundType.Harm);
        var skin = GetComponentInChildren<FigureRenderer>();
        if (skin?.Material is { } material)
        {
            // A hit during a flash starts it over from the figure's colour: a yoyo begun half way to red would
            // otherwise come back to that half-red colour and keep it.
            Runtime.Tweens.Kill(skin);
            ownColor ??= material.MainColor;
            material.MainColor = ownColor.Value;
            Tween.To(() => material.MainColor, c => material.MainColor = c, HitColor, 0.15f)
                .SetTarget(skin)
                .SetEase(Ease.Linear)
                .SetLoops(2, LoopType.Yoyo);
        }
        if (isShowPhiz)
        {
            BattleManager.Instance.ShowPhiz(phizPos, false);
            isShowPhiz = false;
            Invoke(nameof(CanShow), CD);
        }
    }

    /// <summary>The figure was freed from a rope: a happy emote.</summary>
    public void Rescue()
    {
        rescued = true;
        BattleManager.Instance.ShowPhiz(phizPos, true);
    }

    /// <summary>Takes over the placement and the pose of the bones with bodies of another figure.</summary>
    public void Copy(Human human)
    {
        Transform.SetPositionAndRotation(human.Transform.Position, human.Transform.Rotation);
        if (hips is null) return;
        var pose = Level.BodiesByName(human.hips);
        foreach (var t in Level.TransformsBelow(hips))
        {
            if (pose.TryGetValue(t.SceneObject.Name, out var source))
            {
                t.SetLocalPositionAndRotation(source.LocalPosition, source.LocalRotation);
            }
        }
    }

    /// <summary>
    /// A body of the figure touches the ground or a platform after a rope of it was cut. A ragdoll that lands from high up stops its legs at
    /// once while the body above still falls, and the joints then throw it up and aside, out of the window. For
    /// a short time after a touch that follows a spell in the air each body's speed up and sideways is held
    /// down, so the figure settles where it landed; later pushes (a falling door, an arrow) move it as before.
    /// </summary>
    public void Land()
    {
        // A figure that still hangs and brushes a shelf is left to its rope.
        if (!rescued) return;
        float now = Runtime.Clock.GameTime;
        if (float.IsNaN(touchedAt) || now - touchedAt > LandingTime)
        {
            landedAt = now;
            if (bodies.Count == 0)
            {
                // The bones only: an arrow stuck in the figure rides below a bone with a body of its own.
                (hips?.SceneObject ?? SceneObject).GetComponentsInChildren(bodies);
                bodies.RemoveAll(b => b.SceneObject.Tag != Arrow.RoleTag);
            }
        }
        touchedAt = now;
        if (now - landedAt > LandingTime) return;
        foreach (var body in bodies)
        {
            if (body.IsKinematic) continue;
            var v = body.Velocity;
            body.Velocity = new Vector3(
                Math.Clamp(v.X, -LandingSpeed, LandingSpeed),
                MathF.Min(v.Y, LandingSpeed),
                Math.Clamp(v.Z, -LandingSpeed, LandingSpeed));
        }
    }

    private void CanShow() => isShowPhiz = true;
}
