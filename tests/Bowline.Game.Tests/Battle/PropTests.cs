/*
 * Tests how each prop acts on an arrow, and how planks and bombs act by themselves. Place and
 * Launch build a prop and a flying arrow inside the current level. Some tests let the arrow fly
 * into the prop; others put the prop far away, around (20, 20), and call Effect directly, so that
 * only the effect is measured and no collision interferes. Results are read as movement over
 * frames of 1/60 s, so the clock has to be run between cause and check.
 */
using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Physics;
using Bowline.Game.Battle;
using Bowline.Game.Core;

namespace Bowline.Game.Tests.Battle;

public class PropTests : BattleFixture
{
    private const int PropLayer = 11;

    /// <summary>A prop of type T at a place in the level, with a trigger box so arrows meet it.</summary>
    private static T Place<T>(Vector3 at, Vector3 euler = default, float size = 0.6f) where T : Component, new()
    {
        var obj = new SceneObject(typeof(T).Name, CurrentLevel.Transform) { Tag = Arrow.PropTag, Layer = PropLayer };
        obj.Transform.LocalPosition = at;
        obj.Transform.LocalEulerAngles = euler;
        obj.AddComponent<BoxCollider>().Size = new Vector3(size, size, 1f);
        obj.GetComponent<BoxCollider>()!.IsTrigger = true;
        // The component is added last, so tag, layer, position and collider are already in place
        // when it is attached.
        return obj.AddComponent<T>();
    }

    /// <summary>A pooled arrow launched from a point in arc flight, listed with the level.</summary>
    private static Arrow Launch(Vector3 from, Vector3 velocity)
    {
        var arrow = ObjectPool.Instance.Spawn("Arrow", "Arrow/")!.GetComponent<Arrow>()!;
        arrow.Init();
        arrow.Transform.SetParent(CurrentLevel.Transform);
        arrow.Transform.Position = from;
        // The angle is taken against the size of X, so it stays between -90 and 90 degrees for
        // flights to the left as well; the flat direction carries the side. A velocity of (10, 3,
        // 0) gives about 16.7 degrees.
        float elevation = MathF.Atan2(velocity.Y, MathF.Abs(velocity.X)) * 180f / MathF.PI;
        // The velocity needs a horizontal part, since a zero vector cannot be normalised.
        var flat = Vector3.Normalize(new Vector3(velocity.X, 0, velocity.Z));
        arrow.Init(from, new Vector3(velocity.X, 0, velocity.Z), flat, velocity.Length(), elevation);
        CurrentLevel.AddArrowToList(arrow);
        return arrow;
    }

    /// <summary>
    /// Measures the distance really moved instead of reading a speed field. It runs the clock, so
    /// two calls in a row cover successive frames, not the same ones.
    /// </summary>
    private static Vector3 Heading(Arrow arrow, int frames = 2)
    {
        var a = arrow.Transform.Position;
        Frames(frames);
        return arrow.Transform.Position - a;
    }

    [Fact]
    public void A_speed_up_sends_the_arrow_along_its_up_axis_at_thirty_units_per_second()
    {
        var prop = Place<SpeedUp>(new Vector3(0, 0, 0), new Vector3(0, 0, 30));
        var arrow = Launch(new Vector3(-2, 0, 0), new Vector3(12, 2, 0));
        // The arrow has 2 units to go at 12 units per second, around ten frames, so the limit of
        // 30 is only reached on a miss.
        for (int i = 0; i < 30 && !arrow.isDirMove; i++) Frames(1);

        Assert.True(arrow.isDirMove);
        // Two frames of movement divided by their 1/30 s gives units per second.
        var step = Heading(arrow) / (2f / 60f);
        Assert.Equal(30f, step.Length(), 1);
        Assert.True(Vector3.Distance(Vector3.Normalize(step), prop.Transform.Up) < 1e-3f, $"{step} vs {prop.Transform.Up}");
    }

