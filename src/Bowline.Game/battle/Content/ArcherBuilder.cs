/*
 * Assembles the archer's object tree in code and wires its components together. Build makes the
 * root at the feet, a launch pivot and a model, hangs the two arms under the model, and hands the
 * arm transforms, the string and the bow's measurements to ArcherPose, which the Animator then
 * drives. One FigureRenderer on the model takes the body parts and the arm parts, coloured by
 * index into a small palette texture. The pose recomputes the arms from the numbers given here, so
 * the meshes and those numbers must agree.
 */
using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Animation;
using Bowline.Engine.Maths;
using Bowline.Engine.Rendering;

namespace Bowline.Game.Battle.Content;

/// <summary>
/// Builds the archer: the object with <see cref="Player"/> and <see cref="Parabola"/>, its launch pivot at the
/// shoulder (with the dash holder "Arc"), and the model that holds the bow, with the arrow holder
/// <c>arrowPar</c> on the bow arm and an <see cref="Animator"/> posed by <see cref="ArcherPose"/>. The model
/// faces +x; <see cref="Player.SetAngle"/> mirrors it to aim left.
/// </summary>
public static class ArcherBuilder
{
    /// <summary>Height of the shoulder (and the launch pivot) above the archer's feet.</summary>
    public const float ShoulderHeight = 1.3f;

    /// <summary>
    /// Distance from the shoulder to the bow hand along the bow arm's −x; the hand, the grip and
    /// both bow tips are placed from it.
    /// </summary>
    public const float ArmLength = 0.5f;

    /// <summary>
    /// Indexes into the colours of ArcherPalette, in the order listed there: TunicC = 2 is its
    /// third colour. Reordering either side alone recolours the figure.
    /// </summary>
    private const int SkinC = 0, HoodC = 1, TunicC = 2, LeatherC = 3, LegsC = 4, BootsC = 5, EyeC = 6, WoodC = 7;

    /// <summary>
    /// x points back from the aim, so the tips lie 0.12 behind the hand: −0.5 + 0.12 = −0.38.
    /// </summary>
    private static readonly Vector3 UpperTip = new(-ArmLength + 0.12f, 0.5f, 0);
    private static readonly Vector3 LowerTip = new(-ArmLength + 0.12f, -0.5f, 0);

    public static SceneObject Build(Vector2 feet, Transform parent)
    {
        var archer = new SceneObject("Player", parent) { Layer = LevelLayers.Archer };
        archer.Transform.LocalPosition = new Vector3(feet, 0);

        // The pivot hangs from the root, not the model, so mirroring the model leaves it unturned.
        // It shares its height with BowArm below; move both together.
        var pivot = new SceneObject("Pivot", archer.Transform) { Layer = LevelLayers.Archer };
        pivot.Transform.LocalPosition = new Vector3(0, ShoulderHeight, 0);
        pivot.Transform.LocalEulerAngles = new Vector3(-45, 90, 0);
        _ = new SceneObject("Arc", pivot.Transform) { Layer = LevelLayers.Archer };

        var model = new SceneObject("Model", archer.Transform) { Layer = LevelLayers.Archer };
        var renderer = model.AddComponent<FigureRenderer>();
        renderer.Material = new Material("Archer") { MainTexture = ArcherPalette() };
        DrawBody(renderer, model.Transform);

        var bowArm = new SceneObject("BowArm", model.Transform) { Layer = LevelLayers.Archer };
        bowArm.Transform.LocalPosition = new Vector3(0, ShoulderHeight, 0);
        Part.Limb(renderer, bowArm.Transform, TunicC, Vector3.Zero, new Vector3(-ArmLength + 0.05f, 0, 0), 0.11f);
        Part.Add(renderer, bowArm.Transform, PrimitiveType.Sphere, SkinC, new Vector3(-ArmLength, 0, 0), new Vector3(0.12f));
        Part.Limb(renderer, bowArm.Transform, WoodC, new Vector3(-ArmLength, 0, 0), UpperTip, 0.05f);
        Part.Limb(renderer, bowArm.Transform, WoodC, new Vector3(-ArmLength, 0, 0), LowerTip, 0.05f);
        Part.Add(renderer, bowArm.Transform, PrimitiveType.Cube, LeatherC, new Vector3(-ArmLength - 0.01f, 0, 0), new Vector3(0.07f, 0.14f, 0.07f));

        // At rest the string is straight, so its nock lies on the line between the tips, at
        // (−0.38, 0, 0).
        var nockRest = new Vector3(UpperTip.X, 0, 0);
        var arrowPar = new SceneObject("arrowPar", bowArm.Transform) { Layer = LevelLayers.Archer };
        // An arrow's origin is its tip, so the holder sits one arrow length ahead of the nock:
        // −0.38 − 0.8 = −1.18.
        arrowPar.Transform.LocalPosition = nockRest - new Vector3(ArrowBuilder.Length, 0, 0);
        // The nocked arrow's tip points along the holder's up axis; turned, that is the bow arm's −x: the aim.
        arrowPar.Transform.LocalEulerAngles = new Vector3(0, 0, 90);

        var stringObj = new SceneObject("String", bowArm.Transform) { Layer = LevelLayers.Archer };
        var line = stringObj.AddComponent<LineRenderer>();
        // Upper tip, nock and lower tip, which ArcherPose.Place writes in the bow arm's frame;
        // hence local space and no offset on this object.
        line.PositionCount = 3;
        line.UseWorldSpace = false;
        line.Width = 0.02f;
        line.SharedMaterial = new Material("BowString") { Lit = false, MainColor = new Color(0.95f, 0.93f, 0.85f) };

        var drawArm = new SceneObject("DrawArm", model.Transform) { Layer = LevelLayers.Archer };
        // Modelled hanging straight down from its shoulder, because the pose turns it from that
        // direction and stretches it along y.
        Part.Limb(renderer, drawArm.Transform, TunicC, Vector3.Zero, new Vector3(0, -0.45f, 0), 0.11f);
        Part.Add(renderer, drawArm.Transform, PrimitiveType.Sphere, SkinC, new Vector3(0, -0.5f, 0), new Vector3(0.12f));

        var pose = model.AddComponent<ArcherPose>();
        pose.bowArm = bowArm.Transform;
        pose.drawArm = drawArm.Transform;
        pose.bowString = line;
        pose.nockRest = nockRest;
        pose.upperTip = UpperTip;
        pose.lowerTip = LowerTip;
        pose.drawShoulder = new Vector3(-0.06f, ShoulderHeight + 0.02f, 0);
        // Must equal the hand's distance from the arm's origin above: for a nock 0.6 away the pose
        // scales y by 0.6 / 0.5 = 1.2, which brings the hand exactly there.
        pose.drawArmLength = 0.5f;
        // Needs the fields above; it sets the arms and string to the rest angle before the
        // animator first applies the pose.
        pose.Place();
        model.AddComponent<Animator>().Pose = pose;

        var parabola = archer.AddComponent<Parabola>();
        // This is the pivot's transform, not the Player component added below.
        parabola.player = pivot.Transform;
        parabola.HitLayer = LevelLayers.PreviewMask;
        parabola.LineMaterial = new Material("Arc") { Lit = false, MainColor = new Color(1f, 1f, 1f, 1f) };
        parabola.segmentwidth = 0.12f;
        parabola.segmentBreak = 0.05f;
        parabola.IsUseGravity = true;
        parabola.arcTimeOffset = 0f;
        var player = archer.AddComponent<Player>();
        player.arrowPar = arrowPar.Transform;
        return archer;
    }

