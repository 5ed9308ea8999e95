/*
 * Compares one stored screenshot of the test scene with the places and colours the scene itself
 * reports. World points go through the scene's camera, and UI elements through their world
 * corners, to reach screen points with y up; At then flips them into texture rows. Diff and Sky
 * serve to tell a drawn thing from the gradient backdrop. Each test first calls Ready(), which has
 * to succeed before Shot or Scene is touched, since both assume a session that started.
 */
using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Maths;
using Bowline.Engine.Rendering;
using Bowline.Engine.Ui;
using Xunit.Abstractions;

namespace Bowline.Window.Tests;

/// <summary>The test scene in a real window: what the screenshot shows at the places the scene puts things.</summary>
[Collection(WindowCollection.Name)]
public sealed class TestSceneWindowTests
{
    private readonly WindowSession session;
    private readonly ITestOutputHelper output;

    public TestSceneWindowTests(WindowSession session, ITestOutputHelper output)
    {
        this.session = session;
        this.output = output;
    }

    // False when the tests are left out on purpose; fails when they cannot run.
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

    private Texture Shot => session.Shot!;

    private TestScene Scene => session.Scene!;

    // A pixel by screen point (bottom-left origin, y up).
    private Color At(Vector2 p) => Shot.GetPixel(Math.Clamp((int)p.X, 0, Shot.Width - 1), Math.Clamp(Shot.Height - 1 - (int)p.Y, 0, Shot.Height - 1));

    private Color At(Vector3 world) => At(Project(world));

    /// <summary>
    /// Drops the depth, so a point hidden behind something else yields the pixel of whatever covers
    /// it.
    /// </summary>
    private Vector2 Project(Vector3 world)
    {
        var p = Scene.Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// The largest difference in a single channel, not a sum: (0.5, 0.5, 0.5) against (0.6, 0.5,
    /// 0.3) gives 0.2.
    /// </summary>
    private static float Diff(Color a, Color b) => MathF.Max(MathF.Abs(a.R - b.R), MathF.Max(MathF.Abs(a.G - b.G), MathF.Abs(a.B - b.B)));

    /// <summary>
    /// The backdrop expected at a height: the factor is 0 at the top edge, giving SkyTop, and 1 at
    /// y = 0, giving SkyBottom.
    /// </summary>
    private Color Sky(Vector2 p) => Color.Lerp(Scene.Camera.SkyTop, Scene.Camera.SkyBottom, 1 - p.Y / Shot.Height);

    // The element's rectangle on screen (pixels, bottom-left origin).
    private static UiRect ScreenRect(Graphic g)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        g.RectTransform.GetWorldCorners(corners);
        return UiGeometry.ScreenBounds(corners, Runtime.Ui.ScreenSpace);
    }

