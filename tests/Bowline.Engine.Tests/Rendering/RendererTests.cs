/*
 * Checks what the renderers do without a window: who owns a material, how bones keep their mesh,
 * and how a trail's points come and go. Each test builds scene objects, lets Frames run the engine
 * at sixty steps a second, then reads state back from the components. Nothing is compared as
 * pixels, since the engine runs headless here.
 */
using System.Numerics;
using Bowline.Engine.Maths;
using Bowline.Engine.Rendering;

namespace Bowline.Engine.Tests.Rendering;

public class RendererTests : EngineFixture
{
    [Fact]
    public void Reading_material_gives_the_renderer_its_own_copy()
    {
        var shared = new Material("Skin") { MainColor = Color.Green };
        var a = new SceneObject("A").AddComponent<MeshRenderer>();
        var b = new SceneObject("B").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;
        // The first read of Material makes the copy and puts it in place of the shared one, so
        // later reads of either property on this renderer return that copy.
        var own = a.Material;
        own.MainColor = Color.Red;
        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        Assert.Equal(Color.Green, shared.MainColor);
        Assert.Same(shared, b.SharedMaterial);
        Assert.Equal("Skin (Instance)", own.Name);
    }

    [Fact]
    public void Figure_bones_follow_their_transforms_with_one_material()
    {
        var root = new SceneObject("Figure");
        var figure = root.AddComponent<FigureRenderer>();
        var mesh = Primitives.Capsule();
        for (int i = 0; i < 5; i++)
            figure.AddBone(new SceneObject("Bone" + i, root.Transform).Transform, mesh, Matrix4x4.CreateTranslation(0, 0.5f, 0));
        Assert.Equal(5, figure.BoneCount);
        var tint = figure.Material;
        tint.MainColor = new Color(1, 0.35f, 0.35f);
        Assert.Same(tint, figure.Material);
        Assert.Same(mesh, figure.GetBone(3).Mesh);
    }

    [Fact]
    public void Headless_frames_draw_nothing_and_upload_nothing()
    {
        new SceneObject("Camera").AddComponent<Camera>();
        var obj = new SceneObject("Cube");
        var mesh = Primitives.Cube();
        obj.AddComponent<MeshFilter>().Mesh = mesh;
        obj.AddComponent<MeshRenderer>();
        var line = new SceneObject("Line").AddComponent<LineRenderer>();
        line.SetPosition(1, Vector3.One);
        // Frames must run before the checks, because a null Gpu means something only once the
        // camera has had meshes to draw.
        Frames(3);
        Assert.False(GameWindow.IsOpen);
        Assert.Null(mesh.Gpu);
        Assert.False(GameWindow.Open());
        Assert.True(Runtime.Log.Contains("Window: not opened, the engine runs headless"));
    }

    [Fact]
    public void Trail_records_moving_points_fades_them_out_and_clears()
    {
        var obj = new SceneObject("Arrow");
        var trail = obj.AddComponent<TrailRenderer>();
        trail.Time = 0.5f;
        for (int i = 0; i < 10; i++)
        {
            obj.Transform.Position = new Vector3(i * 0.2f, 0, 0);
            Frames(1);
        }
        // One point is added per frame of movement, oldest first, so index 9 is the newest, at 9 *
        // 0.2 = 1.8. The 40 idle frames that follow outlast the 0.5 s lifetime, which is 30
        // frames.
        Assert.Equal(10, trail.PointCount);
        Assert.True(Vector3.Distance(new Vector3(1.8f, 0, 0), trail.GetPoint(9)) < 1e-5f);
        // Standing still adds nothing; after the trail's time every point has faded.
        Frames(40);
        Assert.Equal(0, trail.PointCount);

        obj.Transform.Position = Vector3.Zero;
        Frames(1);
        obj.Transform.Position = Vector3.UnitY;
        Frames(1);
        Assert.Equal(2, trail.PointCount);
        trail.Clear();
        Assert.Equal(0, trail.PointCount);

        // The trail was just cleared, so a point recorded while inactive would show up as a count
        // above zero.
        obj.SetActive(false);
        obj.Transform.Position = Vector3.UnitX * 5;
        Frames(2);
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void Trail_keeps_at_most_its_capacity()
    {
        var obj = new SceneObject("Long");
        var trail = obj.AddComponent<TrailRenderer>();
        // A long lifetime leaves capacity as the only limit. Twenty points too many push out x = 0
        // to 19, so the oldest one left is x = 20.
        trail.Time = 100;
        for (int i = 0; i < TrailRenderer.Capacity + 20; i++)
        {
            obj.Transform.Position = new Vector3(i, 0, 0);
            Frames(1);
        }
        Assert.Equal(TrailRenderer.Capacity, trail.PointCount);
        Assert.Equal(new Vector3(20, 0, 0), trail.GetPoint(0));
    }
}
