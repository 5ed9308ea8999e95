using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Physics;
using Bowline.Game.Battle;
using Bowline.Game.Data;

namespace Bowline.Game.Tests.Scenario;

/// <summary>A level that slides in after the one before comes to rest where it rests when it is the first one
/// shown: nothing of it stays pinned to the place it was built at, 20 units to the right.</summary>
public sealed class LevelSlideTests : GameFixture
{
    public static TheoryData<int> SlidInLevels() => ShippedLevels(first: 2);

    private static Dictionary<string, Vector3> RestingBodies(int level, bool slideIn)
    {
        LoadMainSceneAt(slideIn ? level - 1 : level);
        if (slideIn)
        {
            Seconds(1f);
            GameData.Instance.PlayerInfo.Level = level;
            BattleManager.Instance.NextLevel();
            // The level is held still while it slides; compare after the same time of free physics.
            Seconds(BattleManager.SlideTime);
        }
        // Long ropes swing for a while: compare where things come to rest.
        Seconds(3f);
        var bodies = new List<Rigidbody>();
        BattleManager.Instance.level!.SceneObject.GetComponentsInChildren(bodies);
        for (int i = 0; i < 14 && bodies.Any(b => !b.IsKinematic && b.Velocity.Length() > 0.05f); i++) Seconds(0.5f);
        var poses = new Dictionary<string, Vector3>();
        for (int i = 0; i < bodies.Count; i++) poses[i + ":" + bodies[i].SceneObject.Name] = bodies[i].Transform.Position;
        return poses;
    }

    [Theory]
    [MemberData(nameof(SlidInLevels))]
    public void A_level_that_slides_in_rests_as_one_shown_in_place(int level)
    {
        var inPlace = RestingBodies(level, slideIn: false);
        Runtime.Initialize(new RuntimeOptions { Headless = true, Seed = 1, DataDir = Path.Combine(DataDir, "slide") });
        var slid = RestingBodies(level, slideIn: true);

        Assert.Equal(inPlace.Keys, slid.Keys);
        foreach (var (name, at) in inPlace)
        {
            // In the level's plane, within a unit: a figure resting against a ledge settles a little differently
            // from run to run; a body left pinned where the level was built, or knocked off its support by the
            // slide, ends up many units away.
            float off = Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(slid[name].X, slid[name].Y));
            Assert.True(off < 1f, $"{name} rests {off:0.00} units from where it rests in place ({at} vs {slid[name]})");
        }
    }

    [Fact]
    public void A_level_that_slides_in_is_let_go_at_rest_with_its_reskinned_figures()
    {
        LoadMainSceneAt(1);
        Seconds(1f);
        GameData.Instance.PlayerInfo.Level = 2;
        BattleManager.Instance.NextLevel();
        var level = BattleManager.Instance.level!;
        while (level.Transform.Position.LengthSquared() > 1e-8f) Frames(1);

        // The figures were replaced by the selected skin's on the level's first frame, during the slide.
        var bodies = new List<Rigidbody>();
        level.SceneObject.GetComponentsInChildren(bodies);
        Assert.Contains(bodies, b => b.SceneObject.Tag == "Role");
        Assert.All(bodies, b => Assert.False(b.IsKinematic && b.SceneObject.Tag == "Role", $"{b.SceneObject.Name} is still held"));
        Assert.All(bodies, b => Assert.True(b.Velocity.Length() < 1e-4f, $"{b.SceneObject.Name} moves at {b.Velocity}"));
    }
}
