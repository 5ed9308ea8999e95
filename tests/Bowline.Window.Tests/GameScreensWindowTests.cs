/*
 * Judges the screenshots that the session's GameScreens holds, without running the game or the
 * window itself. Each test gets them through Game(), picks its shots by pattern, and measures what
 * share of a recorded element's rectangle matches a colour predicate. Inked() is for text, which
 * must cover some of its rectangle but not most of it, and Plate() for surfaces, which must reach
 * a least share. CentreHit tells whether an element takes the pointer in the middle of the window,
 * where the player aims.
 */
using Bowline.Engine.Maths;
using Bowline.Engine.Ui;
using Xunit.Abstractions;

namespace Bowline.Window.Tests;

/// <summary>The game's screens in the real window: labels inked where they stand, plates in their colours,
/// and the window's centre free for aiming while a level waits or runs.</summary>
[Collection(WindowCollection.Name)]
public sealed class GameScreensWindowTests
{
    private readonly WindowSession session;
    private readonly ITestOutputHelper output;

    public GameScreensWindowTests(WindowSession session, ITestOutputHelper output)
    {
        this.session = session;
        this.output = output;
    }

    /// <summary>
    /// Null means the opt-out only; a problem in the session or in the game's run fails the calling
    /// test with its message.
    /// </summary>
    private GameScreens? Game()
    {
        if (WindowSession.OptedOut)
        {
            output.WriteLine($"{WindowSession.OptOutVariable}=1: window test left out");
            return null;
        }
        Assert.True(session.Problem is null, session.Problem);
        var game = session.Game!;
        Assert.True(game.Problem is null, game.Problem);
        output.WriteLine("Screenshots in " + WindowSession.ScreenshotDir);
        return game;
    }

    private static bool Ink(Color c) => c.R > 0.9f && c.G > 0.9f && c.B > 0.9f;

    /// <summary>
    /// Compares channels with each other, so lighter and darker shades both count: (0.2, 0.6, 0.3)
    /// passes, as 0.6 exceeds both 0.4 and 0.5.
    /// </summary>
    private static bool Green(Color c) => c.G > c.R + 0.2f && c.G > c.B + 0.2f;

    /// <summary>
    /// The band for green keeps red out at the lower end and yellow at the upper.
    /// </summary>
    private static bool Orange(Color c) => c.R > 0.8f && c.G is > 0.35f and < 0.75f && c.B < 0.35f;

    private static bool Blue(Color c) => c.B > 0.75f && c.B > c.R + 0.3f;

    private static bool Ribbon(Color c) => c.R > 0.6f && c.G < 0.45f && c.B < 0.5f;

    /// <summary>
    /// Overlaps with Orange where green lies between 0.65 and 0.75, so the two do not tell every
    /// shade apart.
    /// </summary>
    private static bool GoldInk(Color c) => c.R > 0.85f && c.G > 0.65f && c.B < 0.5f;

    // Text covers part of its rectangle: some ink, far from all of it.
    private static void Inked(ScreenShot shot, string element, Func<Color, bool> ink)
    {
        // A name that was not recorded throws in the indexer. A rectangle wholly outside the
        // picture gives a share of 0 and fails the lower bound.
        float share = shot.Share(shot[element], ink);
        Assert.True(share is > 0.02f and < 0.7f, $"{shot.Name}: {element} has {share:P1} ink in {shot[element]}");
    }

    /// <summary>
    /// The inset drops a tenth on each side, so edges and rounded corners count less: of 200 by 100
    /// pixels the inner 160 by 80 are measured. The default share of 0.3 leaves room for a label or
    /// icon on the plate.
    /// </summary>
    private static void Plate(ScreenShot shot, string element, Func<Color, bool> colour, float least = 0.3f)
    {
        float share = shot.Share(shot[element], colour, inset: 0.1f);
        Assert.True(share >= least, $"{shot.Name}: {element} shows its colour on {share:P1} of {shot[element]}");
    }

    [Fact]
    public void The_start_screen_shows_the_level_and_the_two_shop_buttons_and_leaves_the_centre_free()
    {
        if (Game() is not { Start: { } shot }) return;
        Inked(shot, "level", Ink);
        Plate(shot, "bodySkinBtn", Orange);
        Plate(shot, "arrowSkinBtn", Blue);
        var top = shot["level"];
        // Rectangles have their origin at the bottom left, so the plate's lower edge must lie in
        // the top fifth.
        Assert.True(top.Y > shot.Pixels.Height * 0.8f, $"the level plate stands at the top: {top}");
        Assert.Null(shot.CentreHit);
    }

    // The dashes are white; the sky, ground and archer near the bow hold little pure white.
    private static bool Dash(Color c) => c.R > 0.93f && c.G > 0.93f && c.B > 0.93f;

