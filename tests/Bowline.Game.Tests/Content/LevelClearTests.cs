using Bowline.Engine;
using Bowline.Game.Battle;

namespace Bowline.Game.Tests.Content;

/// <summary>Each shipped level can be cleared: its ropes hang still, and for every sphere the archer's own
/// preview finds an arc that meets the rope first, and a shot along it cuts the rope.</summary>
public sealed class LevelClearTests : LevelFixture
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_sphere_of_the_level_breaks_to_aimed_shots(int number)
    {
        var level = LoadLevel(number, settle: 3f);
        Assert.True(level.sphereCount > 0);
        float fastest = FastestBody(level.SceneObject);
        Assert.True(fastest < 0.1f, $"a body still moves at {fastest:0.000} units/s after 3 s");

        foreach (var sphere in level.spheres)
        {
            if (sphere.IsBroken) continue;
            // What hangs on swings after a cut: wait for the ropes that are left to come to rest before aiming.
            for (int i = 0; i < 20 && FastestBody(level.SceneObject, maxY: -9f) > 0.05f; i++) Seconds(0.5f);
            var shot = FindShot(level.player!, sphere);
            Assert.True(shot is not null, $"no arc of {sphere.Name} meets its rope first");
            Shoot(shot.Value.Angle, shot.Value.Strength);
            Seconds(3f);
            Assert.True(sphere.IsBroken, $"the shot at {shot} missed the rope of {sphere.Name}");
        }
        Assert.Equal(level.sphereCount, level.breakCount);
        Assert.False(BattleManager.Instance.isStartLevel);
    }

    [Fact]
    public void A_cut_rope_frees_the_figure_and_the_links_below_vanish()
    {
        var level = LoadLevel(1, settle: 3f);
        var sphere = level.spheres[0];
        var human = level.copyList[0];
        float hipsBefore = human.hips!.Position.Y;
        var shot = FindShot(level.player!, sphere)!.Value;
        Shoot(shot.Angle, shot.Strength);
        Seconds(1.5f);

        Assert.True(sphere.IsBroken);
        // Everything from the cut link down to the figure is gone; the figure falls.
        var links = Links(sphere);
        Assert.False(links[^1].ActiveSelf);
        Assert.True(human.hips.Position.Y < hipsBefore - 3f, $"hips at {human.hips.Position.Y}, were at {hipsBefore}");
        // The arrow that cut the rope flies on.
        Assert.Contains(level.player!.arrowsList, a => a.isMove);
    }
}