    [Fact]
    public void The_window_has_its_size_and_the_screenshot_file_is_a_png()
    {
        if (!Ready()) return;
        Assert.Equal(540, Shot.Width);
        Assert.Equal(960, Shot.Height);
        // The first eight bytes of a PNG file are its fixed signature.
        byte[] head = File.ReadAllBytes(Path.Combine(session.DataDir!, "test-scene.png"))[..8];
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10 }, head);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_cube_is_lit_and_its_faces_are_shaded_differently(bool mirrored)
    {
        if (!Ready()) return;
        var camera = Scene.Camera.Transform.Position;
        var cube = mirrored ? Scene.MirroredCube : Scene.Cube;
        var faces = new List<(float Facing, float Shade, Color Seen)>();
        foreach (var n in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            var centre = mirrored ? Scene.MirroredCubeFaceCentre(n) : Scene.CubeFaceCentre(n);
            // The outward normal in the world: a mirror turns the local normal with the rest of the cube.
            var worldNormal = Vector3.Normalize(centre - cube.Transform.Position);
            // The cosine of the angle between the face's normal and the direction to the camera: 1
            // is head-on, negative is turned away. The 0.2 limit also drops faces seen more than
            // about 78 degrees off, whose centres are too foreshortened to sample well.
            float facing = Vector3.Dot(worldNormal, Vector3.Normalize(camera - centre));
            if (facing <= 0.2f) continue;
            var seen = At(centre);
            var p = Project(centre);
            Assert.True(Diff(seen, Sky(p)) > 0.15f, $"face {n} at {p} shows the backdrop ({seen})");
            Assert.True(seen.R > seen.G + 0.1f && seen.R > seen.B + 0.1f, $"face {n} at {p} is not the cube's red ({seen})");
            // Keeps the shade the lighting predicts beside the colour seen, so the two can be
            // compared once the faces are sorted.
            faces.Add((facing, Lighting.Shade(worldNormal), seen));
        }
        Assert.True(faces.Count >= 2, $"{faces.Count} faces of the cube face the camera");
        // Puts the faces turned most towards the camera first; the comparison uses only the first
        // two.
        faces.Sort((a, b) => b.Facing.CompareTo(a.Facing));
        var (first, second) = (faces[0], faces[1]);
        Assert.True(Diff(first.Seen, second.Seen) > 0.05f, $"two faces look alike: {first.Seen} and {second.Seen}");
        // The face the light falls on more is the brighter one.
        var brighter = first.Shade > second.Shade ? first : second;
        var darker = first.Shade > second.Shade ? second : first;
        Assert.True(brighter.Seen.R > darker.Seen.R, $"lit face {brighter.Seen} is not brighter than {darker.Seen}");
    }

    [Fact]
    public void The_line_is_drawn_between_its_points()
    {
        if (!Ready()) return;
        var a = Scene.Line.GetPosition(0);
        var b = Scene.Line.GetPosition(1);
        // Samples inside the line and away from its ends. The paired point 0.4 world units higher
        // must not have the line's colour, which shows that it is a thin line and not a filled
        // area.
        foreach (float t in new[] { 0.2f, 0.5f, 0.8f })
        {
            var on = At(Vector3.Lerp(a, b, t));
            Assert.True(Diff(on, TestScene.LineColor) < 0.15f, $"line at {t}: {on}");
            var off = At(Vector3.Lerp(a, b, t) + new Vector3(0, 0.4f, 0));
            Assert.True(Diff(off, TestScene.LineColor) > 0.3f, $"beside the line at {t}: {off}");
        }
    }

    [Fact]
    public void The_trail_follows_the_moving_object_and_fades()
    {
        if (!Ready()) return;
        // TrailPointAt gives the moving object's place at a given time, so subtracting an age from
        // the clock finds the part of the trail left that long ago.
        float now = Runtime.Clock.GameTime;
        var recent = At(TestScene.TrailPointAt(now - 0.1f));
        Assert.True(recent.R > 0.8f && recent.G > 0.7f && recent.B < 0.5f, $"fresh trail is not yellow: {recent}");
        // Older parts fade towards the backdrop; long-gone parts are not drawn.
        var older = At(TestScene.TrailPointAt(now - 0.8f));
        // Yellow holds little blue, so blending towards the backdrop shows as a rise in blue.
        Assert.True(older.B > recent.B + 0.1f, $"older trail {older} has not faded from {recent}");
        var gone = TestScene.TrailPointAt(now - 1.6f);
        Assert.True(Diff(At(gone), Sky(Project(gone))) < 0.08f, $"trail from 1.6 s ago is still drawn: {At(gone)}");
        Assert.True(Scene.Trail.PointCount > 10);
    }

    [Fact]
    public void The_ui_image_shows_its_picture()
    {
        if (!Ready()) return;
        var r = ScreenRect(Scene.Picture);
        Assert.InRange(r.Width, 110, 130); // 160 UI units at 0.75 pixels each
        // The quarter points are the middles of the two halves, well away from the seam where the
        // colours meet.
        var left = At(new Vector2(r.X + r.Width * 0.25f, r.Y + r.Height * 0.5f));
        var right = At(new Vector2(r.X + r.Width * 0.75f, r.Y + r.Height * 0.5f));
        Assert.True(Diff(left, TestScene.PictureLeft) < 0.08f, $"left half {left}");
        Assert.True(Diff(right, TestScene.PictureRight) < 0.08f, $"right half {right}");
        var outside = new Vector2(r.XMax + 10, r.Y + r.Height * 0.5f);
        Assert.True(Diff(At(outside), Sky(outside)) < 0.05f, "the picture spills over its rectangle");
    }

    [Fact]
    public void The_chinese_label_is_drawn_in_glyphs_not_boxes()
    {
        if (!Ready()) return;
        // The built-in font would make the glyph checks below meaningless, so its use fails the
        // test first, with the log to explain it.
        Assert.False(Runtime.Fonts.UsesBuiltInFont, "no TTF font found: " + string.Join(" | ", Runtime.Log.Lines));
        foreach (var ch in TestScene.LabelText) Assert.True(Runtime.Fonts.HasGlyph(ch), $"'{ch}' is not in the atlas");

        // Ink: dark pixels on the white panel.
        var r = ScreenRect(Scene.Panel);
        // Steps two pixels in from each side, so that the panel's border and what lies behind it
        // are not taken for ink.
        int x0 = (int)r.X + 2, x1 = (int)r.XMax - 2, y0 = (int)r.Y + 2, y1 = (int)r.YMax - 2;
        // Starting from the opposite extremes makes the first ink pixel set both. With no ink at
        // all maxX stays below minX, and the assertion after the loop fails.
        int minX = int.MaxValue, maxX = int.MinValue;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (IsInk(x, y))
                {
                    minX = Math.Min(minX, x);
                    maxX = Math.Max(maxX, x);
                }
        Assert.True(maxX > minX, "the label left no ink on its panel");
        // Six square glyphs side by side: cut the inked span into six cells.
        int count = TestScene.LabelText.Length;
        // A glyph of 80 units is about 60 pixels wide; an inked span of 354 pixels, for example,
        // gives cells of 59. The range is wide because ink need not reach the edges of the outer
        // glyphs.
        float cell = (maxX - minX + 1) / (float)count;
        Assert.InRange(cell, 40, 80); // 80 UI units at 0.75 pixels
        var masks = new bool[count][,];
        int w = (int)cell, h = y1 - y0;
        for (int c = 0; c < count; c++)
        {
            masks[c] = new bool[w, h];
            int ink = 0;
            for (int dx = 0; dx < w; dx++)
                for (int dy = 0; dy < h; dy++)
                    if (masks[c][dx, dy] = IsInk(minX + (int)(c * cell) + dx, y0 + dy)) ink++;
            Assert.True(ink > 80, $"glyph {c} ('{TestScene.LabelText[c]}') has only {ink} ink pixels");
        }
        // Missing-glyph boxes all look the same; real glyphs differ from each other.
        for (int a = 0; a < count; a++)
            for (int b = a + 1; b < count; b++)
            {
                // The measure is the differing pixels over those inked in either glyph: 0 for
                // identical shapes, 1 for shapes sharing no ink. With a union of 600, more than
                // 180 must differ. The ink check above ensures that the union is not empty.
                int differ = 0, union = 0;
                for (int dx = 0; dx < w; dx++)
                    for (int dy = 0; dy < h; dy++)
                    {
                        bool p = masks[a][dx, dy], q = masks[b][dx, dy];
                        if (p || q) union++;
                        if (p != q) differ++;
                    }
                Assert.True(differ > union * 0.3f, $"glyphs {a} and {b} look alike ({differ} of {union} ink pixels differ)");
            }
    }

    private bool IsInk(int x, int yBottomUp)
    {
        var c = At(new Vector2(x, yBottomUp));
        // Adds up the channels, so the limit is an average of 0.4; the white panel comes to about
        // 3.
        return c.R + c.G + c.B < 1.2f;
    }

    [Fact]
    public void The_button_shows_its_colour_and_caption()
    {
        if (!Ready()) return;
        var r = ScreenRect(Scene.ButtonImage);
        // 8% in from the left edge is clear of the caption, which is looked for only between 30%
        // and 70% of the width.
        var edge = At(new Vector2(r.X + r.Width * 0.08f, r.Y + r.Height * 0.5f));
        Assert.True(Diff(edge, TestScene.ButtonColor) < 0.08f, $"button body {edge}");
        int white = 0;
        for (int x = (int)(r.X + r.Width * 0.3f); x < r.X + r.Width * 0.7f; x++)
            for (int y = (int)(r.Y + r.Height * 0.2f); y < r.Y + r.Height * 0.8f; y++)
                if (At(new Vector2(x, y)) is { R: > 0.9f, G: > 0.9f, B: > 0.9f }) white++;
        Assert.True(white > 100, $"the caption left {white} white pixels");
        // The event system finds the button where it is drawn.
        var centre = Runtime.Ui.ScreenCenterOf(Scene.ButtonImage.SceneObject);
        // From the true centre, 0.4 of the width to the left lands 10% inside the button. A centre
        // reported too far left would sample outside it and miss the button's colour.
        Assert.True(Diff(At(new Vector2(centre.X - r.Width * 0.4f, centre.Y)), TestScene.ButtonColor) < 0.08f);
    }
}
