/*
 * Runs small scenes in whole fixed steps and checks how rigid bodies move: gravity, kinematic
 * bodies, forces, a hinge, contacts, disabled colliders and friction. Each test builds its
 * objects, lets frames pass so that the simulation writes the poses back to the transforms, and
 * then compares those with hand-calculated values. Two tests start the runtime anew inside a local
 * function, so that they can compare two separate runs.
 */
using System.Numerics;
using Bowline.Engine.Physics;

namespace Bowline.Engine.Tests.Physics;

public sealed class BodyTests : PhysicsFixture
{
    [Fact]
    public void Gravity_defaults_to_earth_and_acts_only_with_use_gravity()
    {
        Assert.Equal(new Vector3(0, -9.81f, 0), Runtime.Physics.Gravity);
        var falling = Box("Falling", new Vector3(0, 10, 0), new Vector3(0.5f), 1f);
        var floating = Box("Floating", new Vector3(3, 10, 0), new Vector3(0.5f), 1f);
        floating.GetComponent<Rigidbody>()!.UseGravity = false;
        Seconds(1);
        // Free fall over the steps run: ½·g·t², less a few percent of damping.
        float t = Runtime.Physics.StepCount / 60f;
        // After 60 steps t is 1 and the ideal drop 4.905, so the range below runs from about 4.61
        // to 5.00 units.
        float ideal = 0.5f * 9.81f * t * t;
        Assert.InRange(10 - falling.Transform.Position.Y, ideal * 0.94f, ideal * 1.02f);
        Assert.Equal(10f, floating.Transform.Position.Y, 4);
    }

    [Fact]
    public void A_kinematic_plank_follows_its_transform_and_falls_once_made_dynamic()
    {
        var plank = Box("Plank", new Vector3(0, 3, 0), new Vector3(2, 0.2f, 0.5f), 1f, kinematic: true);
        var rb = plank.GetComponent<Rigidbody>()!;
        Seconds(0.5f);
        // Half a second has passed without a fall: gravity does not move a kinematic body.
        Assert.Equal(3f, plank.Transform.Position.Y, 4);
        plank.Transform.Position = new Vector3(1, 4, 0);
        Frames(1);
        // One step is enough for the body to take over the position set on the transform.
        Assert.Equal(new Vector3(1, 4, 0), rb.Position);

        rb.IsKinematic = false;
        Seconds(0.5f);
        // Free fall from y = 4 covers about 1.2 units in half a second, to about 2.8, so 3.0
        // leaves room for damping.
        Assert.True(plank.Transform.Position.Y < 3.0f, $"plank at {plank.Transform.Position}");
    }

    [Fact]
    public void A_box_dropped_on_the_floor_reports_one_contact_enter_then_a_stay_every_step()
    {
        var floor = Floor();
        // Both objects get a log, since each side of a contact is told of it with the other's
        // collider and a normal of its own.
        var floorLog = floor.AddComponent<EventLog>();
        var box = Box("Box", new Vector3(0, 1.5f, 0), new Vector3(0.5f), 1f);
        var log = box.AddComponent<EventLog>();
        Seconds(2);

        var enter = Assert.Single(log.ContactEnters);
        Assert.Same(floor.GetComponent<Collider>(), enter.Other);
        // The contact pushes the box up, off the floor.
        Assert.True(enter.First.Normal.Y > 0.9f, $"normal {enter.First.Normal}");
        Assert.Same(box.GetComponent<Collider>(), Assert.Single(floorLog.ContactEnters).Other);
        Assert.True(floorLog.ContactEnters[0].First.Normal.Y < -0.9f);

        // Resting: one stay on each step after the enter, none on the enter step itself.
        long first = enter.Step;
        // With an enter on step 30 and a last step of 120, the stays must be exactly 31 to 120 in
        // order; a missing or doubled one fails the comparison.
        long last = Runtime.Physics.StepCount;
        Assert.Equal(Enumerable.Range(1, (int)(last - first)).Select(i => first + i), log.ContactStays.Select(s => s.Step));
        // The floor's top is at y = 0, so a box 0.5 high rests with its centre at 0.25.
        Assert.Equal(0.25f, box.Transform.Position.Y, 1);
    }

    /// <summary>
    /// The push is 1 unit on masses of 1 and 10. Force and Acceleration act over one step of 1/60
    /// s, Impulse and VelocityChange at once; Force and Impulse are divided by the mass, the other
    /// two are not. So Force gives the heavy box 1 / 10 / 60.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 1f / 60, 0.1f / 60)]
    [InlineData(ForceMode.Acceleration, 1f / 60, 1f / 60)]
    [InlineData(ForceMode.Impulse, 1f, 0.1f)]
    [InlineData(ForceMode.VelocityChange, 1f, 1f)]
    public void Force_modes_change_the_velocity_of_a_light_and_a_heavy_box_as_their_mass_says(ForceMode mode,
        float lightSpeed, float heavySpeed)
    {
        var light = Box("Light", new Vector3(0, 0, 0), new Vector3(0.5f), 1f).GetComponent<Rigidbody>()!;
        var heavy = Box("Heavy", new Vector3(5, 0, 0), new Vector3(0.5f), 10f).GetComponent<Rigidbody>()!;
        // Without this, gravity would add its own velocity to both boxes.
        light.UseGravity = heavy.UseGravity = false;
        light.AddForce(new Vector3(1, 0, 0), mode);
        heavy.AddForce(new Vector3(1, 0, 0), mode);
        Frames(1);
        // Less the damping of one step.
        Assert.Equal(lightSpeed, light.Velocity.X, lightSpeed * 0.01f);
        Assert.Equal(heavySpeed, heavy.Velocity.X, heavySpeed * 0.01f);
    }

