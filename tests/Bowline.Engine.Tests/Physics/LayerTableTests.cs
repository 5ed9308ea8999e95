/*
 * Checks the table that says which pairs of layers meet, and what it leaves untouched. Pairs kept
 * apart neither report triggers nor collide, while line casts go by their own mask and still find
 * such colliders. The tests set the table first, then build overlapping or falling objects, run
 * frames and read the event logs and resting heights. One test also switches a collider between
 * trigger and solid while it overlaps others.
 */
using System.Numerics;
using Bowline.Engine.Physics;

namespace Bowline.Engine.Tests.Physics;

public sealed class LayerTableTests : PhysicsFixture
{
    private const int Arrows = 12;
    private const int Ropes = 8;
    private const int Sparks = 16;

    /// <summary>
    /// Builds a floating trigger sphere with a log, named "Arrow" whatever its layer. It has a
    /// rigid body, so that two of them can report each other.
    /// </summary>
    private static SceneObject Trigger(Vector3 position, int layer)
    {
        var o = new SceneObject("Arrow") { Layer = layer };
        o.Transform.Position = position;
        var c = o.AddComponent<SphereCollider>();
        c.Radius = 0.3f;
        c.IsTrigger = true;
        o.AddComponent<Rigidbody>().UseGravity = false;
        o.AddComponent<EventLog>();
        return o;
    }

    [Fact]
    public void Triggers_of_layers_kept_apart_pass_each_other_but_still_find_every_other_layer()
    {
        Runtime.Physics.SetLayersMeet(Arrows, Arrows, meet: false);
        Runtime.Physics.SetLayersMeet(Sparks, Sparks, meet: false);
        // The four centres lie at most 0.2 apart and the radii add up to 0.6, so each sphere
        // overlaps the other three and just the table decides who meets.
        var a = Trigger(Vector3.Zero, Arrows);
        var b = Trigger(new Vector3(0.1f, 0, 0), Arrows);
        var link = Trigger(new Vector3(0, 0.1f, 0), Ropes);
        var spark = Trigger(new Vector3(-0.1f, 0, 0), Sparks);
        Frames(3);

        var logA = a.GetComponent<EventLog>()!;
        // The order counts too: the link is reported before the spark, as they were built.
        Assert.Equal([link.GetComponent<Collider>(), spark.GetComponent<Collider>()], logA.TriggerEnters.Select(e => e.Other));
        // Both arrows and the link: a layer kept apart from itself still meets the others.
        Assert.Equal(3, spark.GetComponent<EventLog>()!.TriggerEnters.Count);
        Assert.Equal([link.GetComponent<Collider>(), spark.GetComponent<Collider>()], b.GetComponent<EventLog>()!.TriggerEnters.Select(e => e.Other));
        Assert.True(Runtime.Physics.LayersMeet(Arrows, Ropes));
        Assert.False(Runtime.Physics.LayersMeet(Arrows, Arrows));

        // Let meet again, the two find each other from the next step on.
        Runtime.Physics.SetLayersMeet(Arrows, Arrows, meet: true);
        Frames(1);
        Assert.Contains(logA.TriggerEnters, e => e.Other == b.GetComponent<Collider>());
    }

    [Fact]
    public void Line_casts_find_triggers_of_a_layer_kept_apart_from_itself_and_the_nearest_hit_wins()
    {
        Runtime.Physics.SetLayersMeet(Arrows, Arrows, meet: false);
        var arrow = Trigger(new Vector3(4, 0, 0), Arrows);
        Box("Wall", new Vector3(6, 0, 0), new Vector3(1)).Layer = Ropes;
        Frames(1);

        // The sphere's near side is at 4 - 0.3 = 3.7, in front of the wall's face at 5.5.
        Assert.True(Runtime.Physics.Linecast(Vector3.Zero, new Vector3(10, 0, 0), LayerMask.Everything, out var hit));
        Assert.Same(arrow.GetComponent<Collider>(), hit.Collider);
        Assert.Equal(3.7f, hit.Distance, 3);
        Assert.Equal(-1f, hit.Normal.X, 3);
        // With a mask of the wall's layer alone, the cast passes through the arrow.
        Assert.True(Runtime.Physics.Linecast(Vector3.Zero, new Vector3(10, 0, 0), LayerMask.FromLayers(Ropes), out hit));
        Assert.Equal("Wall", hit.Collider!.Name);

        // A collider in the tree nearer than the trigger is the one hit; one farther is not.
        Box("Near", new Vector3(2, 0, 0), new Vector3(1)).Layer = Ropes;
        // No frame has run since the box was added: a cast sees a new collider at once.
        Assert.True(Runtime.Physics.Linecast(Vector3.Zero, new Vector3(10, 0, 0), LayerMask.Everything, out hit));
        Assert.Equal("Near", hit.Collider!.Name);
        // The cast ends at y = 0.5, still 0.2 above the top of the sphere.
        Assert.False(Runtime.Physics.Linecast(new Vector3(4, 2, 0), new Vector3(4, 0.5f, 0), LayerMask.Everything, out _));
    }

