/*
 * Tests what happens when drags, level ends and level changes overlap in time. Each test puts the
 * battle in a known phase, makes the clashing input or call at a chosen moment, then runs the
 * clock past the slide or pause and checks phase, panels, arrows and levels. During a slide two
 * levels are alive: CurrentLevel and Archer already mean the incoming one, so a test must keep its
 * own reference to the leaving level or player before the change. Arrows outlive levels because
 * they belong to a pool.
 */
using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Rendering;
using Bowline.Game.Battle;
using Bowline.Game.Core;
using Bowline.Game.Data;

namespace Bowline.Game.Tests.Battle;

/// <summary>The level loop under a player's timing: input that overlaps the settle, the rewards and the slides.</summary>
public class LevelTimingTests : BattleFixture
{
    public LevelTimingTests() : base((new Vector3(2, 4, 0), 5, true))
    {
        Seconds(1f);
    }

    [Fact]
    public void A_drag_held_across_the_last_cut_and_one_during_the_settle_start_nothing()
    {
        // AimDrag points away from the aim and is ten reference pixels long per unit of strength,
        // so this pull is 150 pixels for an aim at 10 degrees.
        PressAndDrag(AimDrag(10, 15), 0.3f);
        Assert.Equal(LevelPhase.Playing, Battle.Phase);

        // The last sphere breaks while the bow is still drawn; the player keeps pulling, lets go, and aims again.
        Battle.Balance(2);
        Pointer.Move(Centre + Px(AimDrag(20, 18)));
        Seconds(0.5f);
        Release();
        PressAndDrag(AimDrag(-20, 12), 0.5f);
        Assert.False(Battle.isStartLevel);
        Assert.Equal(LevelPhase.Settling, Battle.Phase);

        // About one second of the two-second settle has gone by with the drags above; 1.2 s more
        // carries it past the end and opens the result.
        Seconds(1.2f);
        Assert.True(Ui.overPanel!.IsShown);
        Assert.False(Ui.gamePanel!.IsShown);
        Assert.False(Battle.isStartLevel);
        Assert.Equal(LevelPhase.Rewards, Battle.Phase);
        // The drag begun during the settle is let go only now, over the result panel, so it must
        // not start the next level either.
        Release();

        Battle.PassLevel();
        Seconds(BattleManager.SlideTime + 0.2f);
        Assert.Equal(LevelPhase.Waiting, Battle.Phase);
        Assert.False(Battle.isStartLevel);
        Assert.True(Ui.startPanel!.IsShown);
        Assert.False(Ui.gamePanel.IsShown);
    }

    [Fact]
    public void A_level_change_drops_the_reward_chain_the_old_level_left_pending()
    {
        Battle.StartLevel();
        Battle.Balance(2);
        // Read after the level end but before its pause runs out, so a late reward from the
        // dropped chain would show as a difference.
        int gold = Record.Gold;
        Seconds(0.5f);

        Battle.NextLevel();
        // The old pause had 1.5 s left. Waiting 3 s passes the moment when its result would have
        // opened over the new level.
        Seconds(3f);
        Assert.False(Ui.overPanel!.IsShown);
        Assert.Equal(LevelPhase.Waiting, Battle.Phase);
        Assert.Equal(gold, Record.Gold);

        // The fresh level plays and ends as any other.
        Battle.StartLevel();
        Assert.True(Battle.isStartLevel);
        Battle.Balance(0);
        Frames(2);
        Assert.True(Ui.overPanel.IsShown);
    }

