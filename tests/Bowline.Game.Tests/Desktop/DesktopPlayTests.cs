/*
 * Plays the game through simulated keys, pointer drags, button presses and window states, and
 * checks which panels show, whether the clock runs and where the battle stands. Drags and releases
 * make the shots, and Frames and Seconds advance the loop, so the effect of an input is checked
 * after frames have run. The first class covers pausing, Escape and the shortcuts; the second
 * follows a progress reset from its confirmation to the rewritten save file.
 */
using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Input;
using Bowline.Engine.Rendering;
using Bowline.Engine.Tweening;
using Bowline.Game.Battle;
using Bowline.Game.Core;
using Bowline.Game.Shell;
using Bowline.Game.Tests.Battle;
using K = Bowline.Engine.Input.Key;

namespace Bowline.Game.Tests.Desktop;

/// <summary>Pause, the back key and the shortcuts, played through the keys and the pointer as a player would,
/// including the overlaps: pausing before the first shot, focus loss in a flight or a slide, Escape twice.</summary>
public sealed class DesktopPlayTests : BattleFixture, IDisposable
{
    /// <summary>
    /// The key gets one frame down and one frame up, so two calls in a row for the same key count
    /// as two presses. Each call therefore also moves the game on by two frames.
    /// </summary>
    private static void Press(K key)
    {
        Pointer.SetKey(key, true);
        Frames(1);
        Pointer.SetKey(key, false);
        Frames(1);
    }

    private static bool Paused => Runtime.Clock.Paused;

    private static bool Shown(Bowline.Game.Screens.BasePanel? p) => p is { IsShown: true };

    /// <summary>
    /// The class lists IDisposable itself, so a call through the interface lands here and not on
    /// the hidden base method. The simulated window state is cleared before the base teardown runs.
    /// </summary>
    public new void Dispose()
    {
        GameWindow.Simulate(null, null);
        base.Dispose();
    }

    [Fact]
    public void Pausing_before_the_first_shot_holds_timers_tweens_and_input_until_resumed()
    {
        bool fired = false;
        // The timer and the tween both start before the pause and need 0.5 s and 1 s, so both are
        // still open when P is pressed.
        TimerSystem.Instance.AddTimeTask(() => fired = true, 0.5f);
        float value = 0;
        Tween.To(() => value, v => value = v, 1f, 1f, this);
        Press(K.P);
        Assert.True(Shown(Ui.pausePanel));
        Assert.True(Paused);
        float gameTime = Runtime.Clock.GameTime;
        // The tween may have moved during the frames of the key press, so its value is sampled
        // here and not taken as 0.
        float held = value;

        // A drag behind the pause screen starts nothing.
        PressAndDrag(AimDrag(0, 20), 0.5f);
        Release();
        // A full second would finish both the timer and the tween if either still ran behind the
        // pause.
        Seconds(1f);
        Assert.Equal(gameTime, Runtime.Clock.GameTime);
        Assert.Equal(held, value);
        Assert.False(fired);
        Assert.False(Battle.isStartLevel);
        Assert.DoesNotContain(Archer.arrowsList, a => a.isMove);

        Press(K.Escape);
        Assert.False(Shown(Ui.pausePanel));
        Assert.False(Paused);
        Seconds(1f);
        Assert.True(fired);
        Assert.Equal(1f, value);
    }

    [Fact]
    public void Focus_loss_in_a_flight_freezes_the_arrow_and_resume_goes_on_from_there()
    {
        PressAndDrag(AimDrag(10, 25), 0.3f);
        // Kept in a local so that the later checks follow this arrow, whatever Archer.arrow refers
        // to after the shot.
        var arrow = Archer.arrow!;
        Release();
        Frames(10);
        GameWindow.Simulate(focus: false, minimized: null);
        // The loop needs frames to notice the lost focus and open the pause screen; only then is
        // the arrow's position worth sampling.
        Frames(2);
        Assert.True(Shown(Ui.pausePanel));
        var at = arrow.Transform.Position;
        Frames(60);
        Assert.Equal(at, arrow.Transform.Position);
        Assert.True(Battle.bg1!.IsPaused);

        // Focus back: the pause screen waits for the player.
        GameWindow.Simulate(focus: true, minimized: null);
        Frames(5);
        Assert.True(Paused);
        Ui.pausePanel!.resume!.Press();
        Frames(2);
        Assert.False(Paused);
        Assert.False(Battle.bg1!.IsPaused);
        Assert.NotEqual(at, arrow.Transform.Position);
    }