    [Fact]
    public void The_preview_shows_dashes_next_to_the_bow_at_strengths_5_15_and_30()
    {
        if (Game() is not { AimRest: { } rest } game) return;
        Assert.Equal(3, game.Aims.Count);
        // White already present around the resting bow is measured first, so that only what aiming
        // adds counts as dashes.
        float before = rest.Share(rest["bow"], Dash);
        foreach (var (strength, shot) in game.Aims)
        {
            float share = shot.Share(shot["bow"], Dash);
            // The margin is 0.4 percentage points: with 1.0% white at rest, an aiming shot needs
            // more than 1.4%. Dashes are thin, so a larger margin would ask for more than they
            // cover.
            Assert.True(share > before + 0.004f,
                $"strength {strength}: {share:P1} dash pixels near the bow against {before:P1} at rest in {shot["bow"]}");
        }
    }

    [Fact]
    public void The_hud_shows_the_level_restart_the_slid_in_skip_button_and_a_bubble_and_leaves_the_centre_free()
    {
        if (Game() is not { Hud: { } shot }) return;
        Inked(shot, "level", Ink);
        Plate(shot, "updateLevel", Green);
        var skip = shot["skipLevel"];
        // Checks both sides, since a button still on its way in would stick out of the window.
        Assert.True(skip.X >= 0 && skip.XMax <= shot.Pixels.Width, $"the skip button slid into the window: {skip}");
        Plate(shot, "skipLevel", Orange);
        // The lower share allows for the face drawn on the bubble's white ground.
        Plate(shot, "bubble", Ink, least: 0.15f);
        Assert.Null(shot.CentreHit);
    }

    [Fact]
    public void The_result_screen_shows_its_title_level_gold_and_collect_button()
    {
        if (Game() is not { Result: { } shot }) return;
        Plate(shot, "title", Ribbon);
        Inked(shot, "titleText", Ink);
        Inked(shot, "level", Ink);
        Inked(shot, "gold", GoldInk);
        Plate(shot, "get", Green);
    }

    [Fact]
    public void Collecting_leads_to_the_start_screen_of_the_next_level()
    {
        if (Game() is not { } game) return;
        // The text was read after the collect button was pressed and its frames had run, so it
        // shows that the level advanced.
        Assert.Equal("Level 2", game.NextLevelText);
    }

    [Fact]
    public void The_exit_screen_shows_its_three_buttons_over_a_shade_that_blocks_the_level()
    {
        if (Game() is not { Exit: { } shot }) return;
        Plate(shot, "yes", Orange);
        Plate(shot, "no", Blue);
        Plate(shot, "close", c => c.R > 0.8f && c.G < 0.5f);
        // A modal dialog: its shade takes the presses meant for the level behind it.
        Assert.Equal("dim", shot.CentreHit);
    }

    [Fact]
    public void The_play_time_clock_reads_at_the_top_without_blocking_the_level_until_its_dialog_opens()
    {
        if (Game() is not { PlayTime: { } clock, PlayTimeOver: { } over }) return;
        Inked(clock, "time", Ink);
        Assert.True(clock["time"].Y > clock.Pixels.Height * 0.7f, $"the clock stands at the top: {clock["time"]}");
        // The clock alone must let presses through to the level; once the dialog is open, its
        // shade takes them, as checked below.
        Assert.Null(clock.CentreHit);
        Plate(over, "yes", Orange);
        Assert.Equal("dim", over.CentreHit);
    }

    [Fact]
    public void The_purchase_result_shows_its_headline_the_gold_and_its_button()
    {
        if (Game() is not { Purchase: { } shot }) return;
        // This headline is dark, so the test is for low red and blue in place of the usual white
        // ink.
        Inked(shot, "buyHit", c => c.R < 0.4f && c.B < 0.5f);
        Inked(shot, "goldText", Orange);
        Plate(shot, "sure", Green);
    }

    [Fact]
    public void The_reward_screens_show_their_gold_prizes_and_buttons()
    {
        if (Game() is not { Gift: { } gift, Treasure: { } treasure, Unlock: { } unlock }) return;
        Plate(gift, "open", Orange);
        Inked(gift, "gold", GoldInk);

        Inked(treasure, "gold", GoldInk);
        // Only a tenth is asked for, because a key's shape fills little of its rectangle.
        Plate(treasure, "key", GoldInk, least: 0.1f);
        Inked(treasure, "prize", GoldInk);

        Plate(unlock, "icon", c => c.B > 0.6f, least: 0.2f);
        // Dark figures here, unlike the golden ones on the gift and treasure screens.
        Inked(unlock, "gold", c => c.R < 0.4f && c.G < 0.4f);
        Plate(unlock, "unlock", Green);
        Plate(unlock, "cancel", c => c.R > 0.8f && c.G < 0.5f);
    }
}
