/*
 * Checks the start-up screenshots by colour share, and drives the test scene's stick with an
 * injected pointer. The first two tests only read what SplashScreens.Take recorded, reached
 * through Start(). The stick test works on the live engine instead: it swaps the shared input
 * source, runs frames and takes its own captures, then puts the source back. Its screen points
 * have their origin at the bottom left, and Pixel turns them into texture rows.
 */
using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Input;
using Bowline.Engine.Maths;
using Bowline.Engine.Rendering;
using Bowline.Engine.Ui;
using Xunit.Abstractions;

namespace Bowline.Window.Tests;

/// <summary>A player's start in the window (the splash, then the start screen with the red-packet entries, and
/// the withdrawal page), and the stick in the engine's test scene, dragged with the pointer.</summary>
[Collection(WindowCollection.Name)]
public sealed class SplashWindowTests
{
    private readonly WindowSession session;
    private readonly ITestOutputHelper output;

    public SplashWindowTests(WindowSession session, ITestOutputHelper output)
    {
        this.session = session;
        this.output = output;
    }

    /// <summary>
    /// Returns null only when the window tests are opted out of; a problem in the session or in the
    /// start-up run fails the calling test with its text.
    /// </summary>
    private SplashScreens? Start()
    {
        if (WindowSession.OptedOut)
        {
            output.WriteLine($"{WindowSession.OptOutVariable}=1: window test left out");
            return null;
        }
        Assert.True(session.Problem is null, session.Problem);
        var start = session.Start!;
        Assert.True(start.Problem is null, start.Problem);
        return start;
    }

    private static bool LetterBlue(Color c) => c.B > 0.35f && c.B > c.R + 0.2f && c.R < 0.35f;

    private static bool Black(Color c) => c.R < 0.3f && c.G < 0.3f && c.B < 0.3f;

    private static bool White(Color c) => c.R > 0.9f && c.G > 0.9f && c.B > 0.9f;

    /// <summary>
    /// Green below 0.35 keeps this apart from Orange, which needs more than 0.35, so no colour
    /// passes both.
    /// </summary>
    private static bool PacketRed(Color c) => c.R > 0.6f && c.G < 0.35f && c.B < 0.35f;

    private static bool Orange(Color c) => c.R > 0.8f && c.G is > 0.35f and < 0.75f && c.B < 0.35f;

    [Fact]
    public void The_splash_shows_the_logo_its_line_and_the_ring_then_the_start_screen_follows()
    {
        if (Start() is not { } start) return;
        var splash = start.Splash!;
        Assert.Equal("Splash", start.SplashScene);
        float letters = splash.Share(splash["logo"], LetterBlue);
        Assert.True(letters > 0.05f, $"the logo shows {letters:P1} of its letters' blue");
        float ink = splash.Share(splash["text"], Black);
        // The upper bound rejects a rectangle that is mostly black, which would be a dark patch
        // and not a line of text.
        Assert.True(ink is > 0.01f and < 0.5f, $"the line under the logo has {ink:P1} ink");
        Assert.True(splash.Share(splash["ring"], Orange) > 0.1f, "the ring shows no orange");
        // The whole splash takes the press that skips it.
        Assert.Equal("Splash", splash.CentreHit);

        var after = start.After!;
        Assert.Equal("Main", start.AfterScene);
        float level = after.Share(after["level"], White);
        Assert.True(level is > 0.02f and < 0.7f, $"the level label has {level:P1} ink");
        Assert.True(after.Share(after["ti"], PacketRed, inset: 0.1f) > 0.3f, "the withdrawal entry is not red");
        Assert.True(after.Share(after["ling"], PacketRed, inset: 0.1f) > 0.3f, "the hint entry is not red");
    }

    [Fact]
    public void The_withdrawal_page_shows_the_total_the_selected_amount_and_its_button()
    {
        if (Start() is not { } start) return;
        var bring = start.Bring!;
        float red = bring.Share(bring["num"], PacketRed);
        Assert.True(red is > 0.02f and < 0.7f, $"the total has {red:P1} red ink");
        Assert.True(bring.Share(bring["ti"], Orange, inset: 0.15f) > 0.3f, "the withdrawal button is not orange");
        Assert.True(bring.Share(bring["selected"], Orange, inset: 0.15f) > 0.3f, "the selected amount is not lit");
    }

