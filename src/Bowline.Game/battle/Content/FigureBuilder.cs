using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Maths;
using Bowline.Engine.Physics;
using Bowline.Engine.Rendering;

namespace Bowline.Game.Battle.Content;

/// <summary>
/// Builds figures: the shared ragdoll skeleton (<see cref="Skeleton"/>) with a body per bone tagged "Role",
/// the bones joined by character joints, a <see cref="Human"/> on the root, and the skin's look drawn by one
/// figure renderer with one material instance.
/// </summary>
public static class FigureBuilder
{
    /// <summary>Angular damping of the bones: a hanging figure settles within a few seconds.</summary>
    public const float BoneAngularDamping = 0.06f;

    private static readonly Dictionary<string, Texture> Palettes = new(StringComparer.Ordinal);
    private static int generation = -1;

    /// <summary>A figure of the given look at the origin, in the rest pose (arms and legs down).</summary>
    public static SceneObject Build(RoleLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        var root = new SceneObject(look.PrefabName);
        var bones = new Transform[Skeleton.Bones.Count];
        for (int i = 0; i < bones.Length; i++)
        {
            var spec = Skeleton.Bones[i];
            var bone = new SceneObject(spec.Name, spec.Parent < 0 ? root.Transform : bones[spec.Parent])
            {
                Tag = Arrow.RoleTag,
                Layer = LevelLayers.Role,
            };
            bone.Transform.LocalPosition = spec.Offset;
            var capsule = bone.AddComponent<CapsuleCollider>();
            capsule.Radius = spec.Radius;
            capsule.Height = MathF.Max(spec.Length, 2 * spec.Radius);
            capsule.Center = spec.Centre;
            var body = bone.AddComponent<Rigidbody>();
            body.Mass = spec.Mass;
            body.AngularDamping = BoneAngularDamping;
            if (spec.Parent >= 0)
            {
                var joint = bone.AddComponent<CharacterJoint>();
                joint.Axis = new Vector3(0, spec.Direction, 0);
                joint.ConnectedBody = bones[spec.Parent].SceneObject.GetComponent<Rigidbody>();
                joint.SwingLimit = SwingOf(spec.Name);
                joint.TwistLimits = new JointLimits(-10, 10);
            }
            bones[i] = bone.Transform;
        }
        var head = bones[2];
        var phiz = new SceneObject(Skeleton.PhizPos, head);
        phiz.Transform.LocalPosition = new Vector3(0, 0.75f, 0);

        var human = root.AddComponent<Human>();
        human.hips = bones[0];
        human.phizPos = phiz.Transform;

        var renderer = root.AddComponent<FigureRenderer>();
        renderer.Material = new Material(look.PrefabName) { MainTexture = PaletteOf(look) };
        FigureLook.Draw(renderer, bones, look);
        return root;
    }

    /// <summary>Turns a figure into a pose (the root about z, each bone about z against its rest pose).</summary>
    public static void ApplyPose(SceneObject figure, FigurePose pose)
    {
        ArgumentNullException.ThrowIfNull(figure);
        ArgumentNullException.ThrowIfNull(pose);
        figure.Transform.LocalRotation = Rotations.FromEuler(0, 0, pose.RootAngle);
        foreach (var spec in Skeleton.Bones)
        {
            var bone = FindBone(figure, spec.Name);
            if (bone is not null) bone.LocalRotation = Rotations.FromEuler(0, 0, pose.AngleOf(spec.Name));
        }
    }

    /// <summary>The world point where a rope tied to a bone holds it: the bone's far end.</summary>
    public static Vector3 TiePoint(SceneObject figure, Bone bone)
    {
        ArgumentNullException.ThrowIfNull(bone);
        var t = FindBone(figure, bone.Name) ?? throw new InvalidOperationException($"figure {figure.Name} has no bone {bone.Name}");
        return t.TransformPoint(bone.Tip);
    }

    /// <summary>The figure's centre of mass in world space (bones at the middle of their colliders).</summary>
    public static Vector3 CentreOfMass(SceneObject figure)
    {
        var sum = Vector3.Zero;
        float mass = 0;
        foreach (var spec in Skeleton.Bones)
        {
            var t = FindBone(figure, spec.Name);
            if (t is null) continue;
            sum += t.TransformPoint(spec.Centre) * spec.Mass;
            mass += spec.Mass;
        }
        return mass > 0 ? sum / mass : figure.Transform.Position;
    }

    /// <summary>Turns the whole figure about the point where a rope holds it so that its centre of mass hangs
    /// straight below that point: a figure on one rope then starts at rest instead of swinging.</summary>
    public static void HangUnder(SceneObject figure, Bone tie)
    {
        ArgumentNullException.ThrowIfNull(figure);
        var pivot = TiePoint(figure, tie);
        var d = CentreOfMass(figure) - pivot;
        // Angle that takes d to straight down, about z.
        float turn = MathF.Atan2(d.X, -d.Y);
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -turn);
        var t = figure.Transform;
        t.Rotation = q * t.Rotation;
        t.Position = pivot + Vector3.Transform(t.Position - pivot, q);
    }

    /// <summary>A bone of a figure by name, searched below the root.</summary>
    public static Transform? FindBone(SceneObject figure, string name)
    {
        ArgumentNullException.ThrowIfNull(figure);
        return Search(figure.Transform, name);

        static Transform? Search(Transform t, string name)
        {
            for (int i = 0; i < t.ChildCount; i++)
            {
                var c = t.GetChild(i);
                if (c.SceneObject.Name == name) return c;
                if (Search(c, name) is { } found) return found;
            }
            return null;
        }
    }

    private static float SwingOf(string bone) => bone switch
    {
        Skeleton.Spine => 15,
        Skeleton.Head => 25,
        Skeleton.UpperArmL or Skeleton.UpperArmR => 60,
        Skeleton.LowerArmL or Skeleton.LowerArmR => 50,
        _ => 40,
    };

    private static Texture PaletteOf(RoleLook look)
    {
        if (generation != Runtime.Generation)
        {
            Palettes.Clear();
            generation = Runtime.Generation;
        }
        if (!Palettes.TryGetValue(look.PrefabName, out var t))
        {
            t = Palette.Texture(look.PrefabName, look.Skin, look.Hair, look.Shirt, look.Legs, look.Shoes, look.Accent,
                RoleLook.EyeColour, Color.White);
            Palettes[look.PrefabName] = t;
        }
        return t;
    }
}
