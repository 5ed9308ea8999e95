using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Physics;
using Bowline.Game.Battle;

namespace Bowline.Game.Tests.Battle;

public class TrajectoryTests : BattleFixture
{
    private static Parabola Arc => Archer.parabola!;

    [Theory]
    [InlineData(90, 0)]
    [InlineData(45, 45)]
    [InlineData(-45, 45)]
    [InlineData(0, 90)]
    [InlineData(135, -45)]
    public void Launch_angle_is_the_elevation_of_the_aim(float aim, float elevation)
    {
        Archer.CreateArrow();
        Arc.SetAngle(aim, 20);
        Arc.SetBullet(Archer.arrow!);
        Assert.Equal(elevation, Arc.launchAngle, 2);
    }

    [Fact]
    public void An_obstacle_one_second_out_stops_the_preview_short_of_it()
    {
        Arc.SetAngle(90, 10);
        Arc.SetShowLine(true);
        Frames(1);
        var wall = new SceneObject("wall") { Layer = TestLevels.PlatformLayer, Tag = Arrow.PlatformTag };
        wall.Transform.Position = Arc.GetTimePosition(1f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 30f, 1f);
        Frames(2);

        Assert.InRange(Arc.hitTime, 0.975f, 1.05f);
        Assert.Same(wall, Arc.hitInfo.Collider!.SceneObject);
        var start = Arc.player!.Position;
        for (int i = 0; i < Arc.LineRendererList.Count; i++)
        {
            var dash = Arc.LineRendererList[i];
            if (i < 2) Assert.False(dash.Enabled);
            if (!dash.Enabled) continue;
            float endTime = (dash.GetPosition(1).X - start.X) / 10f;
            Assert.True(endTime <= Arc.hitTime - Arc.segmentBreak + 1e-3f, $"dash {i} ends at {endTime}");
        }
    }

    [Fact]
    public void Without_an_obstacle_the_dashes_cover_three_seconds_of_flight()
    {
        Arc.SetAngle(-60, 8);
        Arc.SetShowLine(true);
        Frames(2);
        Assert.Equal(float.MaxValue, Arc.hitTime);
        Assert.Equal(40, Arc.LineRendererList.Count);
        Assert.Equal("Arc_39", Arc.LineRendererList[^1].Name);
        int shown = Arc.LineRendererList.Count(d => d.Enabled);
        Assert.InRange(shown, 20, 38);
    }

    [Fact]
    public void No_segments_means_no_dashes_and_no_hit()
    {
        var parabola = new SceneObject("p").AddComponent<Parabola>();
        parabola.segmentCount = 0;
        parabola.player = new SceneObject("pivot").Transform;
        Frames(1);
        Assert.Empty(parabola.LineRendererList);
        Assert.Equal(float.MaxValue, parabola.GetHitTime(out _));
    }

    [Fact]
    public void An_arrow_in_arc_flight_follows_the_previewed_path()
    {
        Arc.SetAngle(40, 18);
        Arc.SetShowLine(true);
        Frames(1);
        var preview = Arc.GetTimePosition(0.8f);
        Archer.CreateArrow();
        Arc.SetBullet(Archer.arrow!);
        var arrow = Arc.bullet!;
        arrow.Transform.SetParent(Archer.Transform.Parent);
        Frames(48);

        Assert.True(Vector3.Distance(preview, arrow.Transform.Position) < 0.35f, $"{preview} vs {arrow.Transform.Position}");
    }
}