    [Fact]
    public void The_stick_in_the_test_scene_follows_a_drag_on_its_circle_and_springs_back()
    {
        if (WindowSession.OptedOut) return;
        Assert.True(session.Problem is null, session.Problem);
        var stick = session.Stick!;
        var knob = stick.Content!;
        var shot = session.Shot!;
        // Measured before the drag; the pointer positions and the later checks all start from this
        // point.
        var home = Runtime.Ui.ScreenCenterOf(knob.SceneObject);
        Assert.True(Near(Pixel(shot, home), TestStick.KnobColor), $"no knob at {home}: {Pixel(shot, home)}");

        // The input source is shared by the whole engine, so it is kept here and restored in the
        // finally block even when an assertion throws.
        var previous = Runtime.Input.Source;
        var pointer = new InjectedInputSource();
        Runtime.Input.Source = pointer;
        try
        {
            pointer.Press(home);
            // Runs a frame with the pointer down at the knob before it moves, so the press and the
            // first move fall in separate frames.
            GameWindow.RunFrame();
            // Eight steps of 40 pixels take the pointer 320 pixels down, far outside the disc, so
            // the knob has to stop at its limit.
            for (int i = 1; i <= 8; i++)
            {
                pointer.Move(home + new Vector2(0, -40 * i));
                GameWindow.RunFrame();
            }
            // The limit is the disc's radius, half of its 160 units. The drag is straight down, so
            // Y alone should be close to -80.
            Assert.Equal(80f, stick.ContentPostion.Length(), 2);
            Assert.True(stick.ContentPostion.Y < -79f, $"the knob went to {stick.ContentPostion}");
            // Captured before the release, while the knob is still held away from its centre.
            var held = Capture();
            var down = Runtime.Ui.ScreenCenterOf(knob.SceneObject);
            // At 0.75 pixels per UI unit, 80 units come to about 60 pixels, so 40 leaves a margin.
            Assert.True(home.Y - down.Y > 40, $"the knob is drawn at {down}, from {home}");
            Assert.True(Near(Pixel(held, down), TestStick.KnobColor), $"no knob at {down} while held");

            pointer.Release(home + new Vector2(0, -320));
            // Gives the knob 60 frames to return before its place and pixels are checked.
            for (int i = 0; i < 60; i++) GameWindow.RunFrame();
            var back = Capture();
            Assert.True(knob.AnchoredPosition.Length() < 1f, $"the knob rests at {knob.AnchoredPosition}");
            Assert.True(Near(Pixel(back, home), TestStick.KnobColor), "the knob did not come back");
            Assert.True(Near(Pixel(back, down), TestStick.DiscColor), "the knob left a mark where it was held");
        }
        finally
        {
            Runtime.Input.Source = previous;
        }
    }

    private static Texture Capture()
    {
        // The capture is requested first because the next frame is the one read back; that frame
        // also advances the scene.
        GameWindow.RequestCapture(Path.Combine(WindowSession.ScreenshotDir, "stick.png"));
        GameWindow.RunFrame();
        return GameWindow.LastCapture!;
    }

    /// <summary>
    /// Turns a point with y up into a texture row counted from the top: in a 960-high texture y = 0
    /// reads row 959. Clamping keeps a point outside the picture on its nearest edge pixel.
    /// </summary>
    private static Color Pixel(Texture t, Vector2 p) =>
        t.GetPixel(Math.Clamp((int)p.X, 0, t.Width - 1), Math.Clamp(t.Height - 1 - (int)p.Y, 0, t.Height - 1));

    /// <summary>
    /// The tolerance holds for each channel by itself. Knob and disc colours differ by 0.35 in red,
    /// more than twice 0.12, so no pixel can match both.
    /// </summary>
    private static bool Near(Color a, Color b) =>
        MathF.Abs(a.R - b.R) < 0.12f && MathF.Abs(a.G - b.G) < 0.12f && MathF.Abs(a.B - b.B) < 0.12f;
}
