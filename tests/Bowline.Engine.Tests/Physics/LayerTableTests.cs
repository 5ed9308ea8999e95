using System.Numerics;
using Bowline.Engine.Physics;

namespace Bowline.Engine.Tests.Physics;

public sealed class LayerTableTests : PhysicsFixture
{
    private const int Arrows = 12;
    private const int Ropes = 8;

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
        var a = Trigger(Vector3.Zero, Arrows);
        var b = Trigger(new Vector3(0.1f, 0, 0), Arrows);
        var link = Trigger(new Vector3(0, 0.1f, 0), Ropes);
        Frames(3);

        var logA = a.GetComponent<EventLog>()!;
        Assert.Equal([link.GetComponent<Collider>()], logA.TriggerEnters.Select(e => e.Other));
        Assert.Equal([link.GetComponent<Collider>()], b.GetComponent<EventLog>()!.TriggerEnters.Select(e => e.Other));
        Assert.True(Runtime.Physics.LayersMeet(Arrows, Ropes));
        Assert.False(Runtime.Physics.LayersMeet(Arrows, Arrows));

        // Let meet again, the two find each other from the next step on.
        Runtime.Physics.SetLayersMeet(Arrows, Arrows, meet: true);
        Frames(1);
        Assert.Contains(logA.TriggerEnters, e => e.Other == b.GetComponent<Collider>());
    }

    [Fact]
    public void Solid_bodies_of_layers_kept_apart_fall_through_each_other()
    {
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

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 32)]
    public void Layers_out_of_range_are_refused(int a, int b) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Runtime.Physics.SetLayersMeet(a, b, meet: false));
}
