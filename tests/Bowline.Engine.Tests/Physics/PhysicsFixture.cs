using System.Numerics;
using Bowline.Engine.Physics;

namespace Bowline.Engine.Tests.Physics;

/// <summary>A fresh engine plus builders for the bodies the levels use: boxes, ropes of links under an anchor
/// ball, ragdolls. Time runs in whole 1/60 s frames, one fixed step each.</summary>
public abstract class PhysicsFixture : EngineFixture
{
    /// <summary>Rope link geometry as the levels use it: thin capsules 0.3 long, 0.3 apart.</summary>
    public const float LinkSpacing = 0.3f;
    public const float LinkRadius = 0.05f;

    protected static void Seconds(float s) => Frames((int)MathF.Round(s * 60f));

    protected static SceneObject Box(string name, Vector3 position, Vector3 size, float? mass = null, bool kinematic = false,
        Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>().Size = size;
        if (mass is { } m)
        {
            var rb = o.AddComponent<Rigidbody>();
            rb.Mass = m;
            rb.IsKinematic = kinematic;
        }
        return o;
    }

    protected static SceneObject Floor() => Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));

    /// <summary>A rope: a static anchor ball at <paramref name="top"/> whose hinge holds the first link, each link's
    /// hinge holding the next, the last one holding a 0.4-unit box load. Links and load are the anchor's children.</summary>
    protected static Rope BuildRope(Vector3 top, int links = 8, float linkMass = 0.3f, float loadMass = 1f)
    {
        var anchor = new SceneObject("Sphere");
        anchor.Transform.Position = top;
        anchor.AddComponent<SphereCollider>().Radius = 0.2f;
        var hold = anchor.AddComponent<HingeJoint>();
        hold.Anchor = new Vector3(0, -0.2f, 0);
        var rope = new Rope(anchor);
        Joint previous = hold;
        float y = top.Y - 0.2f - LinkSpacing / 2;
        for (int i = 0; i < links; i++)
        {
            var link = new SceneObject($"Link{i + 1}", anchor.Transform) { Tag = "Rope" };
            link.Transform.Position = new Vector3(top.X, y, top.Z);
            var capsule = link.AddComponent<CapsuleCollider>();
            capsule.Radius = LinkRadius;
            capsule.Height = LinkSpacing;
            var rb = link.AddComponent<Rigidbody>();
            rb.Mass = linkMass;
            previous.ConnectedBody = rb;
            var joint = link.AddComponent<HingeJoint>();
            joint.Anchor = new Vector3(0, -LinkSpacing / 2, 0);
            previous = joint;
            rope.Links.Add(link);
            y -= LinkSpacing;
        }
        var load = Box("Load", new Vector3(top.X, y + LinkSpacing / 2 - 0.2f, top.Z), new Vector3(0.4f), loadMass, parent: anchor.Transform);
        previous.ConnectedBody = load.GetComponent<Rigidbody>();
        rope.Load = load;
        return rope;
    }

    protected sealed class Rope(SceneObject anchor)
    {
        public SceneObject Anchor { get; } = anchor;
        public List<SceneObject> Links { get; } = new();
        public SceneObject Load { get; set; } = null!;
    }

    /// <summary>Bone name, parent index, local offset from the parent, capsule length (along y), mass.</summary>
    private static readonly (string Name, int Parent, Vector3 Offset, float Length, float Mass)[] Bones =
    [
        ("Hips", -1, Vector3.Zero, 0.3f, 3f),
        ("Spine", 0, new Vector3(0, 0.35f, 0), 0.35f, 2.5f),
        ("Head", 1, new Vector3(0, 0.4f, 0), 0.25f, 1f),
        ("UpperArm_L", 1, new Vector3(-0.3f, 0.15f, 0), 0.3f, 0.8f),
        ("LowerArm_L", 3, new Vector3(0, -0.32f, 0), 0.3f, 0.6f),
        ("UpperArm_R", 1, new Vector3(0.3f, 0.15f, 0), 0.3f, 0.8f),
        ("LowerArm_R", 5, new Vector3(0, -0.32f, 0), 0.3f, 0.6f),
        ("UpLeg_L", 0, new Vector3(-0.12f, -0.38f, 0), 0.4f, 1.5f),
        ("Leg_L", 7, new Vector3(0, -0.45f, 0), 0.4f, 1.2f),
        ("UpLeg_R", 0, new Vector3(0.12f, -0.38f, 0), 0.4f, 1.5f),
        ("Leg_R", 9, new Vector3(0, -0.45f, 0), 0.4f, 1.2f),
    ];

    /// <summary>A ragdoll of up to 11 nested bones with its hips at <paramref name="hips"/>: each bone a capsule
    /// with a rigid body, each bone but the hips held to its parent by a character joint at its own origin.</summary>
    protected static List<SceneObject> BuildRagdoll(Vector3 hips, int boneCount = 11, Transform? parent = null)
    {
        var bones = new List<SceneObject>();
        for (int i = 0; i < boneCount; i++)
        {
            var (name, p, offset, length, mass) = Bones[i];
            var bone = new SceneObject(name, p < 0 ? parent : bones[p].Transform) { Tag = "Role" };
            bone.Transform.LocalPosition = p < 0 ? hips : offset;
            var capsule = bone.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.08f;
            capsule.Height = length;
            // The capsule hangs from the joint at the bone's origin (the hips are centred on theirs).
            bool up = name is "Spine" or "Head";
            capsule.Center = p < 0 ? Vector3.Zero : new Vector3(0, up ? length / 2 : -length / 2, 0);
            bone.AddComponent<Rigidbody>().Mass = mass;
            if (p >= 0)
            {
                var joint = bone.AddComponent<CharacterJoint>();
                joint.Axis = up ? Vector3.UnitY : -Vector3.UnitY;
                joint.ConnectedBody = bones[p].GetComponent<Rigidbody>();
            }
            bones.Add(bone);
        }
        return bones;
    }
}
