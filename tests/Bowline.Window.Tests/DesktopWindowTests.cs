/*
 * Asserts on results that the shared WindowSession already holds, so no test here runs a frame or
 * presses a key itself. Each test gets the session's DesktopChecks through Checks(), returns early
 * when that is null, and otherwise compares recorded flags, sizes, counts and timings.
 */
using Xunit.Abstractions;

namespace Bowline.Window.Tests;

/// <summary>The desktop window under a real display: keys that pause, fullscreen, a hidden window, frame pacing.</summary>
[Collection(WindowCollection.Name)]
public sealed class DesktopWindowTests
{
    private readonly WindowSession session;
    private readonly ITestOutputHelper output;

    public DesktopWindowTests(WindowSession session, ITestOutputHelper output)
    {
        this.session = session;
        this.output = output;
    }

    /// <summary>
    /// Null comes back only on the opt-out, and the caller then returns, so the test passes without
    /// asserting. The session's problem is asserted before Game is dereferenced, and both problems
    /// before Desktop is handed out.
    /// </summary>
    private DesktopChecks? Checks()
    {
        if (WindowSession.OptedOut)
        {
            output.WriteLine($"{WindowSession.OptOutVariable}=1: window test left out");
            return null;
        }
        Assert.True(session.Problem is null, session.Problem);
        Assert.True(session.Game!.Problem is null, session.Game.Problem);
        return session.Desktop!;
    }

    [Fact]
    public void P_and_a_focus_loss_pause_the_game_in_the_window()
    {
        if (Checks() is not { } c) return;
        Assert.True(c.PausedByKey);
        Assert.True(c.ResumedByKey);
        Assert.True(c.PausedByFocusLoss);
        // The pause screen's cream plate shows between its left edge and its column of buttons.
        var shot = c.Pause!;
        // The sampled strip runs from 16% to 24% of the width and from 35% to 65% of the height:
        // on a 1000 pixel wide shot, x 160 to 240.
        var margin = new Bowline.Engine.Ui.UiRect(shot.Pixels.Width * 0.16f, shot.Pixels.Height * 0.35f, shot.Pixels.Width * 0.08f, shot.Pixels.Height * 0.3f);
        float cream = shot.Share(margin, col => col.R > 0.85f && col.G > 0.8f && col.B > 0.7f);
        Assert.True(cream > 0.8f, $"{cream:P0} cream");
    }

    [Fact]
    public void F11_switches_to_borderless_fullscreen_on_the_monitor_and_back_to_the_window()
    {
        if (Checks() is not { } c) return;
        output.WriteLine($"window {c.WindowedBefore}, fullscreen {c.FullscreenSize}, monitor {c.Monitor}, after {c.WindowedAfter}");
        Assert.True(c.FullscreenOn);
        Assert.Equal((c.Monitor!.Value.Width, c.Monitor.Value.Height), c.FullscreenSize);
        Assert.True(c.FullscreenOffAgain);
        Assert.Equal(c.WindowedBefore, c.WindowedAfter);
    }

    [Fact]
    public void A_hidden_window_draws_nothing_and_draws_again_when_shown()
    {
        if (Checks() is not { } c) return;
        Assert.Equal(0, c.DrawnWhileHidden);
        Assert.Equal(2, c.DrawnWhenShown);
    }

    [Fact]
    public void The_frame_cap_paces_a_window_on_the_wall_clock()
    {
        if (Checks() is not { } c) return;
        output.WriteLine($"{c.PacedFrames} frames: {c.CappedSeconds:0.000} s at 30 fps, {c.UnlimitedSeconds:0.000} s unlimited; display target {c.DisplayTarget}");
        // 15 frames at 30 fps take half a second; allow for the timer's slack, never for running faster.
        Assert.True(c.CappedSeconds >= c.PacedFrames / 30.0 * 0.85, $"{c.CappedSeconds:0.000} s");
        // Guards the lower bound above: a window that is slow for other reasons would pass that
        // one, but it would be as slow without the cap.
        Assert.True(c.UnlimitedSeconds < c.CappedSeconds, $"{c.UnlimitedSeconds:0.000} s unlimited");
        Assert.InRange(c.DisplayTarget, 1, 1000);
    }

    [Fact]
    public void In_English_every_label_on_every_screen_fits_its_box()
    {
        if (Checks() is not { } c) return;
        // Without this count an empty misfit list could also mean that nothing was measured.
        Assert.True(c.EnglishMeasured > 100, $"only {c.EnglishMeasured} labels measured");
        Assert.True(c.EnglishMisfits.Count == 0, string.Join("\n", c.EnglishMisfits));
    }
}
