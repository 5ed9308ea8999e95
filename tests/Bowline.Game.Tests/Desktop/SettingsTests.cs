/*
 * Checks how GameSettings reads, stores and applies the player's choices. WritePreferences puts a
 * hand-made store in place and starts the runtime on it, while other tests use the setters and
 * then start again on the same directory to see what was kept. The last two tests load the main
 * scene and follow volume, mute and pause through to the audio sources of BattleManager.
 */
using Bowline.Engine;
using Bowline.Engine.Rendering;
using Bowline.Game.Battle;
using Bowline.Game.Screens;
using Bowline.Game.Shell;

namespace Bowline.Game.Tests.Desktop;

/// <summary>The settings in the preferences store: bad stored values, persistence, and what they reach.</summary>
public sealed class SettingsTests : GameFixture
{
    private void WritePreferences(string json)
    {
        // The runtime is shut down before the file is written, so it cannot write its own
        // preferences over it. Initialize then reads the new file.
        Runtime.Shutdown();
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(Path.Combine(DataDir, "preferences.json"), json);
        Runtime.Initialize(new RuntimeOptions { Headless = true, Seed = 1, DataDir = DataDir });
    }

    [Fact]
    public void Unknown_wrong_typed_and_out_of_range_settings_are_reset_with_one_line_and_the_rest_kept()
    {
        // Each bad entry fails in its own way: a string for a volume, 2.5 above the range, 45 as a
        // cap that is not offered, 7 for a switch, and an unknown name. The key sum lacks the
        // settings prefix and must be left alone.
        WritePreferences("""
            {"settings.musicVolume":{"type":"string","value":"loud"},
             "settings.effectsVolume":{"type":"float","value":2.5},
             "settings.mute":{"type":"int","value":1},
             "settings.frameCap":{"type":"int","value":45},
             "settings.language":{"type":"string","value":"en"},
             "settings.fullscreen":{"type":"int","value":7},
             "settings.shaders":{"type":"int","value":1},
             "sum":{"type":"int","value":3}}
            """);
        var s = GameSettings.Instance;
        Assert.Equal(1f, s.MusicVolume);
        Assert.Equal(1f, s.EffectsVolume);
        Assert.True(s.Muted);
        Assert.Equal(Language.English, s.Language);
        Assert.Equal(FrameCap.Display, s.FrameCap);
        Assert.False(s.Fullscreen);
        // One line names all the reset settings together; a line for each would fail here.
        var line = Assert.Single(Runtime.Log.Lines, l => l.Contains("Settings reset", StringComparison.Ordinal));
        foreach (var key in new[] { "musicVolume", "effectsVolume", "frameCap", "fullscreen", "shaders" }) Assert.Contains("settings." + key, line);
        Assert.DoesNotContain("settings.mute", line);
        var prefs = Runtime.Preferences;
        // Bad entries are removed from the store and not overwritten with defaults.
        Assert.False(prefs.HasKey("settings.shaders"));
        Assert.False(prefs.HasKey("settings.musicVolume"));
        Assert.Equal(1, prefs.GetInt("settings.mute"));
        Assert.Equal(3, prefs.GetInt("sum"));
    }

    [Fact]
    public void Changes_are_stored_at_once_and_read_back_by_the_next_run()
    {
        var s = GameSettings.Instance;
        s.SetMusicVolume(0.35f);
        // The value is clamped to 0 before it is stored: the next run reads 0 and logs no reset.
        s.SetEffectsVolume(-3f);
        s.SetMuted(true);
        s.SetFrameCap(FrameCap.Fps120);
        s.SetLanguage(Language.English);
        s.SetFullscreen(true);

        Runtime.Initialize(new RuntimeOptions { Headless = true, Seed = 1, DataDir = DataDir });
        var again = GameSettings.Instance;
        // A different object shows that the values below were read from the store and not left
        // over in memory.
        Assert.NotSame(s, again);
        Assert.Equal(0.35f, again.MusicVolume, 3);
        Assert.Equal(0f, again.EffectsVolume);
        Assert.True(again.Muted);
        Assert.Equal(FrameCap.Fps120, again.FrameCap);
        Assert.Equal(Language.English, again.Language);
        Assert.True(again.Fullscreen);
        Assert.DoesNotContain(Runtime.Log.Lines, l => l.Contains("Settings reset", StringComparison.Ordinal));
    }

    [Fact]
    public void The_frame_cap_steps_through_every_choice_and_back()
    {
        var s = GameSettings.Instance;
        var seen = new List<FrameCap>();
        // As many steps as there are choices lead once around, from Display back to Display.
        for (int i = 0; i < GameSettings.FrameCaps.Length; i++)
        {
            s.SetFrameCap(s.NextFrameCap());
            seen.Add(s.FrameCap);
        }
        Assert.Equal([FrameCap.Fps30, FrameCap.Fps60, FrameCap.Fps120, FrameCap.Unlimited, FrameCap.Display], seen);
    }

    [Fact]
    public void Volumes_and_mute_reach_the_music_and_the_effects()
    {
        LoadMainSceneAt(1);
        Seconds(0.2f);
        var battle = BattleManager.Instance;
        var s = GameSettings.Instance;
        s.SetMusicVolume(0.5f);
        // The music volume scales the fixed Main.MusicLevel, while the effects volume is used as
        // it is.
        Assert.Equal(Main.MusicLevel * 0.5f, battle.bg1!.Volume, 3);
        Assert.Equal(Main.MusicLevel * 0.5f, battle.bg2!.Volume, 3);
        s.SetEffectsVolume(0.4f);
        Assert.Equal(0.4f, battle.audio!.Volume, 3);
        Assert.True(battle.isMusic);

        s.SetMuted(true);
        Assert.Equal(0f, battle.bg1.Volume);
        Assert.Equal(0f, battle.audio.Volume);
        // In these checks isMusic follows the effects: it is false when muted or at effects volume
        // 0.
        Assert.False(battle.isMusic);
        int before = Runtime.Audio.Played.Count;
        battle.PlaySoundEffect(SoundType.Btn);
        // An unchanged count shows that a muted effect is not started at all, rather than played
        // at volume 0.
        Assert.Equal(before, Runtime.Audio.Played.Count);

        s.SetMuted(false);
        Assert.True(battle.isMusic);
        // Muting leaves the chosen volume untouched, so 0.4 returns without being set again.
        Assert.Equal(0.4f, battle.audio.Volume, 3);
        s.SetEffectsVolume(0f);
        Assert.False(battle.isMusic);
    }

    [Fact]
    public void The_music_is_held_while_the_game_stands_still()
    {
        LoadMainSceneAt(1);
        Seconds(0.5f);
        var bg1 = BattleManager.Instance.bg1!;
        Assert.True(bg1.IsPlaying);
        UIManager.Instance.pausePanel!.Show();
        // The music follows the pause from within the loop, so frames must run before it is
        // checked.
        Frames(2);
        Assert.True(bg1.IsPaused);
        UIManager.Instance.pausePanel.Close();
        Frames(2);
        Assert.False(bg1.IsPaused);
        Assert.True(bg1.IsPlaying);
    }
}
