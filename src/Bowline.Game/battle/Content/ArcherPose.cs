using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Animation;
using Bowline.Engine.Maths;
using Bowline.Engine.Rendering;

namespace Bowline.Game.Battle.Content;

/// <summary>
/// The archer's procedural animation, driven by its controller: "Blend" turns the bow arm to the aim (0 up,
/// 0.5 level, 1 down, towards the side the model faces), "Dynamics" draws the string and the drawing hand back
/// by up to <see cref="MaxPull"/> units while holding ("Hold"); "Shot" snaps the string to rest with a short
/// quiver; "Standby" (and the start) lowers the bow to rest. The model is mirrored by its local scale.
/// </summary>
public sealed class ArcherPose : Component, IAnimatorPose
{
    public const float MaxPull = 0.5f;

    /// <summary>The bow arm's angle from up at rest, in degrees.</summary>
    public const float RestAngle = 150f;

    public Transform? bowArm;
    public Transform? drawArm;
    public LineRenderer? bowString;

    /// <summary>The string's nock point at rest, in the bow arm's frame (x points back from the aim).</summary>
    public Vector3 nockRest;

    /// <summary>Bow tips in the bow arm's frame (the string's ends).</summary>
    public Vector3 upperTip;
    public Vector3 lowerTip;

    /// <summary>The shoulder the drawing arm hangs from, in the model's frame.</summary>
    public Vector3 drawShoulder;

    /// <summary>The length of the drawing arm's mesh at a scale of 1.</summary>
    public float drawArmLength = 0.5f;

    private float angle = RestAngle;
    private float pull;

    /// <summary>The bow arm's present angle from up, in degrees (tests).</summary>
    public float Angle => angle;

    /// <summary>The string's present pull, in units (tests).</summary>
    public float Pull => pull;

    public void Apply(Animator animator)
    {
        ArgumentNullException.ThrowIfNull(animator);
        float dt = Runtime.Clock.FrameTime;
        float blend = Math.Clamp(animator.GetFloat("Blend"), 0f, 1f);
        float dynamics = Math.Clamp(animator.GetFloat("Dynamics"), 0f, 1f);
        switch (animator.State)
        {
            case "Hold":
                angle = blend * 180f;
                pull = dynamics * MaxPull;
                break;
            case "Shot":
                angle = blend * 180f;
                // The string springs back past its rest and quivers out.
                float t = animator.StateTime;
                pull = -0.06f * MathF.Sin(t * 70f) * MathF.Exp(-t * 14f);
                break;
            default:
                angle += (RestAngle - angle) * MathF.Min(1f, dt * 10f);
                pull += (0f - pull) * MathF.Min(1f, dt * 20f);
                break;
        }
        Place();
    }

    /// <summary>Sets the arm, string and drawing hand from the present angle and pull.</summary>
    public void Place()
    {
        if (bowArm is not null) bowArm.LocalRotation = Rotations.FromEuler(0, 0, -90f - angle);
        var nock = nockRest + new Vector3(pull, 0, 0);
        if (bowString is not null)
        {
            bowString.SetPosition(0, upperTip);
            bowString.SetPosition(1, nock);
            bowString.SetPosition(2, lowerTip);
        }
        if (drawArm is not null && bowArm is not null)
        {
            // The drawing hand holds the nock: point the arm from its shoulder to the nock and stretch it to fit.
            var hand = bowArm.LocalPosition + Vector3.Transform(nock, bowArm.LocalRotation);
            var d = hand - drawShoulder;
            float length = MathF.Max(d.Length(), 0.05f);
            float a = MathF.Atan2(d.X, -d.Y) * 180f / MathF.PI;
            drawArm.LocalPosition = drawShoulder;
            drawArm.LocalRotation = Rotations.FromEuler(0, 0, a);
            drawArm.LocalScale = new Vector3(1f, length / drawArmLength, 1f);
        }
    }
}