    [Fact]
    public void Minimising_in_a_level_slide_holds_the_slide_and_it_ends_in_place_after_resume()
    {
        PressAndDrag(AimDrag(0, 20), 0.3f);
        Release();
        Press(K.R);
        Seconds(0.1f);
        // Read after R has restarted the level, so this is the level sliding in and not the one it
        // replaces.
        var next = CurrentLevel;
        GameWindow.Simulate(focus: null, minimized: true);
        Frames(2);
        var at = next.Transform.Position;
        Frames(60);
        Assert.Equal(at, next.Transform.Position);
        // A position away from zero proves that the slide was caught midway. Without this check, a
        // level already in place would pass the freeze test too.
        Assert.NotEqual(Vector3.Zero, at);

        GameWindow.Simulate(null, null);
        Frames(2);
        Assert.True(Paused); // the pause screen stays until the player resumes
        Press(K.Escape);
        // Part of the slide was done before the pause, so one full SlideTime is enough for the
        // rest.
        Seconds(BattleManager.SlideTime);
        Assert.Equal(Vector3.Zero, next.Transform.Position);
        Assert.Equal(LevelPhase.Waiting, Battle.Phase);
    }

    [Fact]
    public void Escape_twice_opens_then_closes_the_quit_question_and_the_game_goes_on()
    {
        Press(K.Escape);
        Assert.True(Shown(Ui.exitPanel));
        Assert.True(Paused);
        // The second Escape answers no: the question closes and the clock runs again without a
        // quit request.
        Press(K.Escape);
        Assert.False(Shown(Ui.exitPanel));
        Assert.False(Paused);
        Assert.False(Runtime.Loop.QuitRequested);
    }

    [Fact]
    public void Escape_closes_the_topmost_screen_before_it_asks_to_quit()
    {
        // Four layers are stacked from the bottom up: shop, pause, settings and the reset
        // confirmation inside the settings. Each Escape may take away just the top one, and the
        // quit question comes when none is left.
        Ui.shopPanel!.Show();
        Press(K.P);
        Ui.pausePanel!.OpenSettings();
        Ui.settingsPanel!.AskReset();
        Frames(1);

        Press(K.Escape);
        Assert.False(Ui.settingsPanel.IsConfirming);
        Assert.True(Shown(Ui.settingsPanel));
        Press(K.Escape);
        Assert.False(Shown(Ui.settingsPanel));
        Assert.True(Shown(Ui.pausePanel));
        Press(K.Escape);
        Assert.False(Shown(Ui.pausePanel));
        Assert.True(Shown(Ui.shopPanel));
        Assert.False(Shown(Ui.exitPanel));
        Press(K.Escape);
        Assert.False(Ui.shopPanel.IsShown);
        Assert.False(Shown(Ui.exitPanel));
        Press(K.Escape);
        Assert.True(Shown(Ui.exitPanel));
    }

    [Fact]
    public void Escape_closes_the_red_packet_pages_one_at_a_time_as_their_close_buttons_do()
    {
        var packets = Bowline.Game.Screens.RedPacketPanel.Instance!;
        packets.Bring();
        // The record page now lies over the withdrawal page that Bring opened. The Escapes below
        // close the record page, swap the withdrawal page for the video offer, close the offer,
        // and at last ask to quit.
        packets.TiRecord();
        Frames(1);

        Press(K.Escape);
        Assert.False(packets.tiRecordPanel!.ActiveSelf);
        Assert.True(packets.bringGo!.ActiveSelf);
        // Leaving the withdrawal page offers the video, as its close button does.
        Press(K.Escape);
        Assert.False(packets.bringGo.ActiveSelf);
        Assert.True(packets.showAdPanel!.ActiveSelf);
        Assert.False(Shown(Ui.exitPanel));
        Press(K.Escape);
        Assert.False(packets.showAdPanel.ActiveSelf);
        Assert.False(Shown(Ui.exitPanel));
        Press(K.Escape);
        Assert.True(Shown(Ui.exitPanel));
    }

