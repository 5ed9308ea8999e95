/*
 * Drives the window one frame at a time and compares RenderStats.Last and captured pixels before,
 * during and after a temporary change to the test scene. Each test passes through Ready(), takes a
 * baseline with Frame(), makes its change and runs Frame() again. The scene, the camera's
 * backdrop, the input source and the overlay's visibility are shared by way of the session or
 * static state, so changes are undone in finally blocks, also when an assertion fails.
 * RenderStats.Last describes the latest frame only, so figures needed later are kept in locals.
 */
using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Input;
using Bowline.Engine.Maths;
using Bowline.Engine.Rendering;
using Bowline.Engine.Ui;
using Xunit.Abstractions;

namespace Bowline.Window.Tests;

/// <summary>What the window frame leaves out and counts: invisible and covered UI, the scene under a full-window
/// opaque page, and the debug overlay on F3. Each test puts the test scene back as it found it.</summary>
[Collection(WindowCollection.Name)]
public sealed class DrawCostWindowTests
{
    private readonly WindowSession session;
    private readonly ITestOutputHelper output;

    public DrawCostWindowTests(WindowSession session, ITestOutputHelper output)
    {
        this.session = session;
        this.output = output;
    }

    /// <summary>
    /// Returns false only on the opt-out, when the test ends as passed. Only the session's own
    /// problem is checked, because these tests use its scene and not the game's screens.
    /// </summary>
    private bool Ready()
    {
        if (WindowSession.OptedOut)
        {
            output.WriteLine($"{WindowSession.OptOutVariable}=1: window test left out");
            return false;
        }
        Assert.True(session.Problem is null, session.Problem);
        return true;
    }

