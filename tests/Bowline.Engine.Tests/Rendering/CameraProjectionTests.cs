/*
 * Checks how the camera maps the world to the screen and back, how it frames a level, and which
 * camera counts as the main one. Screen points are pixels from the bottom left, with the depth
 * along the camera's forward axis as z. The size set on Screen is shared state that the projection
 * depends on, so each projection test sets it before using its camera.
 */
using System.Numerics;
using Bowline.Engine.Rendering;

namespace Bowline.Engine.Tests.Rendering;

public class CameraProjectionTests : EngineFixture
{
    /// <summary>
    /// The angles are in degrees, and fov is the whole vertical angle: 60 leaves 30 degrees above
    /// the axis and 30 below.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, Vector3 euler, float fov = 60)
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = fov;
        camera.Transform.Position = position;
        camera.Transform.EulerAngles = euler;
        return camera;
    }

    /// <summary>
    /// Compares by the distance between the points, so the tolerance holds for the whole vector and
    /// not for each part.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Screen_origin_is_bottom_left_with_y_up_and_depth_along_forward()
    {
        Screen.SetSize(540, 960);
        var camera = MakeCamera(new Vector3(0, 0, -10), Vector3.Zero);
        // The camera looks straight at the origin from 10 units away, so the point lands in the
        // middle of 540 x 960, at (270, 480), with depth 10.
        AssertClose(new Vector3(270, 480, 10), camera.WorldToScreenPoint(Vector3.Zero));
        var right = camera.WorldToScreenPoint(new Vector3(1, 0, 0));
        var up = camera.WorldToScreenPoint(new Vector3(0, 1, 0));
        Assert.True(right.X > 270 && MathF.Abs(right.Y - 480) < 1e-3f, $"x right: {right}");
        Assert.True(up.Y > 480 && MathF.Abs(up.X - 270) < 1e-3f, $"y up: {up}");
        // The top edge of the view at depth 10 is tan(30°) × 10 above the axis.
        var top = camera.WorldToScreenPoint(new Vector3(0, 10 * MathF.Tan(MathF.PI / 6), 0));
        // 10 x tan(30°) is about 5.77 units, and that height must land on the top row, 960.
        Assert.Equal(960, top.Y, 2);
    }

    [Theory]
    [InlineData(540, 960, 0, 0, 0)]
    [InlineData(540, 960, 20, 35, 0)]
    [InlineData(1920, 1080, -30, 200, 15)]
    [InlineData(300, 1000, 10, -90, 45)]
    public void World_to_screen_and_back_round_trips(int width, int height, float ex, float ey, float ez)
    {
        Screen.SetSize(width, height);
        var camera = MakeCamera(new Vector3(1, 2, -8), new Vector3(ex, ey, ez));
        // The points are given in the camera's own space with z of 3, 7 and 12, so they lie in
        // front of it however it is turned, and local.Z is the depth to expect on the screen.
        var points = new[] { new Vector3(0.5f, -1, 3), new Vector3(-2, 4, 7), new Vector3(3, 3, 12) };
        foreach (var local in points)
        {
            var world = camera.Transform.TransformPoint(local);
            var screen = camera.WorldToScreenPoint(world);
            Assert.Equal(local.Z, screen.Z, 3);
            AssertClose(world, camera.ScreenToWorldPoint(screen));
            var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
            // The direction must have length 1, or the dot product below would not be a distance
            // along the ray.
            Assert.Equal(1, ray.Direction.Length(), 4);
            // The ray through the pixel passes through the point.
            float along = Vector3.Dot(world - ray.Origin, ray.Direction);
            // GetPoint(along) is the place on the ray's line nearest to the point, so the two
            // agree only if the line really passes through it.
            AssertClose(world, ray.GetPoint(along));
        }
    }

    [Fact]
    public void Ray_starts_on_the_near_plane_and_meets_the_level_plane_where_the_point_projects()
    {
        Screen.SetSize(540, 960);
        var camera = MakeCamera(new Vector3(0, 8, -20), Vector3.Zero);
        var target = new Vector3(2, 5, 0);
        var s = camera.WorldToScreenPoint(target);
        var ray = camera.ScreenPointToRay(new Vector2(s.X, s.Y));
        // The dot product measures only the depth of the ray's start, so the start may lie
        // anywhere across the near plane.
        Assert.Equal(camera.NearClip, Vector3.Dot(ray.Origin - camera.Transform.Position, camera.Transform.Forward), 4);
        // The plane is z = 0, facing back towards the camera at z = -20. The target has z = 0, so
        // the ray must hit the plane exactly there.
        Assert.True(ray.IntersectPlane(Vector3.Zero, -Vector3.UnitZ, out float d));
        AssertClose(target, ray.GetPoint(d));
    }

    /// <summary>
    /// The level is 9:16, or 0.5625. At 540 x 960 it fits both ways; 400 x 1000 is narrower (0.4),
    /// so the width decides; 1280 x 720 and 960 x 960 are wider, so the height decides.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(400, 1000)]
    [InlineData(1280, 720)]
    [InlineData(960, 960)]
    public void Portrait_level_stays_whole_in_any_window_shape(int width, int height)
    {
        Screen.SetSize(width, height);
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero, 50);
        // A centre at y = 8 with a size of 9 x 16 spans x from -4.5 to 4.5 and y from 0 to 16,
        // which are the corners checked below.
        camera.Frame(new Vector3(0, 8, 0), 9, 16);
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        foreach (var corner in new[] { new Vector3(-4.5f, 0, 0), new Vector3(4.5f, 0, 0), new Vector3(-4.5f, 16, 0), new Vector3(4.5f, 16, 0) })
        {
            var p = camera.WorldToScreenPoint(corner);
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxY = MathF.Max(maxY, p.Y);
        }
        // Half a pixel of slack for rounding in the projection.
        const float eps = 0.5f;
        Assert.True(minX >= -eps && maxX <= width + eps && minY >= -eps && maxY <= height + eps,
            $"level spans x {minX}..{maxX}, y {minY}..{maxY} of {width}x{height}");
        // Letterboxed or widened, never shrunk further than needed: it touches two opposite edges.
        bool fillsWidth = MathF.Abs(minX) < eps && MathF.Abs(maxX - width) < eps;
        bool fillsHeight = MathF.Abs(minY) < eps && MathF.Abs(maxY - height) < eps;
        Assert.True(fillsWidth || fillsHeight, $"level spans x {minX}..{maxX}, y {minY}..{maxY} of {width}x{height}");
    }

    [Fact]
    public void Main_camera_is_the_first_enabled_one()
    {
        // A new test starts without a camera, and Main is then null instead of throwing.
        Assert.Null(Camera.Main);
        var a = MakeCamera(Vector3.Zero, Vector3.Zero);
        var b = MakeCamera(Vector3.One, Vector3.Zero);
        Assert.Same(a, Camera.Main);
        a.Enabled = false;
        Assert.Same(b, Camera.Main);
        // Camera a is still disabled, so once b is gone no enabled camera is left. The immediate
        // form is used because no frame runs before the next check.
        SceneObject.DestroyImmediate(b.SceneObject);
        Assert.Null(Camera.Main);
    }
}