    [Fact]
    public void A_pull_past_the_full_draw_in_one_frame_shoots_along_that_aim()
    {
        Battle.StartLevel();
        // A first, ordinary shot leaves its path behind in the trajectory.
        PressAndDrag(AimDrag(-60, 8), 0.3f);
        Release();
        Seconds(0.5f);

        // Then one jump from the press to twice the full draw, held, released.
        Pointer.Press(Centre);
        Frames(1);
        // A single move leaves no frames in between in which the aim could be built up. If the arc
        // were not recalculated, the arrow would leave along the -60 degree path of the first
        // shot.
        Pointer.Move(Centre + Px(AimDrag(35, 60)));
        Seconds(0.3f);
        Assert.True(Archer.parabola!.isShowLine, "a full draw shows the arc");
        var arrow = Archer.arrow!;
        Release();

        float rad = 35 * MathF.PI / 180f;
        // The drag asks for strength 60, but the launch is capped at 30. At 35 degrees from
        // straight up that gives about (17.2, 24.6, 0).
        var expected = new Vector3(MathF.Sin(rad), MathF.Cos(rad), 0) * 30f;
        Assert.True(arrow.isMove);
        Assert.True(Vector3.Distance(expected, arrow.arcSpeed) < 1e-3f, $"launched with {arrow.arcSpeed}");
        Assert.Equal(30f, arrow.startVelocity);
    }

    [Fact]
    public void Re_skinning_the_figures_keeps_the_arrows_stuck_in_them()
    {
        // The other skin is built by the same method as the first, so it has bones of the same
        // names for the arrows to move to.
        Runtime.Content.RegisterTemplate(Level.RolePath + "Other", TestLevels.BuildRole);
        var figure = CurrentLevel.copyList[0];
        var arrow = ShootAt(figure.hips!.Position + new Vector3(-0.2f, 0, 0), 22);
        // Waits for the arrow to stick, for at most 120 frames, so a miss fails the check below
        // instead of hanging.
        for (int i = 0; i < 120 && arrow.isMove; i++) Frames(1);
        Assert.False(arrow.isMove);
        // Bone name and world position are noted before the change, because the old figure and its
        // bones are destroyed by it.
        string bone = arrow.Transform.Parent!.SceneObject.Name;
        var where = arrow.Transform.Position;

        CurrentLevel.ChangeRole(new RoleInfo { ID = 201, PrefabName = "Other" });
        Assert.True(Vector3.Distance(where, arrow.Transform.Position) < 1e-3f, $"moved from {where} to {arrow.Transform.Position}");
        Frames(2);

        Assert.True(figure.SceneObject.IsDestroyed);
        Assert.False(arrow.SceneObject.IsDestroyed, "the stuck arrow was destroyed with the old figure");
        var replacement = Assert.Single(CurrentLevel.copyList);
        Assert.Same(replacement, arrow.Transform.Parent!.SceneObject.GetComponentInParent<Human>());
        Assert.Equal(bone, arrow.Transform.Parent.SceneObject.Name);

        // The level goes, and its arrows go back to the pool whole.
        Battle.StartLevel();
        Battle.UpdateLevel();
        Seconds(BattleManager.SlideTime + 0.2f);
        // Back in the pool means inactive but not destroyed. An arrow still parented to the figure
        // when the level is destroyed would be lost with it.
        Assert.False(arrow.SceneObject.IsDestroyed);
        Assert.False(arrow.SceneObject.ActiveSelf);
        Assert.DoesNotContain(Runtime.Log.Lines, l => l.StartsWith("被意外删除", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(2, 0.07f)]
    [InlineData(3, 0.05f)]
    [InlineData(2, 0.3f)]
    public void Hit_flashes_end_at_the_figures_own_colour(int hits, float apart)
    {
        var figure = CurrentLevel.copyList[0];
        var material = figure.GetComponentInChildren<FigureRenderer>()!.Material;
        // The colour is read before the first hit. With hits 0.05 s apart the next one lands while
        // the material still shows the flash, so a flash that returned to the colour it found
        // would leave the figure tinted.
        var own = material.MainColor;
        for (int i = 0; i < hits; i++)
        {
            if (i > 0) Seconds(apart);
            figure.Hit();
        }
        // Shows that the flash really is running; without this the last check would pass even if
        // Hit did nothing.
        Seconds(0.05f);
        Assert.NotEqual(own, material.MainColor);
        Seconds(0.5f);
        Assert.Equal(own, material.MainColor);
    }

    [Fact]
    public void The_level_sliding_out_reads_no_input()
    {
        Battle.StartLevel();
        var leaving = Archer;
        Battle.UpdateLevel();
        Frames(1);
        Assert.NotSame(leaving, Archer);

        Runtime.Audio.ClearRecord();
        PressAndDrag(AimDrag(0, 20), 0.3f);
        Assert.Null(leaving.arrow);
        Assert.False(leaving.isDown);
        Assert.False(leaving.parabola!.isShowLine);
        // Both players exist during the slide, so a second draw or release sound would reveal that
        // the leaving one also read the pointer.
        Assert.Single(Runtime.Audio.Played, p => p.Clip == "arco");
        Release();
        Assert.Single(Runtime.Audio.Played, p => p.Clip == "xiu");
    }

    [Fact]
    public void A_draw_left_behind_by_a_level_change_is_let_down_without_a_shot()
    {
        Battle.StartLevel();
        PressAndDrag(AimDrag(0, 20), 0.3f);
        var leaving = Archer;
        Assert.NotNull(leaving.arrow);

        // The pointer is still down while the level changes. The old player must drop its draw by
        // itself, as the later Release must not fire its arrow.
        Battle.UpdateLevel();
        Frames(2);
        Assert.False(leaving.isDown);
        Assert.False(leaving.parabola!.isShowLine);
        Assert.Equal(PlayerAnimState.Standby, leaving.state);
        Release();
        Assert.DoesNotContain(leaving.arrowsList, a => a.isMove);
    }

    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.3f)]
    public void A_level_change_during_the_last_slide_leaves_one_level_sliding_out(float after)
    {
        var first = CurrentLevel;
        Battle.StartLevel();
        Battle.UpdateLevel();
        var second = CurrentLevel;
        Seconds(after);

        // A restart again while the first level still slides out and the second still slides in.
        Battle.StartLevel();
        Battle.UpdateLevel();
        Frames(2);
        // The second change ends the first slide at once, so never more than one old level is
        // left: the second level takes the place of the first as OldLevel, and with the new one
        // that makes two.
        Assert.True(first.IsDestroyed);
        Assert.Same(second, Battle.OldLevel);
        Assert.Equal(2, Levels());

        Seconds(BattleManager.SlideTime + 0.1f);
        Assert.Equal(1, Levels());
        Assert.True(second.IsDestroyed);
        Assert.Equal(Vector3.Zero, CurrentLevel.Transform.Position);
    }