    private static void DrawBody(FigureRenderer r, Transform body)
    {
        // Legs, boots, tunic, belt, quiver, head and hood; the model faces +x.
        for (int s = -1; s <= 1; s += 2)
        {
            // s is −1, then 1: one leg and boot on each side of the middle.
            Part.Limb(r, body, LegsC, new Vector3(s * 0.1f, 0.75f, 0), new Vector3(s * 0.16f, 0.12f, 0), 0.14f);
            // The 0.05 is not multiplied by s, so both boots point towards +x.
            Part.Add(r, body, PrimitiveType.Cube, BootsC, new Vector3(s * 0.16f + 0.05f, 0.06f, 0), new Vector3(0.24f, 0.12f, 0.14f));
        }
        Part.Add(r, body, PrimitiveType.Capsule, TunicC, new Vector3(0, 1.05f, 0), new Vector3(0.38f, 0.7f, 0.26f));
        Part.Add(r, body, PrimitiveType.Cone, TunicC, new Vector3(0, 0.78f, 0), new Vector3(0.46f, 0.3f, 0.3f));
        Part.Add(r, body, PrimitiveType.Cylinder, LeatherC, new Vector3(0, 0.86f, 0), new Vector3(0.4f, 0.06f, 0.28f));
        Part.Add(r, body, PrimitiveType.Cylinder, LeatherC, new Vector3(-0.2f, 1.15f, 0.12f), new Vector3(0.14f, 0.55f, 0.14f), -20f);
        for (int i = -1; i <= 1; i++)
            Part.Add(r, body, PrimitiveType.Cone, HoodC, new Vector3(-0.31f + i * 0.035f, 1.47f, 0.12f), new Vector3(0.05f, 0.1f, 0.03f), -20f);
        var head = new Vector3(0.04f, 1.62f, 0);
        Part.Add(r, body, PrimitiveType.Sphere, SkinC, head, new Vector3(0.32f));
        Part.Add(r, body, PrimitiveType.Sphere, EyeC, head + new Vector3(0.1f, 0.03f, -0.12f), new Vector3(0.045f));
        // Larger than the head, so it would swallow it if centred; shifted back and towards +z, it
        // leaves the face showing.
        Part.Add(r, body, PrimitiveType.Sphere, HoodC, head + new Vector3(-0.04f, 0.05f, 0.03f), new Vector3(0.35f, 0.33f, 0.34f));
        Part.Add(r, body, PrimitiveType.Cone, HoodC, head + new Vector3(-0.14f, 0.2f, 0.02f), new Vector3(0.2f, 0.28f, 0.2f), 40f);
    }

    private static Texture ArcherPalette() => Palette.Texture("Archer",
        Color.FromBytes(0xF2, 0xC9, 0xA0), Color.FromBytes(0x2E, 0x8B, 0x3E), Color.FromBytes(0x3E, 0x6B, 0x2F),
        Color.FromBytes(0x8B, 0x5A, 0x2B), Color.FromBytes(0x5B, 0x44, 0x2E), Color.FromBytes(0x2B, 0x20, 0x18),
        Color.FromBytes(0x15, 0x15, 0x18), Color.FromBytes(0xA8, 0x6B, 0x32));
}