    /// <summary>
    /// Anchors at opposite corners with a zero size delta stretch the element over its whole
    /// parent, whatever the window's size. The image is returned so that a test can change its
    /// colour and later destroy its scene object.
    /// </summary>
    private Image FullWindow(string name, Color color)
    {
        var obj = new SceneObject(name, session.Scene!.Root.Transform);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        var image = obj.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>
    /// The capture has to be requested before the frame it is meant for. Running the frame also
    /// renews RenderStats.Last, which is why some callers ignore the returned texture.
    /// </summary>
    private static Texture Frame()
    {
        GameWindow.RequestCapture();
        GameWindow.RunFrame();
        return GameWindow.LastCapture!;
    }

    /// <summary>
    /// Allows just under 0.02 per channel, about 5 steps of 255, for rounding on the way through
    /// the window. Alpha is not compared.
    /// </summary>
    private static bool Near(Color a, Color b) =>
        MathF.Abs(a.R - b.R) < 0.02f && MathF.Abs(a.G - b.G) < 0.02f && MathF.Abs(a.B - b.B) < 0.02f;

    private static Color Centre(Texture shot) => shot.GetPixel(shot.Width / 2, shot.Height / 2);

    [Fact]
    public void An_opaque_page_over_the_window_leaves_out_the_scene_and_what_lies_under_it()
    {
        if (!Ready()) return;
        Frame();
        var open = RenderStats.Last;
        Assert.False(open.SceneCovered);
        // The baseline needs enough draw calls for the later comparison to mean something: under
        // the page two elements are still painted, and the total must come out lower than this.
        Assert.True(open.DrawCalls > 3, $"{open.DrawCalls} draw calls for the test scene");
        Assert.True(open.FilledPixels >= Screen.Width * Screen.Height, $"{open.FilledPixels} pixels: the sky alone fills the window");

        // The order of creation matters: the square is made after the page and so is painted over
        // it, while the scene's earlier elements end up beneath.
        var page = FullWindow("Page", new Color(0.2f, 0.6f, 0.3f));
        var above = new SceneObject("Above", session.Scene!.Root.Transform);
        above.AddComponent<RectTransform>().SetSize(new Vector2(100, 100));
        above.AddComponent<Image>().Color = Color.White;
        try
        {
            var shot = Frame();
            var covered = RenderStats.Last;
            Assert.True(covered.SceneCovered);
            // The page and the square over it are painted; the scene's own elements under the page are not.
            Assert.Equal(2, covered.UiDrawn);
            // The skipped count shows that the covered elements were considered and left out, not
            // missing from the scene.
            Assert.True(covered.UiSkipped >= 5, $"{covered.UiSkipped} skipped");
            Assert.True(covered.DrawCalls < open.DrawCalls, $"{covered.DrawCalls} draw calls under the page, {open.DrawCalls} without");
            Assert.True(Near(Centre(shot), Color.White), $"centre {Centre(shot)}");
            // This pixel lies in the window's corner, away from the 100 by 100 square in the
            // middle, so it shows the page itself. It has to be compared before the page's colour
            // changes below.
            var corner = shot.GetPixel(5, 5);
            Assert.True(Near(corner, page.Color), $"corner {corner}");

            // A page that lets a little through covers nothing: the scene is drawn again.
            page.Color = page.Color.WithAlpha(0.9f);
            // Only the statistics matter here, so the capture is dropped.
            Frame();
            Assert.False(RenderStats.Last.SceneCovered);
        }
        finally
        {
            SceneObject.Destroy(page.SceneObject);
            SceneObject.Destroy(above);
            Frame();
        }
    }

    [Fact]
    public void A_fully_transparent_element_is_not_painted()
    {
        if (!Ready()) return;
        Frame();
        var before = RenderStats.Last;
        // It spans the window, so painting it would add a whole window of filled pixels even
        // though nothing would be seen.
        var hit = FullWindow("HitArea", Color.White.WithAlpha(0));
        try
        {
            var shot = Frame();
            var after = RenderStats.Last;
            Assert.Equal(before.UiDrawn, after.UiDrawn);
            // Exactly one more skipped and none more drawn: the element is still visited each
            // frame, only its painting is left out.
            Assert.Equal(before.UiSkipped + 1, after.UiSkipped);
            Assert.Equal(before.FilledPixels, after.FilledPixels);
            Assert.False(after.SceneCovered);
            Assert.NotNull(shot);
        }
        finally
        {
            SceneObject.Destroy(hit.SceneObject);
            Frame();
        }
    }

    [Fact]
    public void The_gpu_warm_up_goes_through_everything_an_inactive_hierarchy_draws()
    {
        if (!Ready()) return;
        var holder = new SceneObject("Asleep");
        // Switched off before any child is added, so nothing below it is active at any point.
        holder.SetActive(false);
        try
        {
            var box = new SceneObject("Box", holder.Transform);
            box.AddComponent<MeshFilter>().Mesh = Primitives.Cube();
            box.AddComponent<MeshRenderer>().SharedMaterial = new Material("Picture") { MainTexture = new Texture(4, 4, Color.White) };
            var figure = new SceneObject("Figure", holder.Transform).AddComponent<FigureRenderer>();
            figure.AddBone(figure.Transform, Primitives.Sphere());
            figure.AddBone(figure.Transform, Primitives.Cube(0.5f));
            // A renderer without a mesh or material must neither break the warm-up nor add to its
            // count.
            new SceneObject("Empty", holder.Transform).AddComponent<MeshRenderer>();

            // The 3 matches the box's one mesh and the figure's two bones.
            Assert.Equal(3, GpuWarmUp.Prepare(holder));
            // Nothing of it woke up or is drawn.
            Frame();
            Assert.False(box.ActiveInHierarchy);
        }
        finally
        {
            SceneObject.Destroy(holder);
            Frame();
        }
    }

    [Fact]
    public void A_hierarchy_drawn_once_ahead_is_drawn_in_one_frame_only_and_leaves_nothing_on_the_picture()
    {
        if (!Ready()) return;
        var holder = new SceneObject("Asleep");
        holder.SetActive(false);
        try
        {
            // A red block that would fill the middle of the window, had it been drawn where it shows.
            var block = new SceneObject("Block", holder.Transform);
            // Stretched to 12 by 12 so that the block could not miss the centre pixel that is
            // compared below.
            block.Transform.LocalScale = new Vector3(12, 12, 1);
            block.AddComponent<MeshFilter>().Mesh = Primitives.Cube();
            // Unlit, so the red would not depend on the scene's light and would differ clearly
            // from the plain picture.
            block.AddComponent<MeshRenderer>().SharedMaterial = new Material("Red") { MainColor = new Color(1, 0, 0), Lit = false };
            var see = new SceneObject("SeeThrough", holder.Transform);
            see.AddComponent<MeshFilter>().Mesh = Primitives.Sphere();
            // Half transparent, so the call ahead has a see-through material to handle beside the
            // opaque one.
            see.AddComponent<MeshRenderer>().SharedMaterial = new Material("Glass") { MainColor = new Color(0, 0, 1, 0.5f) };

            var plain = Frame();
            // Taken after the hierarchy exists but before DrawOnce, so it also shows what the
            // sleeping objects cost by themselves.
            int plainCalls = RenderStats.Last.DrawCalls;
            GpuWarmUp.DrawOnce(holder, new Backdrop { Sky = new Texture(4, 4, Color.Black, "PrimeSky") });
            var primed = Frame();
            // The two meshes account for at least two extra calls. The bound is open upwards
            // because the backdrop passed along may add its own.
            Assert.True(RenderStats.Last.DrawCalls >= plainCalls + 2, $"{RenderStats.Last.DrawCalls} draw calls with the block drawn ahead, {plainCalls} without");
            Assert.True(Near(Centre(primed), Centre(plain)), $"centre {Centre(primed)} after the block was drawn ahead, {Centre(plain)} before");
            Frame();
            // Equality, not a bound: one call left over from the drawing ahead would show here.
            Assert.Equal(plainCalls, RenderStats.Last.DrawCalls);
            Assert.False(block.ActiveInHierarchy);
        }
        finally
        {
            SceneObject.Destroy(holder);
            Frame();
        }
    }

    [Fact]
    public void The_debug_overlay_panel_is_whole_over_a_backdrop()
    {
        if (!Ready()) return;
        // Backdrop layers are 2D draws before the scene; with depth testing left on after the UI they cut holes
        // in the overlay's panel drawn after the UI.
        var camera = session.Scene!.Camera;
        var previous = camera.Backdrop;
        camera.Backdrop = new Backdrop
        {
            Sun = new Texture(8, 8, new Color(1, 1, 1, 0.6f), "TestSun"),
            SunAt = Vector2.Zero,
            SunSize = 200,
            Clouds = new Texture(8, 8, new Color(1, 1, 1, 0.5f), "TestClouds"),
            CloudsY = 0,
            CloudsHeight = 200,
        };
        // Set directly, so this test does not depend on the F3 key handling.
        DebugOverlay.Visible = true;
        try
        {
            // Two frames run and the second is examined, so the captured one follows a frame that
            // had already drawn both backdrop and overlay.
            Frame();
            var shown = Frame();
            // At a height of 720 the step is 12 pixels, and the loop reads rows 78, 90 and so on
            // to 162, eight in all. At 1200 the step grows to 20.
            float size = MathF.Max(12, Screen.Height / 60f);
            // Down the panel's left part, from its first line to its graph: all of it dark.
            for (float y = Screen.Height * 0.1f + size * 0.5f; y < Screen.Height * 0.1f + size * 8; y += size)
            {
                var panel = shown.GetPixel(Screen.Width / 8, (int)y);
                Assert.True(panel.R < 0.45f && panel.G < 0.45f && panel.B < 0.45f, $"the overlay panel has a hole at row {y:0}: {panel}");
            }
        }
        finally
        {
            DebugOverlay.Visible = false;
            camera.Backdrop = previous;
        }
    }

    [Fact]
    public void F3_shows_and_hides_the_debug_overlay()
    {
        if (!Ready()) return;
        var previous = Runtime.Input.Source;
        var keys = new InjectedInputSource();
        // Replaces the real keyboard while the test runs, so that only the injected F3 counts.
        Runtime.Input.Source = keys;
        try
        {
            Frame();
            var plain = RenderStats.Last;
            keys.SetKey(Key.F3, true);
            Frame();
            // Released before the next frame, so the overlay has to stay on without the key, and
            // the second press further down is a new one.
            keys.SetKey(Key.F3, false);
            Assert.True(DebugOverlay.Visible);
            var shown = Frame();
            Assert.True(RenderStats.Last.DrawCalls > plain.DrawCalls, "the overlay draws nothing");
            Assert.True(RenderStats.Last.FilledPixels > plain.FilledPixels);
            Assert.InRange(DebugOverlay.MeanFrameMs(), 0.01f, 1000f);
            // The overlay's dark panel sits at the left, a tenth of the way down.
            var panel = shown.GetPixel(Screen.Width / 8, Screen.Height / 10 + 4);
            Assert.True(panel.R < 0.35f && panel.G < 0.4f, $"no overlay panel: {panel}");

            keys.SetKey(Key.F3, true);
            Frame();
            keys.SetKey(Key.F3, false);
            // One more frame with the key up: the release must not bring the overlay back.
            Frame();
            Assert.False(DebugOverlay.Visible);
        }
        finally
        {
            // Needed when an assertion fails between the two presses, since the overlay would then
            // stay on for later tests.
            DebugOverlay.Visible = false;
            Runtime.Input.Source = previous;
        }
    }
}