    [Fact]
    public void Arrows_of_the_other_level_stuck_in_a_recycled_level_go_back_to_the_pool()
    {
        Battle.StartLevel();
        var arrow = ShootAt(new Vector3(2, 3, 0), 15);
        var leaving = CurrentLevel;
        Battle.UpdateLevel();
        Frames(1);
        // An arrow of the new level that struck the old one on its way out.
        Archer.CreateArrow();
        var stray = Archer.arrow!;
        // Clearing the field makes the player forget the arrow, so that it is held only by its
        // place in the leaving level. Keeping its world position on the next line makes it look
        // like a real hit.
        Archer.arrow = null;
        stray.Transform.SetParent(leaving.Transform.GetChild(0), worldPositionStays: true);

        Seconds(BattleManager.SlideTime + 0.1f);
        Assert.True(leaving.IsDestroyed);
        Assert.False(stray.IsDestroyed);
        Assert.False(stray.SceneObject.ActiveSelf);
        // The stray belongs to the new level's player, though it is recycled with the old level.
        // It must leave that player's list too, or the list would hold an arrow the pool can hand
        // out again.
        Assert.DoesNotContain(stray, Archer.arrowsList);
        Assert.False(arrow.IsDestroyed);
        foreach (var pooled in ObjectPool.Instance.FindSubPool("Arrow")!.Objects) Assert.False(pooled.IsDestroyed);
    }

    /// <summary>
    /// Counts the live level objects at the scene root, whether sliding in, sliding out or at rest.
    /// </summary>
    private static int Levels()
    {
        var roots = new List<SceneObject>();
        Runtime.Scenes.ActiveScene.GetRoots(roots);
        return roots.Count(r => !r.IsDestroyed && r.GetComponent<Level>() is not null);
    }
}