    [Fact]
    public void Settings_opened_a_second_time_show_what_was_set_and_hold_the_game_only_while_open()
    {
        Ui.startPanel!.settingsBtn!.Press();
        Frames(1);
        Assert.True(Paused);
        // Two presses take the music from full volume to 80%, so a step is 10%. The value must
        // show when the screen opens again and also be held in GameSettings.
        Ui.settingsPanel!.musicDown!.Press();
        Ui.settingsPanel.musicDown.Press();
        Press(K.Escape);
        Assert.False(Paused);
        Assert.False(Shown(Ui.exitPanel));

        Ui.startPanel.settingsBtn.Press();
        Frames(1);
        Assert.Equal("80%", Ui.settingsPanel.musicValue!.Text);
        Assert.True(Paused);
        Ui.settingsPanel.back!.Press();
        Frames(1);
        Assert.False(Paused);
        Assert.Equal(0.8f, GameSettings.Instance.MusicVolume, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Right_click_or_escape_lets_a_draw_down_without_shooting(bool rightClick)
    {
        PressAndDrag(AimDrag(20, 20), 0.4f);
        Assert.True(Archer.isDown);
        if (rightClick)
        {
            Pointer.SecondaryDown = true;
            Frames(1);
            Pointer.SecondaryDown = false;
        }
        else
        {
            // Escape is used up by letting the draw down, which is why the quit question must stay
            // closed below.
            Press(K.Escape);
        }
        // The main button goes up after the draw was cancelled; this late release must not loose
        // the arrow.
        Release();
        Frames(5);
        Assert.False(Archer.isDown);
        Assert.Equal(0, Archer.shotsFired);
        Assert.DoesNotContain(Archer.arrowsList, a => a.isMove);
        Assert.False(Shown(Ui.exitPanel));
    }

    [Fact]
    public void The_wheel_and_arrow_keys_turn_a_held_aim_by_half_a_degree()
    {
        PressAndDrag(AimDrag(20, 20), 0.3f);
        float before = AimAngle();
        // One wheel notch, two Rights and one Left add up to 0.5 + 0.5 + 0.5 - 0.5 = 1 degree. The
        // notch must count once, although more frames follow.
        Pointer.Wheel = 1;
        Frames(1);
        Press(K.Right);
        Press(K.Right);
        Press(K.Left);
        Assert.Equal(1f, Archer.aimOffset);
        Assert.Equal(before + 1f, AimAngle(), 2);

        // A new press starts from the dragged aim again.
        Release();
        PressAndDrag(AimDrag(20, 20), 0.3f);
        Assert.Equal(0f, Archer.aimOffset);
        Assert.Equal(before, AimAngle(), 2);
    }

    /// <summary>
    /// X comes first in Atan2, so the angle is measured from straight up and grows to the right:
    /// (0, 1) gives 0 and (1, 0) gives 90 degrees. A turn to the right therefore raises it, in step
    /// with aimOffset.
    /// </summary>
    private static float AimAngle()
    {
        var f = Archer.parabola!.player!.Forward;
        return MathF.Atan2(f.X, f.Y) * 180f / MathF.PI;
    }

    [Fact]
    public void Enter_presses_the_main_button_of_the_screen_on_top_and_alt_enter_does_not()
    {
        PressAndDrag(AimDrag(0, 20), 0.3f);
        Release();
        int level = Record.Level;
        // Balance is called directly to bring up the result screen without having to clear the
        // level. Record.Level rises when that screen's main button is pressed, not here.
        Battle.Balance(0);
        Frames(3);
        Assert.True(Shown(Ui.overPanel));

        // Alt stays down through both frames of the press, so Enter switches to fullscreen and
        // leaves the result screen alone.
        Pointer.SetKey(K.Alt, true);
        Press(K.Enter);
        Pointer.SetKey(K.Alt, false);
        Assert.True(Shown(Ui.overPanel));
        Assert.Equal(level, Record.Level);
        Assert.True(GameSettings.Instance.Fullscreen);

        Press(K.Space);
        Assert.False(Shown(Ui.overPanel));
        Assert.Equal(level + 1, Record.Level);
    }

    [Fact]
    public void R_restarts_a_level_in_play_but_not_behind_the_pause_screen()
    {
        PressAndDrag(AimDrag(0, 20), 0.3f);
        Release();
        Assert.True(Battle.isStartLevel);
        Press(K.P);
        Press(K.R);
        Assert.True(Battle.isStartLevel);
        // P also closes the pause screen, so the next R reaches the level and ends the play.
        Press(K.P);
        Press(K.R);
        Assert.False(Battle.isStartLevel);
        Assert.True(Shown(Ui.startPanel));
    }

    [Fact]
    public void The_quit_question_and_the_help_hold_the_game_behind_them()
    {
        Press(K.F1);
        Assert.True(Shown(Ui.helpPanel));
        Assert.True(Paused);
        Press(K.F1);
        Assert.False(Paused);

        Ui.exitPanel!.Open();
        // One frame lets the pause take hold before the time is read; otherwise the clock could
        // still move between the two readings.
        Frames(1);
        float t = Runtime.Clock.GameTime;
        Frames(30);
        Assert.Equal(t, Runtime.Clock.GameTime);
        Ui.exitPanel.no!.Press();
        Frames(2);
        Assert.False(Paused);
    }
}

/// <summary>The settings screen's reset of all progress.</summary>
public sealed class ProgressResetTests : BattleFixture
{
    [Fact]
    public void Reset_after_a_confirmation_starts_the_game_over_at_level_1_in_the_same_file_format()
    {
        // Level, gold, keys and stars are all set and saved before the reset, so that a value left
        // over from the old progress shows up in memory or in the file.
        Record.Level = 7;
        Record.Gold = 900;
        Record.KeyCount = 2;
        Bowline.Game.Data.GameData.Instance.Save();
        Bowline.Game.Data.LevelStars.Instance.Record("Level_006", 3);
        PressAndDrag(AimDrag(0, 20), 0.3f);
        Release();
        Assert.True(Battle.isStartLevel);

        // A purchase's result and the shop are up behind the settings: they show what the reset takes away.
        Ui.awardPanel!.ShowAward(new Bowline.Game.Data.GoldShopInfo { ID = 401, GoldCount = 600 });
        Ui.shopPanel!.Show();
        var settings = Ui.settingsPanel!;
        settings.Show();
        settings.reset!.Press();
        Assert.True(settings.IsConfirming);
        // Answering no must keep the progress and leave the settings open, since the same reset
        // button is pressed again next.
        settings.confirmNo!.Press();
        Assert.Equal(7, Record.Level);

        settings.reset.Press();
        settings.confirmYes!.Press();
        Frames(2);
        Assert.False(settings.IsShown);
        Assert.False(Ui.awardPanel.IsShown);
        Assert.False(Ui.shopPanel.IsShown);
        Assert.Equal(1, Record.Level);
        Assert.Equal(0, Record.KeyCount);
        Assert.Equal(0, Bowline.Game.Data.LevelStars.Instance.Best("Level_006"));
        Assert.False(Battle.isStartLevel);
        Assert.True(Ui.startPanel!.IsShown);
        Assert.Equal("Level 1", Ui.startPanel.level!.Text);
        // The last level asked for shows that level 1 was really loaded again, beyond the changed
        // text on the start screen.
        Assert.Equal("Prefabs/Level/Level_001", AskedLevels[^1]);
        var saved = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Bowline.Game.Data.StaticData.Instance.ArchiveFilePath)).RootElement;
        Assert.Equal(1, saved.GetProperty("Level").GetInt32());
        // Compared with the record in memory, so the test holds whatever amount of gold a new game
        // starts with.
        Assert.Equal(Record.Gold, saved.GetProperty("Gold").GetInt32());
        Assert.True(saved.TryGetProperty("FileVersion", out _));

        // The fresh level slides in as well, and the phase is Waiting once that slide is over; the
        // 0.1 s is a margin for whole frames.
        Seconds(BattleManager.SlideTime + 0.1f);
        Assert.Equal(LevelPhase.Waiting, Battle.Phase);
    }
}
