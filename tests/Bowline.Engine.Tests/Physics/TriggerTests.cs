using System.Numerics;
using Bowline.Engine.Physics;

namespace Bowline.Engine.Tests.Physics;

public sealed class TriggerTests : PhysicsFixture
{
    /// <summary>An arrow-like trigger: a small sphere on a non-kinematic body without gravity, moved by its
    /// position each frame.</summary>
    private static SceneObject Arrow(Vector3 position, Vector3 velocity)
    {
        var arrow = new SceneObject("Arrow") { Tag = "Arrow" };
        arrow.Transform.Position = position;
        var c = arrow.AddComponent<SphereCollider>();
        c.Radius = 0.1f;
        c.IsTrigger = true;
        arrow.AddComponent<Rigidbody>().UseGravity = false;
        arrow.AddComponent<Mover>().Velocity = velocity;
        arrow.AddComponent<EventLog>();
        return arrow;
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(30f)]
    [InlineData(60f)]
    public void A_trigger_moved_through_a_rope_link_reports_one_enter_with_the_link(float speed)
    {
        var rope = BuildRope(new Vector3(0, 5, 0));
        Seconds(0.5f);
        var link = rope.Links[3];
        var linkLog = link.AddComponent<EventLog>();
        // Started so that at 30 and 60 units/s no frame ends on the link: only a sweep can find it.
        var arrow = Arrow(link.Transform.Position - new Vector3(3.25f, 0, 0), new Vector3(speed, 0, 0));
        Seconds(6f / speed);

        Assert.True(arrow.Transform.Position.X > link.Transform.Position.X + 2, "the arrow went past the rope");
        var enter = Assert.Single(arrow.GetComponent<EventLog>()!.TriggerEnters);
        Assert.Same(link.GetComponent<Collider>(), enter.Other);
        // The link's own components hear of it too, with the arrow as the other collider.
        Assert.Same(arrow.GetComponent<Collider>(), Assert.Single(linkLog.TriggerEnters).Other);
    }

    [Fact]
    public void A_trigger_reports_each_overlap_once_until_it_leaves_or_rejoins()
    {
        var target = Box("Target", new Vector3(0, 0, 0), new Vector3(1), 1f);
        target.GetComponent<Rigidbody>()!.UseGravity = false;
        var arrow = Arrow(new Vector3(0, 0, 0), Vector3.Zero);
        var log = arrow.GetComponent<EventLog>()!;
        Frames(10);
        Assert.Single(log.TriggerEnters);

        // Disabled, the collider takes no part; enabled again in the same place, it enters again.
        var collider = arrow.GetComponent<Collider>()!;
        collider.Enabled = false;
        Frames(3);
        Assert.Single(log.TriggerEnters);
        collider.Enabled = true;
        Frames(1);
        Assert.Equal(2, log.TriggerEnters.Count);
    }

    [Fact]
    public void A_long_frame_s_move_is_swept_but_a_teleport_or_a_jump_past_the_sweep_is_not()
    {
        var rope = BuildRope(new Vector3(0, 5, 0));
        Seconds(0.5f);
        // Each arrow passes a different link, so that they do not meet each other.
        Vector3 Link(int i) => rope.Links[i].Transform.Position;

        // A frame of a quarter of a second moves an arrow several units at once: it still cuts what it passed.
        var moved = Arrow(Link(2) - new Vector3(3, 0, 0), Vector3.Zero);
        Frames(2);
        moved.Transform.Position += new Vector3(6, 0, 0);
        Frames(2);
        Assert.Single(moved.GetComponent<EventLog>()!.TriggerEnters);

        // A teleport (a black hole's) lands without passing anything on the way.
        var teleported = Arrow(Link(4) - new Vector3(3, 0, 0), Vector3.Zero);
        Frames(2);
        teleported.GetComponent<Rigidbody>()!.Teleport(teleported.Transform.Position + new Vector3(6, 0, 0));
        Frames(2);
        Assert.Empty(teleported.GetComponent<EventLog>()!.TriggerEnters);

        // A move longer than any frame can make is taken for a jump too.
        float far = PhysicsWorld.MaxTriggerSweep + 1;
        var jumped = Arrow(Link(6) - new Vector3(far / 2, 0, 0), Vector3.Zero);
        Frames(2);
        jumped.Transform.Position += new Vector3(far, 0, 0);
        Frames(2);
        Assert.Empty(jumped.GetComponent<EventLog>()!.TriggerEnters);
    }

    [Fact]
    public void Two_static_colliders_never_meet_but_a_static_trigger_reports_a_rigid_body()
    {
        var zone = Box("Zone", Vector3.Zero, new Vector3(2), parent: null);
        zone.GetComponent<Collider>()!.IsTrigger = true;
        var log = zone.AddComponent<EventLog>();
        Box("Wall", new Vector3(0.5f, 0, 0), new Vector3(1));
        Frames(5);
        Assert.Empty(log.TriggerEnters);

        var plank = Box("Plank", new Vector3(0, 0.5f, 0), new Vector3(1, 0.2f, 1), 1f, kinematic: true);
        Frames(1);
        Assert.Same(plank.GetComponent<Collider>(), Assert.Single(log.TriggerEnters).Other);
    }

    [Fact]
    public void A_trigger_moving_along_with_a_body_beside_it_does_not_meet_it()
    {
        // A level sliding in: a static trigger and a held body beside it move as one piece, 0.2 apart.
        var group = new SceneObject("Group");
        group.Transform.Position = new Vector3(20, 0, 0);
        var zone = new SceneObject("Zone", group.Transform);
        var sphere = zone.AddComponent<SphereCollider>();
        sphere.Radius = 0.3f;
        sphere.IsTrigger = true;
        var log = zone.AddComponent<EventLog>();
        var crate = Box("Crate", new Vector3(21, 0, 0), new Vector3(1), 1f, kinematic: true, parent: group.Transform);
        Frames(1);
        for (int i = 0; i < 30; i++)
        {
            group.Transform.Position -= new Vector3(20f / 30f, 0, 0);
            Frames(1);
        }
        Assert.Empty(log.TriggerEnters);

        // Moved against it, the trigger meets it.
        crate.Transform.Position -= new Vector3(0.3f, 0, 0);
        Frames(1);
        Assert.Same(crate.GetComponent<Collider>(), Assert.Single(log.TriggerEnters).Other);
    }
}
