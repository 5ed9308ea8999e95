using System.Numerics;
using Bowline.Engine.Animation;
using Bowline.Game.Battle;
using Bowline.Game.Battle.Content;

namespace Bowline.Game.Tests.Content;

/// <summary>The archer's controller drives a pose: the bow arm follows "Blend", the string "Dynamics", "Shot"
/// snaps the string and "Standby" relaxes; the model is mirrored to aim left.</summary>
public sealed class ArcherPoseTests : LevelFixture
{
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, 0.5f)]
    [InlineData(-0.3f, -1f)]
    public void The_bow_arm_points_along_the_aim_on_either_side(float x, float y)
    {
        var player = LoadLevel(1, settle: 0).player!;
        player.CreateArrow();
        player.ChangeState(PlayerAnimState.Prepare);
        player.SetAngle(new Vector2(x, y), 400);
        Frames(1);
        var pose = player.anim!.GetComponent<ArcherPose>()!;
        var aim = Vector3.Normalize(new Vector3(x, y, 0));
        // Seen on screen (through the mirroring scale), the hand lies along the aim from the shoulder.
        var arm = Vector3.Normalize(pose.bowArm!.TransformPoint(new Vector3(-ArcherBuilder.ArmLength, 0, 0)) - pose.bowArm.Position);
        Assert.True(Vector3.Dot(arm, aim) > 0.999f, $"the bow arm points along {arm}");
        // The arc starts where the arm points: the pivot's forward is the aim too.
        Assert.True(Vector3.Dot(player.parabola!.player!.Forward, aim) > 0.999f);
        Assert.Equal(x > 0 ? 1f : -1f, player.anim.Transform.LocalScale.X);
    }

    [Fact]
    public void Drawing_pulls_the_string_and_the_shot_snaps_it_back()
    {
        var player = LoadLevel(1, settle: 0).player!;
        var anim = player.anim!;
        var pose = anim.GetComponent<ArcherPose>()!;
        player.CreateArrow();
        player.ChangeState(PlayerAnimState.Prepare);
        player.SetAngle(new Vector2(1, 1), 175);
        Frames(1);
        Assert.Equal("Hold", anim.State);
        Assert.Equal(0.25f, pose.Pull, 3);
        // The nocked arrow's tail sits on the drawn string.
        var nock = pose.bowString!.GetWorldPosition(1);
        var tail = player.arrow!.Transform.Position - player.arrow.PointingDirection * ArrowBuilder.Length;
        Assert.True(Vector3.Distance(nock, tail) < 0.02f, $"string at {nock}, arrow tail at {tail}");

        player.Shot();
        Frames(1);
        Assert.Equal("Shot", anim.State);
        Assert.True(MathF.Abs(pose.Pull) < 0.07f);
        float aimed = pose.Angle;
        Frames(30);
        Assert.True(MathF.Abs(pose.Pull) < 0.01f);
        Assert.Equal(aimed, pose.Angle, 3);

        player.ChangeState(PlayerAnimState.Standby);
        Frames(60);
        Assert.Equal("Standby", anim.State);
        Assert.Equal(ArcherPose.RestAngle, pose.Angle, 0);
    }
}
