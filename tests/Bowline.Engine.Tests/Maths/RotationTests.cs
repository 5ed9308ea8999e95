/*
 * Pins down the Euler angle convention through its effects: where forward and up end up, which
 * angles are read back, and how a child's local angles combine with its parent's. Angles are in
 * degrees, turned about z first, then x, then y.
 */
using System.Numerics;
using Bowline.Engine.Maths;

namespace Bowline.Engine.Tests.Maths;

public class RotationTests : EngineFixture
{
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(45)]
    [InlineData(90)]
    [InlineData(-60)]
    [InlineData(180)]
    public void Aim_euler_points_forward_along_the_aim_angle(float a)
    {
        // At a = 0 the pitch of -90 turns forward straight up, (0, 1, 0); at a = 90 the pitch is 0
        // and the yaw alone turns it to +x.
        var forward = Vector3.Transform(Vector3.UnitZ, Rotations.FromEuler(a - 90, 90, 0));
        float rad = a * Rotations.Deg2Rad;
        AssertClose(new Vector3(MathF.Sin(rad), MathF.Cos(rad), 0), forward);
    }

    /// <summary>
    /// A pitch past straight up or down reads back as its equivalent: -135 becomes 180 + 135 = 315,
    /// with y and z each turned by 180.
    /// </summary>
    [Theory]
    [InlineData(-45, 90, 0, 315, 90, 0)]
    [InlineData(-135, 90, 0, 315, 270, 180)]
    [InlineData(30, 20, 10, 30, 20, 10)]
    [InlineData(0, 360, 0, 0, 0, 0)]
    public void Euler_angles_read_back_in_the_canonical_range(float x, float y, float z, float ex, float ey, float ez)
    {
        AssertClose(new Vector3(ex, ey, ez), Rotations.ToEuler(Rotations.FromEuler(x, y, z)), 0.01f);
    }

    [Fact]
    public void Up_axis_follows_the_rotation_order()
    {
        // The pitch tips up towards +z and the yaw then carries that to +x; in the other order the
        // 0.5 would stay on z.
        AssertClose(new Vector3(0.5f, 0.866f, 0), Vector3.Transform(Vector3.UnitY, Rotations.FromEuler(30, 90, 0)));
        AssertClose(new Vector3(-0.5f, 0.866f, 0), Vector3.Transform(Vector3.UnitY, Rotations.FromEuler(0, 0, 30)));
    }

    [Fact]
    public void Model_child_points_its_negative_right_axis_along_the_parent_up()
    {
        var parent = new SceneObject("bow");
        parent.Transform.EulerAngles = new Vector3(20, 40, 0);
        var model = new SceneObject("model", parent.Transform);
        // The z turn takes the model's right axis to the parent's down, and the yaw about y leaves
        // it there.
        model.Transform.LocalEulerAngles = new Vector3(0, 90, -90);
        AssertClose(parent.Transform.Up, -model.Transform.Right);
    }
}
