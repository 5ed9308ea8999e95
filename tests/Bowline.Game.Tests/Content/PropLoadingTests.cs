using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Maths;
using Bowline.Engine.Physics;
using Bowline.Game.Battle;
using Bowline.Game.Battle.Content;

namespace Bowline.Game.Tests.Content;

/// <summary>Each prop kind read from a small level file gets the structure its class relies on: tags, layers,
/// colliders, bodies, hinges, pairings, materials and effects.</summary>
public sealed class PropLoadingTests : LevelFixture
{
    private static SceneObject Build(string members) => BuildLevel(members);

    private static SceneObject Prop(string kind, string extra = "") =>
        Build("\"props\": [ { \"kind\": \"" + kind + "\", \"at\": [0, 0]" + extra + " } ]").Transform.Find(kind + "_0")!.SceneObject;

    [Theory]
    [InlineData("SpeedUp", true, false)]
    [InlineData("ClonedSpeedUp", true, false)]
    [InlineData("Ricochet", true, false)]
    [InlineData("BlackHole", true, false)]
    [InlineData("Ice", false, false)]
    [InlineData("HeavyBox", false, true)]
    [InlineData("WoodenBox", false, true)]
    [InlineData("Rotate", false, true)]
    public void A_prop_is_tagged_for_arrows_on_the_preview_layer_with_its_collider_and_body(string kind, bool trigger, bool body)
    {
        var obj = Prop(kind, ", \"angle\": 30, \"scale\": [2, 1.5]");
        var prop = obj.GetComponent<Prop>()!;
        Assert.Equal(kind, prop.GetType().Name);
        Assert.Equal(Arrow.PropTag, obj.Tag);
        Assert.Equal(LevelLayers.Prop, obj.Layer);
        Assert.True(LevelLayers.PreviewMask.Contains(obj.Layer));
        Assert.Equal(trigger, obj.GetComponent<Collider>()!.IsTrigger);
        Assert.Equal(body, obj.GetComponent<Rigidbody>() is not null);
        // Placement: the level point, the angle about z, the scale in x and y.
        Assert.True(obj.Transform.LocalPosition.Length() < 0.01f, $"placed at {obj.Transform.LocalPosition}");
        Assert.Equal(30f, obj.Transform.LocalEulerAngles.Z, 2);
        Assert.Equal(new Vector3(2, 1.5f, 1), obj.Transform.LocalScale);
        // Straightening props redirect arrows by local angles, so they share the arrows' parent: the level root.
        Assert.NotNull(obj.Transform.Parent!.SceneObject.GetComponent<Level>());
    }

    [Fact]
    public void Black_holes_are_paired_by_id_and_the_exit_keeps_its_scale()
    {
        var root = Build("\"props\": [ { \"kind\": \"BlackHole\", \"id\": \"out\", \"at\": [2, 3], \"scale\": [-1, 1] }, "
            + "{ \"kind\": \"BlackHole\", \"id\": \"in\", \"exit\": \"out\", \"at\": [-2, 0] }, "
            + "{ \"kind\": \"BlackHole\", \"id\": \"lone\", \"at\": [0, 5] } ]");
        var entry = root.Transform.Find("BlackHole_in")!.SceneObject.GetComponent<BlackHole>()!;
        var exit = root.Transform.Find("BlackHole_out")!.SceneObject.GetComponent<BlackHole>()!;
        Assert.Same(exit, entry.b);
        Assert.Null(exit.b);
        Assert.Null(root.Transform.Find("BlackHole_lone")!.SceneObject.GetComponent<BlackHole>()!.b);
        Assert.Equal(-1f, exit.Transform.LocalScale.X);
    }

