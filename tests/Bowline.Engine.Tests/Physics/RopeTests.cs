/*
 * Checks that a chain of hinged links carries its load without stretching, comes apart where a
 * link is deactivated, and can be tied to another body. Each link's hinge holds the next one down,
 * so whatever happens to a link or its hinge decides the fate of all below it.
 */
using System.Numerics;
using Bowline.Engine.Physics;

namespace Bowline.Engine.Tests.Physics;

public sealed class RopeTests : PhysicsFixture
{
    /// <summary>
    /// Returns the largest change in spacing between neighbouring links as a share of the rest
    /// spacing: links 0.315 apart give 0.05. Squeezing counts like stretching, and a rope of fewer
    /// than two links gives 0.
    /// </summary>
    private static float WorstStretch(Rope rope)
    {
        float worst = 0;
        for (int i = 1; i < rope.Links.Count; i++)
        {
            float d = Vector3.Distance(rope.Links[i].Transform.Position, rope.Links[i - 1].Transform.Position);
            worst = MathF.Max(worst, MathF.Abs(d - LinkSpacing) / LinkSpacing);
        }
        return worst;
    }

    [Fact]
    public void Eight_link_rope_with_a_load_hangs_still_at_its_rest_spacing()
    {
        // Built at rest length: the light links must carry the load's weight without giving.
        var rope = BuildRope(new Vector3(0, 5, 0));
        var loadStart = rope.Load.Transform.Position;
        float worst = 0;
        for (int f = 0; f < 180; f++)
        {
            Frames(1);
            // Measured after each frame, so that a stretch that springs back still counts.
            worst = MathF.Max(worst, WorstStretch(rope));
        }
        Assert.True(worst < 0.05f, $"a link stretched {worst:P1} from its rest spacing");
        // Still after 3 s: the load has stopped and hangs where it started.
        var load = rope.Load.GetComponent<Rigidbody>()!;
        Assert.True(load.Velocity.Length() < 0.1f, $"the load still moves at {load.Velocity.Length()} units/s");
        Assert.True(Vector3.Distance(loadStart, rope.Load.Transform.Position) < 0.02f,
            $"load at {rope.Load.Transform.Position}, built at {loadStart}");
    }

    [Fact]
    public void Deactivating_a_link_drops_everything_below_it_and_leaves_the_links_above()
    {
        var rope = BuildRope(new Vector3(0, 5, 0));
        Seconds(1);
        // ToArray reads the positions now; left lazy, the query would read them after the cut and
        // compare the links with themselves.
        var above = rope.Links.Take(3).Select(l => l.Transform.Position).ToArray();
        var loadBefore = rope.Load.Transform.Position;
        var fifthBefore = rope.Links[4].Transform.Position;

        // The fourth link goes: the third link's hinge loses its body, and the fourth's own hinge
        // no longer holds the fifth.
        rope.Links[3].SetActive(false);
        Seconds(0.5f);

        // Free fall drops 1.2 units in 0.5 s.
        Assert.True(rope.Load.Transform.Position.Y < loadBefore.Y - 1f, $"load at {rope.Load.Transform.Position}");
        Assert.True(rope.Links[4].Transform.Position.Y < fifthBefore.Y - 1f, $"link 5 at {rope.Links[4].Transform.Position}");
        for (int i = 0; i < 3; i++)
            Assert.True(Vector3.Distance(above[i], rope.Links[i].Transform.Position) < 0.05f, $"link {i + 1} moved");
        // The third link's hinge still exists but holds nothing while the fourth is inactive.
        Assert.False(rope.Links[2].GetComponent<HingeJoint>()!.IsConnected);

        // Reactivated, the link rejoins where its transform is and holds the third link again.
        rope.Links[3].SetActive(true);
        Seconds(0.1f);
        Assert.True(rope.Links[2].GetComponent<HingeJoint>()!.IsConnected);
    }

    [Fact]
    public void A_rope_end_reattached_to_another_body_holds_the_new_body_and_lets_the_old_one_fall()
    {
        var rope = BuildRope(new Vector3(0, 5, 0));
        Seconds(0.5f);
        var oldLoad = rope.Load;
        // Beside the old load and at the same height, so that one starting height serves for both
        // checks below.
        var replacement = Box("NewLoad", oldLoad.Transform.Position + new Vector3(0, 0, 1), new Vector3(0.4f), 1f);
        Frames(1);
        var end = rope.Links[^1].GetComponent<HingeJoint>()!;
        // Setting the body on the last link's hinge moves the joint over while running, which
        // frees the old load.
        end.ConnectedBody = replacement.GetComponent<Rigidbody>();
        float newStart = replacement.Transform.Position.Y;
        Seconds(1);
        // Free fall covers about 4.9 units in a second, so 3 shows that nothing holds the old
        // load.
        Assert.True(oldLoad.Transform.Position.Y < newStart - 3f, $"old load at {oldLoad.Transform.Position}");
        Assert.True(replacement.Transform.Position.Y > newStart - 0.3f, $"new load at {replacement.Transform.Position}");
    }
}