    [Fact]
    public void A_paddle_hinged_to_the_world_turns_about_its_axis_when_pushed_off_it()
    {
        var paddle = Box("Paddle", new Vector3(1, 2, 0), new Vector3(2, 0.2f, 0.2f), 2f);
        paddle.GetComponent<Rigidbody>()!.UseGravity = false;
        var hinge = paddle.AddComponent<HingeJoint>();
        // The paddle is 2 long and centred on x = 1, so this anchor puts the pivot on its left
        // end, at (0, 2, 0). No axis is set: the hinge's default is what gets tested, and the
        // checks below expect a turn about z.
        hinge.Anchor = new Vector3(-1, 0, 0);
        Frames(1);
        paddle.GetComponent<Rigidbody>()!.AddForce(new Vector3(0, 100, 0));
        Seconds(0.5f);

        var pivot = new Vector3(0, 2, 0);
        // It swung up about z, stayed on its pivot and in its plane.
        Assert.True(paddle.Transform.Position.Y > 2.2f, $"paddle at {paddle.Transform.Position}");
        // The centre started 1 unit from the pivot, and a hinge that holds keeps it at that
        // distance.
        Assert.Equal(1f, Vector3.Distance(pivot, paddle.Transform.Position), 2);
        Assert.Equal(0f, paddle.Transform.Position.Z, 3);
        // A positive turn about z lifts the end that points along +x.
        Assert.True(paddle.GetComponent<Rigidbody>()!.AngularVelocity.Z > 0.5f);
    }

    [Fact]
    public void A_disabled_collider_lets_bodies_through_and_rejoins_where_its_transform_then_is()
    {
        var floor = Floor();
        var box = Box("Box", new Vector3(0, 0.25f, 0), new Vector3(0.5f), 1f);
        Seconds(0.5f);
        Assert.Equal(0.25f, box.Transform.Position.Y, 1);

        var collider = floor.GetComponent<Collider>()!;
        collider.Enabled = false;
        // Moved while disabled, the floor now has its top at y = -2.
        floor.Transform.Position = new Vector3(0, -2.5f, 0);
        // Free fall takes the box about 0.44 units down in 0.3 s, to just below y = 0 and still
        // well above the floor's new place, so the floor rejoins beneath it.
        Seconds(0.3f);
        Assert.True(box.Transform.Position.Y < 0f, "the box should fall through the disabled floor");
        collider.Enabled = true;
        Seconds(1.5f);
        // The new top at -2 plus half the box's height.
        Assert.Equal(-1.75f, box.Transform.Position.Y, 1);
    }

    [Fact]
    public void A_box_slides_farther_on_ice_once_it_takes_the_ice_material()
    {
        float Slide(bool icy)
        {
            // A new runtime for each slide, with the same seed, keeps the floor and box of the
            // first run out of the second.
            Runtime.Initialize(new RuntimeOptions { Headless = true, Seed = 1, DataDir = DataDir });
            var floor = Floor();
            var ice = new PhysicsMaterial("Ice", friction: 0.02f);
            if (icy) floor.GetComponent<Collider>()!.Material = ice;
            var box = Box("Box", new Vector3(0, 0.25f, 0), new Vector3(0.5f), 1f);
            // The box starts touching the floor and rests there on its default material, so the
            // change of material comes while the two are already in contact.
            Frames(10);
            // Touching the ice hands the box the ice's material, as the ice prop does.
            if (icy) box.GetComponent<Collider>()!.Material = ice;
            box.GetComponent<Rigidbody>()!.Velocity = new Vector3(4, 0, 0);
            Seconds(1.5f);
            // The box started at x = 0, so its x is the distance it slid.
            return box.Transform.Position.X;
        }

        float rough = Slide(icy: false);
        float icy = Slide(icy: true);
        Assert.True(icy > rough * 2, $"on ice {icy}, on the default floor {rough}");
    }

    [Fact]
    public void The_same_scene_stepped_twice_gives_the_same_poses()
    {
        // Builds a scene with many joints and contacts, where a small difference in the order of
        // solving would grow over 3 s into different poses.
        Vector3[] Run()
        {
            Runtime.Initialize(new RuntimeOptions { Headless = true, Seed = 1, DataDir = DataDir });
            Floor();
            var rope = BuildRope(new Vector3(0, 5, 0));
            rope.Load.GetComponent<Rigidbody>()!.Velocity = new Vector3(2, 0, 0);
            var bones = BuildRagdoll(new Vector3(2, 3, 0));
            for (int i = 0; i < 6; i++) Box($"Box{i}", new Vector3(-2 + i * 0.3f, 1 + i * 0.6f, 0), new Vector3(0.4f), 1f);
            Seconds(3);
            // The result holds 8 links and 11 bones; the load and the boxes count through what
            // they pull on or touch.
            return rope.Links.Concat(bones).Select(o => o.Transform.Position).ToArray();
        }

        // Compared without a tolerance: the two runs must agree exactly, not just closely.
        Assert.Equal(Run(), Run());
    }
}