    [Fact]
    public void A_paddle_hangs_on_a_pin_at_its_end_that_moves_with_the_level_and_a_push_through_its_centre_turns_it()
    {
        var paddle = Prop("Rotate");
        var body = paddle.GetComponent<Rigidbody>()!;
        var hinge = paddle.GetComponent<HingeJoint>()!;
        // The pin is a kinematic body beside the paddle, so it slides in with the level; a joint with nothing on
        // its other side would stay at the world point where the level was built.
        Assert.NotNull(hinge.ConnectedBody);
        Assert.True(hinge.ConnectedBody!.IsKinematic);
        Assert.Same(paddle.Transform.Parent, hinge.ConnectedBody.Transform.Parent);
        Assert.Equal(Vector3.UnitZ, hinge.Axis);
        Assert.Equal(new Vector3(-PropBuilder.RotateHub, 0, 0), hinge.Anchor);
        Assert.False(body.UseGravity);
        var pin = hinge.WorldAnchor;

        // What Rotate.Effect does to the paddle: a force through its centre for one step.
        body.AddForce(new Vector3(0, 100, 0), ForceMode.Force);
        Seconds(0.5f);
        float turned = Rotations.NormalizeDegrees(paddle.Transform.EulerAngles.Z);
        Assert.InRange(turned, 10f, 180f);
        Assert.True(Vector3.Distance(pin, hinge.WorldAnchor) < 0.02f, $"the pin moved from {pin} to {hinge.WorldAnchor}");

        // A designer's pin elsewhere is honoured.
        var other = Prop("Rotate", ", \"hinge\": [0.8, 0]").GetComponent<HingeJoint>()!;
        Assert.Equal(new Vector3(0.8f, 0, 0), other.Anchor);
    }

    [Fact]
    public void Ice_has_a_solid_low_friction_collider_and_passes_it_to_what_lands_on_it()
    {
        var root = Build("\"props\": [ { \"kind\": \"Ice\", \"at\": [0, 0] }, { \"kind\": \"WoodenBox\", \"at\": [0, 0.7] } ]");
        var ice = root.Transform.Find("Ice_0")!.SceneObject.GetComponent<Collider>()!;
        Assert.NotNull(ice.Material);
        Assert.True(ice.Material!.Friction < 0.1f);
        var box = root.Transform.Find("WoodenBox_1")!.SceneObject.GetComponent<Collider>()!;
        Seconds(0.5f);
        Assert.Same(ice.Material, box.Material);
    }

