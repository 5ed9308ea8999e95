/*
 * Builds the LevelLayout scene from SceneObjects with colliders, rigidbodies and joints, as the
 * engine's side of the comparison with BareLevel. Callers initialize the Runtime first and step
 * its loop afterwards. Build places the floor, ropes, ragdolls and props, while Probes calls
 * BuildRope on its own to vary the rope count and length. Positions, masses and joint points have
 * to stay in step with BareLevel.
 */
using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Physics;
using static Bowline.Bench.LevelLayout;

namespace Bowline.Bench;

/// <summary>The level scene built from engine components, as level templates build it.</summary>
internal static class EngineLevel
{
    public static void Build()
    {
        var floor = new SceneObject("Floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 10);
        for (int r = 0; r < Ropes; r++) BuildRope(RopeTop(r), LinksPerRope);
        for (int d = 0; d < 2; d++) BuildRagdoll(RagdollHips(d));
        foreach (var (position, size, mass, hinged) in Props)
        {
            var prop = new SceneObject("Prop") { Tag = "Prop" };
            prop.Transform.Position = position;
            prop.AddComponent<BoxCollider>().Size = size;
            var rb = prop.AddComponent<Rigidbody>();
            // A table mass of 0 means kinematic, and such a plank still gets mass 1, as in
            // BareLevel.
            rb.Mass = mass > 0 ? mass : 1f;
            rb.IsKinematic = mass == 0;
            if (hinged)
            {
                rb.UseGravity = true;
                // The anchor is local to the prop: a plank 1.5 wide at x = -6 turns about x =
                // -6.75. No connected body is set, unlike in the ropes.
                prop.AddComponent<Bowline.Engine.Physics.HingeJoint>().Anchor = new Vector3(-size.X / 2, 0, 0);
            }
        }
    }

    /// <summary>An anchor ball at <paramref name="top"/> with a rope of <paramref name="links"/> hinged links and a
    /// load at its end.</summary>
    public static void BuildRope(Vector3 top, int links)
    {
        var anchor = new SceneObject("Sphere");
        anchor.Transform.Position = top;
        anchor.AddComponent<SphereCollider>().Radius = 0.2f;
        // Holds the joint still waiting for its lower body. Each pass connects it to the new link
        // and leaves that link's own joint waiting; the load takes the last one. With no links the
        // load hangs from the anchor itself.
        Joint previous = anchor.AddComponent<Bowline.Engine.Physics.HingeJoint>();
        previous.Anchor = new Vector3(0, -0.2f, 0);
        float y = top.Y - 0.2f - LinkSpacing / 2;
        for (int i = 0; i < links; i++)
        {
            var link = new SceneObject("Link", anchor.Transform) { Tag = "Rope" };
            link.Transform.Position = new Vector3(top.X, y, top.Z);
            var capsule = link.AddComponent<CapsuleCollider>();
            capsule.Radius = LinkRadius;
            // The whole length with both caps, 0.3, where BareLevel passes Jitter only the 0.2
            // between the caps.
            capsule.Height = LinkSpacing;
            var rb = link.AddComponent<Rigidbody>();
            rb.Mass = LinkMass;
            previous.ConnectedBody = rb;
            previous = link.AddComponent<Bowline.Engine.Physics.HingeJoint>();
            previous.Anchor = new Vector3(0, -LinkSpacing / 2, 0);
            y -= LinkSpacing;
        }
        var load = new SceneObject("Load", anchor.Transform);
        load.Transform.Position = new Vector3(top.X, y + LinkSpacing / 2 - 0.2f, top.Z);
        load.AddComponent<BoxCollider>().Size = new Vector3(0.4f);
        var loadBody = load.AddComponent<Rigidbody>();
        loadBody.Mass = LoadMass;
        previous.ConnectedBody = loadBody;
    }

    private static void BuildRagdoll(Vector3 hips)
    {
        var bones = new List<SceneObject>();
        foreach (var (name, p, offset, length, mass, up) in Bones)
        {
            var bone = new SceneObject(name, p < 0 ? null : bones[p].Transform) { Tag = "Role" };
            // Relative to the parent bone, so the offset is used as it stands; the root has no
            // parent and takes the hips position.
            bone.Transform.LocalPosition = p < 0 ? hips : offset;
            var capsule = bone.AddComponent<CapsuleCollider>();
            capsule.Radius = BoneRadius;
            capsule.Height = length;
            // Shifts the capsule by half its length so that the bone's origin, where the joint
            // sits, is at one end. The hips have no joint and stay centred.
            capsule.Center = p < 0 ? Vector3.Zero : new Vector3(0, up ? length / 2 : -length / 2, 0);
            bone.AddComponent<Rigidbody>().Mass = mass;
            if (p >= 0)
            {
                var joint = bone.AddComponent<CharacterJoint>();
                joint.Axis = up ? Vector3.UnitY : -Vector3.UnitY;
                // The parent already has its Rigidbody, because Bones lists parents before
                // children and each pass finishes its bone.
                joint.ConnectedBody = bones[p].GetComponent<Rigidbody>();
            }
            bones.Add(bone);
        }
    }
}