    [Fact]
    public void A_splitter_makes_two_arrows_ninety_degrees_apart_and_a_second_one_splits_again()
    {
        // Far from the test level's rope and figure, so nothing else stops the arrows.
        Place<ClonedSpeedUp>(new Vector3(-10, -20, 0));
        var arrow = Launch(new Vector3(-12, -20, 0), new Vector3(12, 1, 0));
        int before = Archer.arrowsList.Count;
        for (int i = 0; i < 30 && !arrow.isDirMove; i++) Frames(1);
        // The new arrow is added at the end of the list.
        var twin = Archer.arrowsList[^1];
        Assert.Equal(before + 1, Archer.arrowsList.Count);
        // The two headings come from different frames, which is fine because both arrows now fly
        // straight.
        Assert.Equal(90f, Bowline.Engine.Maths.Rotations.Angle(Heading(arrow, 1), Heading(twin, 1)), 1);

        // The twin flies up-left at 45°: a second splitter in its way splits it again.
        var second = Place<ClonedSpeedUp>(twin.Transform.Position + Vector3.Normalize(twin.Transform.Up) * 3f);
        for (int i = 0; i < 30 && twin.prop != second; i++) Frames(1);
        Assert.Same(second, twin.prop);
        Assert.Equal(before + 2, Archer.arrowsList.Count);

        // Copied before Recycle, so the check covers these arrows whatever is left in the list
        // afterwards.
        var pooled = Archer.arrowsList.Select(a => a.SceneObject).ToList();
        CurrentLevel.Recycle();
        Assert.All(pooled, o => Assert.False(o.ActiveSelf));
    }

    [Fact]
    public void Two_ricochets_restore_the_first_direction()
    {
        var arrow = Launch(new Vector3(-3, 0, 0), new Vector3(10, 3, 0));
        var ricochet = Place<Ricochet>(new Vector3(20, 20, 0));
        float x0 = Heading(arrow).X;
        ricochet.Effect(arrow);
        // Each effect reverses the X movement. Two reversals cancel out, which the comparison with
        // the starting value confirms to two decimals.
        Assert.True(Heading(arrow).X < 0);
        ricochet.Effect(arrow);
        Assert.Equal(x0, Heading(arrow).X, 2);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void A_black_hole_moves_the_arrow_to_its_exit_and_the_exit_scale_sets_the_speed(float scale)
    {
        var exit = Place<BlackHole>(new Vector3(3, 3, 0));
        exit.Transform.LocalScale = new Vector3(scale, 1, 1);
        var hole = Place<BlackHole>(new Vector3(20, 20, 0));
        hole.b = exit;
        var arrow = Launch(new Vector3(-3, 0, 0), new Vector3(10, 3, 0));
        // Starting at 2 shows that the exit's X scale replaces the speed and does not multiply it:
        // with scale 1 the arrow ends at 1, with -1 it flies backwards at -1.
        arrow.speed = 2;
        Frames(2);
        float heading = Heading(arrow).X;

        hole.Effect(arrow);
        Assert.Equal(exit.Transform.Position, arrow.Transform.Position);
        Assert.Equal(scale, arrow.speed);
        Assert.Equal(MathF.Sign(scale), MathF.Sign(Heading(arrow).X));
        Assert.True(MathF.Abs(Heading(arrow).X) < MathF.Abs(heading), "speed 2 became 1");

        // A black hole without an exit must leave the arrow where it is.
        var lone = Place<BlackHole>(new Vector3(-20, 20, 0));
        var before = arrow.Transform.Position;
        lone.Effect(arrow);
        Assert.Equal(before, arrow.Transform.Position);
    }

    [Fact]
    public void A_key_that_is_shot_and_cut_loose_is_collected_once()
    {
        var key = Place<Key>(new Vector3(20, 20, 0));
        key.SceneObject.AddComponent<Rigidbody>();
        var arrow = Launch(new Vector3(-3, 0, 0), new Vector3(10, 3, 0));
        int keys = Record.KeyCount;

        // The second call comes while the first collection is still running and must not count
        // another key. The wait below lets it finish, after which the key is hidden and no longer
        // falls.
        key.Effect(arrow);
        key.Effect(arrow);
        Seconds(1.2f);
        Assert.Equal(keys + 1, Record.KeyCount);
        Assert.False(key.SceneObject.ActiveSelf);
        Assert.False(key.GetComponent<Rigidbody>()!.UseGravity);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(8f)]
    public void A_heavy_box_moves_the_same_whatever_its_mass(float mass)
    {
        var box = Place<HeavyBox>(new Vector3(20, 20, 0));
        box.GetComponent<BoxCollider>()!.IsTrigger = false;
        var body = box.SceneObject.AddComponent<Rigidbody>();
        body.Mass = mass;
        // With gravity off, the velocity read below comes from the push alone.
        body.UseGravity = false;
        Frames(1);
        var arrow = Launch(new Vector3(-3, 0, 0), new Vector3(10, 0, 0));
        box.Effect(arrow);
        Frames(1);
        // 100 units/s² for one step of 1/60 s, whatever the mass.
        Assert.Equal(100f / 60f, body.Velocity.Length(), 1);
        // The box stops the arrow, whose collider turns from trigger to solid.
        Assert.False(arrow.isMove);
        Assert.False(arrow.collider!.IsTrigger);
    }

    [Fact]
    public void A_wooden_box_moves_less_the_heavier_it_is()
    {
        // Pushes a box of the given mass once and returns its speed one frame later. The two boxes
        // stand 40 units apart, so they cannot touch.
        float Speed(float mass, Vector3 at)
        {
            var box = Place<WoodenBox>(at);
            box.GetComponent<BoxCollider>()!.IsTrigger = false;
            var body = box.SceneObject.AddComponent<Rigidbody>();
            body.Mass = mass;
            body.UseGravity = false;
            Frames(1);
            var arrow = Launch(at - new Vector3(1, 0, 0), new Vector3(10, 0, 0));
            box.Effect(arrow);
            Frames(1);
            Assert.Same(box.Transform, arrow.Transform.Parent);
            return body.Velocity.Length();
        }

        float light = Speed(1f, new Vector3(20, 20, 0));
        float heavy = Speed(5f, new Vector3(-20, 20, 0));
        // The push is shared out by mass: 5 / 1 gives 5 units per second and 5 / 5 gives 1.
        Assert.Equal(5f, light, 1);
        Assert.Equal(1f, heavy, 1);
    }

    [Fact]
    public void A_falling_plank_knocks_loose_the_plank_it_strikes()
    {
        Plank MakePlank(Vector3 at)
        {
            var obj = new SceneObject("plank", CurrentLevel.Transform) { Tag = Arrow.PlatformTag };
            obj.Transform.LocalPosition = at;
            obj.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.2f, 1f);
            var body = obj.AddComponent<Rigidbody>();
            // Kinematic and without gravity, the plank hangs still until it is opened.
            body.IsKinematic = true;
            body.UseGravity = false;
            return obj.AddComponent<Plank>();
        }

        var upper = MakePlank(new Vector3(10, 6, 0));
        var lower = MakePlank(new Vector3(10, 4, 0));
        Frames(2);
        // Only the upper plank is opened by hand, so the lower one can only be opened by the blow.
        upper.OpenRigidbody();
        Seconds(1.5f);

        Assert.True(upper.isOpen && lower.isOpen);
        // Half a unit below its start at 4, which shows real falling and not just the flag being
        // set.
        Assert.True(lower.Transform.Position.Y < 3.5f, "the lower plank falls too");
    }

