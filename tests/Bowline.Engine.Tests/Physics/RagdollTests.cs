/*
 * Checks that a ragdoll holds together and comes to rest when dropped, and that its joints can be
 * told from a rope's by type. The drop is watched after each frame, since a joint could come apart
 * on impact and close again before the end.
 */
using System.Numerics;
using Bowline.Engine.Physics;

namespace Bowline.Engine.Tests.Physics;

public sealed class RagdollTests : PhysicsFixture
{
    [Fact]
    public void A_ten_bone_ragdoll_dropped_from_three_units_settles_without_coming_apart()
    {
        Floor();
        var bones = BuildRagdoll(new Vector3(0, 3, 0), boneCount: 10);
        var joints = bones.Select(b => b.GetComponent<CharacterJoint>()).Where(j => j is not null).ToArray();
        // The hips have no parent bone and so no joint, which leaves nine for ten bones.
        Assert.Equal(9, joints.Length);
        float worst = 0;
        for (int f = 0; f < 300; f++)
        {
            Frames(1);
            foreach (var j in joints)
            {
                // A bone's origin is its joint: it must stay near the parent's end of the joint.
                var parent = j!.ConnectedBody!.Transform;
                worst = MathF.Max(worst, Vector3.Distance(j.Transform.Position, parent.Position));
            }
        }
        // As built, the farthest a bone sits from its parent is 0.45 units, at the lower leg.
        Assert.True(worst < 1f, $"a bone came {worst} units from its parent's joint");
        foreach (var b in bones)
        {
            var rb = b.GetComponent<Rigidbody>()!;
            Assert.True(rb.Velocity.Length() < 0.2f, $"{b.Name} still moves at {rb.Velocity.Length()} units/s");
            Assert.InRange(b.Transform.Position.Y, 0f, 0.6f);
        }
    }

    [Fact]
    public void A_ragdoll_joint_is_told_from_a_rope_joint_by_its_type()
    {
        var rope = BuildRope(new Vector3(0, 5, 0), links: 2);
        var bones = BuildRagdoll(new Vector3(3, 3, 0), boneCount: 3);
        Frames(1);
        Assert.All(rope.Links, l => Assert.IsNotType<CharacterJoint>(l.GetComponent<Joint>()));
        Assert.IsType<CharacterJoint>(bones[1].GetComponent<Joint>());
        // The hips come first in the list and have no joint to check.
        Assert.All(bones.Skip(1), b => Assert.True(b.GetComponent<Joint>()!.IsConnected));
    }
}
