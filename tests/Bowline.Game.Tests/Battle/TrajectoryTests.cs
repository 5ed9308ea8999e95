/*
 * Checks the dashed aiming arc against the flight it predicts: launch angle, obstacle hits, where
 * the dashes start and end, and the path of a real arrow. The tests set aim and strength with
 * SetAngle, turn the line on with SetShowLine, then run frames so that the Parabola refreshes its
 * dashes and hit time before they are read. Dash positions are turned back into flight times or
 * distances from the launch pivot.
 */
using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Physics;
using Bowline.Game.Battle;

namespace Bowline.Game.Tests.Battle;

public class TrajectoryTests : BattleFixture
{
    private static Parabola Arc => Archer.parabola!;

    /// <summary>
    /// The elevation is 90 minus the size of the aim, so the side does not matter: 45 and -45 both
    /// give 45, and 135 gives 90 - 135 = -45, a shot downwards. The result is compared to two
    /// decimals.
    /// </summary>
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
    public void An_obstacle_one_second_out_ends_the_preview_on_it()
    {
        Arc.SetAngle(90, 10);
        Arc.SetShowLine(true);
        Frames(1);
        var wall = new SceneObject("wall") { Layer = TestLevels.PlatformLayer, Tag = Arrow.PlatformTag };
        // The wall is centred where the arc is after one second. It is 0.2 wide, so at 10 units
        // per second its near face is met about 0.01 s earlier, and its height of 30 keeps the
        // falling arc from passing below it.
        wall.Transform.Position = Arc.GetTimePosition(1f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 30f, 1f);
        Frames(2);

        Assert.InRange(Arc.hitTime, 0.975f, 1.05f);
        Assert.Same(wall, Arc.hitInfo.Collider!.SceneObject);
        var start = Arc.player!.Position;
        float last = 0;
        for (int i = 0; i < Arc.LineRendererList.Count; i++)
        {
            var dash = Arc.LineRendererList[i];
            if (!dash.Enabled) continue;
            // An aim of 90 is level, so the horizontal speed is the full strength of 10 and the
            // distance in X divided by 10 is the flight time.
            float endTime = (dash.GetPosition(1).X - start.X) / 10f;
            Assert.True(endTime <= Arc.hitTime + 1e-3f, $"dash {i} ends at {endTime}");
            last = Math.Max(last, endTime);
        }
        // The last dash may stop short of the wall by one gap and 0.076 s; with the gap of 0.05
        // that TestLevels sets, that is 0.126 s.
        Assert.True(last > Arc.hitTime - Arc.segmentBreak - 0.076f, $"the arc reaches the wall: last dash ends at {last}");
    }

    // A full draw used to start the arc 7.5 units out (the two nearest dashes hidden), off the top of the window
    // for a steep aim. Over a whole crawl period the arc starts next to the bow and never on the archer.
    [Theory]
    [InlineData(5f)]
    [InlineData(15f)]
    [InlineData(30f)]
    public void The_arc_starts_next_to_the_bow_at_every_strength(float strength)
    {
        Arc.SetAngle(20, strength);
        Arc.SetShowLine(true);
        var pivot = Arc.player!.Position;
        for (int frame = 0; frame < 60; frame++)
        {
            Frames(1);
            // Hidden dashes are skipped. If none were shown, nearest would stay at float.MaxValue
            // and the range check below would fail.
            float nearest = float.MaxValue;
            foreach (var dash in Arc.LineRendererList)
                if (dash.Enabled) nearest = Math.Min(nearest, Vector3.Distance(dash.GetPosition(0), pivot));
            Assert.InRange(nearest, Arc.archerClearance * 0.85f, 1.5f);
        }
    }

    [Fact]
    public void Without_an_obstacle_the_dashes_cover_three_seconds_of_flight()
    {
        Arc.SetAngle(-60, 8);
        Arc.SetShowLine(true);
        Frames(2);
        // float.MaxValue is the hit time that stands for no hit, so code comparing times needs no
        // separate flag.
        Assert.Equal(float.MaxValue, Arc.hitTime);
        Assert.Equal(40, Arc.LineRendererList.Count);
        Assert.Equal("Arc_39", Arc.LineRendererList[^1].Name);
        int shown = Arc.LineRendererList.Count(d => d.Enabled);
        Assert.InRange(shown, 20, 40);
    }

    [Fact]
    public void No_segments_means_no_dashes_and_no_hit()
    {
        var parabola = new SceneObject("p").AddComponent<Parabola>();
        // The count is set before the first frame, so the component meets zero segments when it
        // starts.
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
        // The prediction is taken before the arrow exists. 0.8 s at 60 frames per second is the 48
        // frames run below.
        var preview = Arc.GetTimePosition(0.8f);
        Archer.CreateArrow();
        Arc.SetBullet(Archer.arrow!);
        var arrow = Arc.bullet!;
        // Moved out from under the archer, the arrow no longer follows the archer's transform,
        // only its own flight.
        arrow.Transform.SetParent(Archer.Transform.Parent);
        Frames(48);

        Assert.True(Vector3.Distance(preview, arrow.Transform.Position) < 0.35f, $"{preview} vs {arrow.Transform.Position}");
    }
}
