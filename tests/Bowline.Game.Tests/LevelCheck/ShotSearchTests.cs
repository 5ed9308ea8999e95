/*
 * Checks ShotSearch.Find against the trajectory code of a loaded level. One test replays the best
 * rope window on the archer's own parabola, the next fires a found shot and searches again, and
 * the last searches a level whose first frame has not run.
 */
using Bowline.Game.Battle;
using Bowline.Game.Solver;
using Bowline.Game.Tests.Content;

namespace Bowline.Game.Tests.LevelCheck;

/// <summary>The line-cast stage over a loaded level, with the archer's own trajectory.</summary>
public sealed class ShotSearchTests : LevelFixture
{
    [Fact]
    public void The_search_finds_the_rope_and_leaves_the_archer_as_it_was()
    {
        var level = LoadLevel(1);
        var parabola = level.player!.parabola!;
        var pivot = parabola.player!;
        var rotation = pivot.LocalRotation;
        float velocity = parabola.startVelocity;
        var arcSpeed = parabola.arcSpeed;

        // The rotation, velocity and arc speed are copied before the search and compared after it,
        // because a leftover change would alter the archer's next aim.
        var windows = ShotSearch.Find(level);

        Assert.Equal(rotation, pivot.LocalRotation);
        Assert.Equal(velocity, parabola.startVelocity);
        Assert.Equal(arcSpeed, parabola.arcSpeed);
        var best = Assert.IsType<ShotWindow>(ShotSearch.RopeCandidates(windows, 1).FirstOrDefault());
        Assert.Equal(0, best.Sphere);
        Assert.True(best.Width >= 1f, $"a window of {best.Width}°");

        // The archer's own preview, aimed at the window's centre, meets a link of that rope first.
        parabola.SetAngle(best.Shot.Angle, best.Shot.Strength);
        // Forward is read after SetAngle has turned the pivot; taken earlier, it would give the
        // launch velocity of the old aim.
        parabola.arcSpeed = pivot.Forward * best.Shot.Strength;
        float t = parabola.GetHitTime(out var hit);
        Assert.Equal(Arrow.RopeTag, hit.Collider!.SceneObject.Tag);
        Assert.Same(level.spheres[0], hit.Collider.SceneObject.GetComponentInParent<Sphere>());
        Assert.Equal(best.HitTime, t, 3);
    }

    [Fact]
    public void A_window_shot_cuts_the_rope_and_a_broken_sphere_is_no_longer_a_target()
    {
        var level = LoadLevel(1);
        var shot = ShotSearch.RopeCandidates(ShotSearch.Find(level), 1)[0].Shot;

        Shoot(shot.Angle, shot.Strength);
        Seconds(2f);

        Assert.True(LevelProgress.IsCleared(level));
        Assert.DoesNotContain(ShotSearch.Find(level), w => w.Target == ShotTarget.Rope);
    }

    [Fact]
    public void Before_the_level_first_frame_its_spheres_are_all_targets()
    {
        // A level just made: it has not counted its spheres or found its archer yet.
        Bowline.Game.Data.GameData.Instance.PlayerInfo.Level = 2;
        BattleManager.Instance.NextLevel();
        var level = BattleManager.Instance.level!;
        // The missing player shows that no frame has run since NextLevel, so stepping one before
        // the search would defeat the test.
        Assert.Null(level.player);

        // Several windows may aim at one sphere, hence Distinct before comparing with the two
        // expected indices.
        var spheres = ShotSearch.Find(level).Where(w => w.Target == ShotTarget.Rope).Select(w => w.Sphere).Distinct().Order();
        Assert.Equal([0, 1], spheres);
    }
}