    [Fact]
    public void Planks_start_held_as_platforms_and_loads_hang_from_the_last_link()
    {
        var root = Build("\"anchors\": [ { \"id\": \"a\", \"at\": [3, 7] }, { \"id\": \"k\", \"at\": [-3, 7] }, { \"id\": \"b\", \"at\": [0, 7] } ], "
            + "\"keys\": [ { \"rope\": { \"anchor\": \"k\", \"length\": 1.5 } }, { \"at\": [2, 1] } ], "
            + "\"balls\": [ { \"rope\": { \"anchor\": \"b\", \"length\": 1.5 }, \"mass\": 3 } ], "
            + "\"platforms\": [ { \"kind\": \"plank\", \"at\": [0, -2], \"size\": [2, 0.25] } ], "
            + "\"gifts\": [ { \"at\": [-2, 2] } ]");

        var plank = root.Transform.Find("Platform_0")!.SceneObject;
        Assert.Equal(Arrow.PlatformTag, plank.Tag);
        Assert.Equal(LevelLayers.Platform, plank.Layer);
        Assert.True(plank.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.False(plank.GetComponent<Rigidbody>()!.UseGravity);
        Assert.False(plank.GetComponent<Plank>()!.isOpen);

        var hanging = root.Transform.Find("Key_0")!.SceneObject;
        var floating = root.Transform.Find("Key_1")!.SceneObject;
        var ball = root.Transform.Find("HeavyBall_0")!.SceneObject;
        foreach (var load in new[] { hanging, floating, ball })
        {
            Assert.Equal(Arrow.PropTag, load.Tag);
            Assert.Equal(LevelLayers.Prop, load.Layer);
            Assert.NotNull(load.GetComponent<Rigidbody>());
            Assert.False(load.GetComponent<Collider>()!.IsTrigger);
        }
        Assert.NotNull(hanging.GetComponent<Key>());
        Assert.True(floating.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.NotNull(ball.GetComponent<HeavyBall>());
        Assert.Equal(3f, ball.GetComponent<Rigidbody>()!.Mass);
        // The rope end of each load's sphere holds the load's body: cutting the rope frees it.
        Assert.Same(hanging.GetComponent<Rigidbody>(), RopeEnd(root, "Sphere_k").ConnectedBody);
        Assert.Same(ball.GetComponent<Rigidbody>(), RopeEnd(root, "Sphere_b").ConnectedBody);

        var gift = root.Transform.Find("Gift_0")!.SceneObject;
        Assert.NotNull(gift.GetComponent<Gift>());
        Assert.Equal(Arrow.PropTag, gift.Tag);
        Assert.True(gift.GetComponent<Collider>()!.IsTrigger);
    }

    private static Joint RopeEnd(SceneObject root, string sphere)
    {
        var links = new List<Joint>();
        root.Transform.Find(sphere)!.SceneObject.GetComponentsInChildren(links);
        return links[^1];
    }

    [Fact]
    public void A_bomb_is_a_trigger_ball_whose_blast_shows_once_and_ends_by_itself()
    {
        var bomb = Prop("Bomb").GetComponent<Bomb>()!;
        Assert.Equal(SceneObject.Untagged, bomb.SceneObject.Tag);
        Assert.Equal(LevelLayers.Prop, bomb.SceneObject.Layer);
        var ball = Assert.IsType<SphereCollider>(bomb.GetComponent<Collider>());
        Assert.True(ball.IsTrigger);
        var blast = bomb.effect!;
        Assert.False(blast.ActiveSelf);
        Assert.Same(bomb.Transform, blast.Transform.Parent);

        bomb.Explode();
        Frames(1);
        Assert.True(blast.ActiveInHierarchy);
        Assert.False(ball.IsTrigger);
        Assert.Equal(Bomb.BlastRadius, ball.Radius);
        Assert.False(bomb.Transform.Find("Body")!.SceneObject.ActiveSelf);

        Seconds(0.15f);
        Assert.False(ball.Enabled);
        Assert.True(blast.ActiveSelf);
        Seconds(PropBuilder.BlastTime + 0.1f);
        Assert.False(blast.ActiveSelf);

        // Spent: a second touch shows nothing again.
        bomb.Explode();
        Frames(1);
        Assert.False(blast.ActiveSelf);
    }

    [Fact]
    public void A_blast_lets_go_the_held_platforms_within_its_reach_and_no_others()
    {
        // A door whose near face stands 0.8 from the bomb (clear of its trigger, inside the blast), a plank
        // whose end reaches into the blast though its centre is far, and a loose shelf beyond the blast.
        var root = Build("\"props\": [ { \"kind\": \"Bomb\", \"at\": [0, 0] } ], \"platforms\": [ "
            + "{ \"kind\": \"loose\", \"at\": [1.0, 0], \"size\": [0.4, 3] }, "
            + "{ \"kind\": \"plank\", \"at\": [-2.5, 1.0], \"size\": [4, 0.3] }, "
            + "{ \"kind\": \"loose\", \"at\": [-2.0, -1.6], \"size\": [1, 0.3] } ]");
        Seconds(0.5f);
        Rigidbody Held(int i) => root.Transform.Find("Platform_" + i)!.SceneObject.GetComponent<Rigidbody>()!;
        Assert.All(new[] { 0, 1, 2 }, i => Assert.True(Held(i).IsKinematic, $"Platform_{i} fell before the blast"));

        root.GetComponentInChildren<Bomb>()!.Explode();
        Frames(1);
        Assert.False(Held(0).IsKinematic, "the door beside the bomb still stands");
        Assert.False(Held(1).IsKinematic, "the plank reaching into the blast still stands");
        Assert.True(Held(2).IsKinematic, "the shelf out of reach fell");
        Seconds(1f);
        Assert.True(Held(0).Position.Y < -1f, $"the door did not fall: {Held(0).Position}");
    }

    /// <summary>Shipped levels with props and platforms that fall.</summary>
    public static TheoryData<int> PropLevels()
    {
        var data = new TheoryData<int>();
        for (int n = 13; n <= 30; n++) data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(PropLevels))]
    public void A_level_settles_without_setting_anything_off(int number)
    {
        // A bomb or a held platform that a body touches while the level settles goes off before the player
        // has shot: the level would play differently from how it was designed.
        var root = Runtime.Content.LoadTemplate(BattleContent.LevelFolder + LevelBuilder.NameOf(number))!.Instantiate();
        var bombs = new List<Bomb>();
        root.GetComponentsInChildren(bombs);
        var held = new List<Rigidbody>();
        root.GetComponentsInChildren(held);
        held.RemoveAll(b => !(b.SceneObject.Tag == Arrow.PlatformTag && b.IsKinematic));
        Seconds(3f);

        Assert.All(bombs, b => Assert.False(b.isExplode, $"{b.Name} went off"));
        Assert.All(held, b => Assert.True(b.IsKinematic, $"{b.Name} was knocked loose"));
        Assert.Equal(0, root.GetComponent<Level>()!.breakCount);
    }
}