    [Fact]
    public void A_trigger_kept_apart_made_solid_lands_and_back_falls_through_without_a_second_enter_of_its_overlap()
    {
        Runtime.Physics.SetLayersMeet(Arrows, Arrows, meet: false);
        Floor();
        // The zone reaches from y = -1 to 3, so the arrow is inside it from the start and stays
        // inside while it falls to the floor.
        var zone = Box("Zone", new Vector3(0, 1, 0), new Vector3(2, 4, 2));
        zone.Layer = Ropes;
        zone.GetComponent<Collider>()!.IsTrigger = true;
        var zoneLog = zone.AddComponent<EventLog>();
        var arrow = Trigger(new Vector3(0, 1.5f, 0), Arrows);
        var arrowLog = arrow.GetComponent<EventLog>()!;
        Frames(2);
        Assert.Single(zoneLog.TriggerEnters);

        var collider = arrow.GetComponent<Collider>()!;
        // The arrow never left the zone, so turning solid must not count as a new overlap.
        collider.IsTrigger = false;
        arrow.GetComponent<Rigidbody>()!.UseGravity = true;
        Seconds(1.5f);
        // A sphere of radius 0.3 rests with its centre 0.3 above the floor's top at y = 0.
        Assert.InRange(arrow.Transform.Position.Y, 0.25f, 0.35f);
        Assert.Contains(arrowLog.ContactEnters, e => e.Other.Name == "Floor");

        // Gravity stays on, so as a trigger the arrow no longer rests on the floor and falls out
        // through the zone's bottom.
        collider.IsTrigger = true;
        Seconds(1);
        Assert.True(arrow.Transform.Position.Y < -1f, $"the trigger rests at {arrow.Transform.Position.Y}");
        Assert.Single(zoneLog.TriggerEnters);
        // Its own log: the zone once, and the floor it lay on, met as a trigger once it is one again.
        Assert.Equal(["Zone", "Floor"], arrowLog.TriggerEnters.Select(e => e.Other.Name));
    }

    [Fact]
    public void Solid_bodies_of_layers_kept_apart_fall_through_each_other()
    {
        // The ghost is on layer 3 and the floor on 4. The solid box on layer 5 is the control,
        // showing that the floor still holds other layers.
        Runtime.Physics.SetLayersMeet(3, 4, meet: false);
        var floor = Floor();
        floor.Layer = 4;
        var ghost = Box("Ghost", new Vector3(0, 2, 0), new Vector3(0.5f), 1f);
        ghost.Layer = 3;
        var solid = Box("Solid", new Vector3(2, 2, 0), new Vector3(0.5f), 1f);
        solid.Layer = 5;
        Seconds(1.5f);

        Assert.True(ghost.Transform.Position.Y < -2f, $"the ghost box rests at {ghost.Transform.Position.Y}");
        Assert.InRange(solid.Transform.Position.Y, 0.2f, 0.3f);
    }

    /// <summary>
    /// Valid layers run from 0 to 31. Each case goes one past an end, once in the first argument
    /// and once in the second, so both have to be checked.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 32)]
    public void Layers_out_of_range_are_refused(int a, int b) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Runtime.Physics.SetLayersMeet(a, b, meet: false));
}
