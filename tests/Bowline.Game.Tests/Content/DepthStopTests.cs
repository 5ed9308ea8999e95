using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Physics;
using Bowline.Game.Battle;
using Bowline.Game.Battle.Content;

namespace Bowline.Game.Tests.Content;

/// <summary>Whatever tumbles stays in the level's plane: a crate or a freed figure knocked along z stays on the
/// shelf it lands on instead of sliding off the shelf's depth and falling through the world, and arrows fly
/// through the walls that hold them.</summary>
public sealed class DepthStopTests : LevelFixture
{
    // A wide shelf under the figure, and the given members.
    private static SceneObject Build(string members) =>
        BuildLevel("\"platforms\": [ { \"at\": [0, 0], \"size\": [8, 0.3] } ]" + members, anchor: "[2, 4]");

    [Theory]
    [InlineData(6f)]
    [InlineData(-6f)]
    public void A_crate_shoved_along_z_stays_on_its_shelf(float push)
    {
        var root = Build(", \"props\": [ { \"kind\": \"HeavyBox\", \"at\": [0, 0.6] } ]");
        var crate = root.Transform.Find("HeavyBox_0")!.SceneObject.GetComponent<Rigidbody>()!;
        Seconds(0.5f);
        crate.Velocity = new Vector3(0.5f, 0, push);
        Seconds(2f);
        var at = crate.Position;
        Assert.True(MathF.Abs(at.Z) < GroundBuilder.StopFace, $"the crate left the plane: {at}");
        Assert.True(at.Y > 0.3f, $"the crate fell off its shelf: {at}");
    }

    [Fact]
    public void A_freed_figure_thrown_along_z_lands_on_the_shelf_below_it()
    {
        var root = Build("");
        var level = root.GetComponent<Level>()!;
        Seconds(0.5f);
        var bones = new List<Rigidbody>();
        level.copyList[0].hips!.SceneObject.GetComponentsInChildren(bones);
        // Take the rope's links away, as an arrow's cut does, then throw every bone sideways out of the plane.
        var joints = new List<Joint>();
        root.GetComponentsInChildren(joints);
        foreach (var link in joints.Where(j => j.SceneObject.Tag == Arrow.RopeTag)) link.SceneObject.SetActive(false);
        Frames(1);
        foreach (var bone in bones) bone.Velocity = new Vector3(0, 2f, 8f);
        Seconds(3f);
        foreach (var bone in bones)
        {
            var at = bone.Position;
            Assert.True(MathF.Abs(at.Z) < GroundBuilder.StopFace + 0.3f, $"{bone.SceneObject.Name} left the plane: {at}");
            Assert.True(at.Y > 0f, $"{bone.SceneObject.Name} fell off the shelf: {at}");
        }
    }

    [Fact]
    public void Arrows_ropes_and_platforms_pass_the_walls()
    {
        var physics = Runtime.Physics;
        foreach (int layer in new[] { LevelLayers.Arrow, LevelLayers.Rope, LevelLayers.Platform, LevelLayers.Anchor, LevelLayers.Archer })
            Assert.False(physics.LayersMeet(LevelLayers.DepthStop, layer), $"layer {layer} meets the depth stops");
        Assert.True(physics.LayersMeet(LevelLayers.DepthStop, LevelLayers.Role));
        Assert.True(physics.LayersMeet(LevelLayers.DepthStop, LevelLayers.Prop));
    }
}