    [Fact]
    public void Two_arrows_into_one_bomb_make_one_explosion()
    {
        var obj = new SceneObject("bomb", CurrentLevel.Transform);
        obj.Transform.LocalPosition = new Vector3(20, 20, 0);
        obj.AddComponent<SphereCollider>().Radius = 0.4f;
        obj.GetComponent<SphereCollider>()!.IsTrigger = true;
        var fx = new SceneObject("fx", obj.Transform);
        fx.SetActive(false);
        var look = new SceneObject("look", obj.Transform);
        var bomb = obj.AddComponent<Bomb>();
        bomb.effect = fx;
        Frames(1);

        // The trigger is called directly with two different arrows. The second must change
        // nothing: the radius goes from 0.4 to 1.1 once, the effect replaces the bomb's look, and
        // the collider turns solid.
        bomb.OnTriggerEnter(Launch(Vector3.Zero, Vector3.UnitX).collider!);
        bomb.OnTriggerEnter(Launch(Vector3.Zero, Vector3.UnitX).collider!);
        Assert.True(bomb.isExplode);
        Assert.True(fx.ActiveSelf);
        Assert.False(look.ActiveSelf);
        Assert.Equal(1.1f, obj.GetComponent<SphereCollider>()!.Radius);
        Assert.False(obj.GetComponent<SphereCollider>()!.IsTrigger);
        // The blast is brief: 0.2 s later its collider no longer pushes anything.
        Seconds(0.2f);
        Assert.False(obj.GetComponent<SphereCollider>()!.Enabled);
    }
}
