/*
 * Plays the splash scene by stepping the clock and reads back the active scene's name, the fade's
 * alpha, the log and the stored preferences. StartSplash prepares settings and loads the scene
 * without running a frame, so a test can still change the component before its first update. Tests
 * with input install their injected source before that call, and Act then feeds it one press or
 * key stroke at a time.
 */
using Bowline.Engine;
using Bowline.Engine.Input;
using Bowline.Game.Shell;

namespace Bowline.Game.Tests.Shell;

/// <summary>The splash's timeline on the fixed clock: the fade, "Main" at 3.5 s, and the desktop's skip.</summary>
public sealed class SplashTests : GameFixture
{
    private static Splash StartSplash(float? fade = null)
    {
        GameSetup.Register();
        AppSettings.Use(new AppSettings());
        Runtime.Scenes.LoadSceneNow(SplashScene.Name);
        var splash = Runtime.Scenes.FindObjectOfType<Splash>()!;
        // Set before any frame runs, so the whole timeline uses it; null keeps the component's own
        // fade length.
        if (fade is float f) splash.time = f;
        return splash;
    }

    private static string Scene => Runtime.Scenes.ActiveScene.Name;

    /// <summary>
    /// The load time is 0.5 s hidden, plus the fade, plus 1 s: 0.5 + 2 + 1 = 3.5 and 0.5 + 1 + 1 =
    /// 2.5.
    /// </summary>
    [Theory]
    [InlineData(2f, 3.5f)]
    [InlineData(1f, 2.5f)]
    public void The_main_scene_loads_one_second_after_the_fade_ends(float fade, float mainAt)
    {
        StartSplash(fade);
        Seconds(mainAt - 0.05f);
        Assert.Equal(SplashScene.Name, Scene);
        Seconds(0.1f);
        Assert.Equal(MainScene.Name, Scene);
    }

    [Fact]
    public void The_logo_and_the_line_are_hidden_until_half_a_second_and_whole_when_the_fade_ends()
    {
        var splash = StartSplash();
        var logo = splash.image!;
        var line = splash.text!;
        Frames(1);
        Assert.Equal(0f, logo.Color.A);
        Assert.Equal(0f, line.Color.A);
        // Samples fall at about 0.47 s (still hidden), 1.47 s (mid-fade) and 2.57 s (past the end
        // at 2.5 s).
        Seconds(0.45f);
        Assert.Equal(0f, logo.Color.A);
        Seconds(1f);
        Assert.InRange(logo.Color.A, 0.05f, 0.95f);
        Assert.InRange(line.Color.A, 0.05f, 0.95f);
        Seconds(1.1f);
        Assert.Equal(1f, logo.Color.A, 3);
        Assert.Equal(1f, line.Color.A, 3);
        Assert.Equal(0f, line.Color.R);
    }

    [Fact]
    public void Without_an_address_the_request_fails_at_once_with_one_line_and_stores_nothing()
    {
        StartSplash();
        Frames(1);
        Assert.Single(Runtime.Log.Lines, l => l.StartsWith("Remote parameter request failed", StringComparison.Ordinal));
        Assert.Contains("Remote parameter request failed: no address is set", Runtime.Log.Lines);
        Assert.False(Runtime.Preferences.HasKey(Splash.PreferenceKey));
        Seconds(3.5f);
        Assert.Equal(MainScene.Name, Scene);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_press_or_a_key_skips_to_the_main_scene_only_after_the_first_half_second(bool key)
    {
        var input = new InjectedInputSource();
        Runtime.Input.Source = input;
        StartSplash();
        Frames(1);
        Seconds(0.3f);
        Act(input, key);
        Assert.Equal(SplashScene.Name, Scene);
        Seconds(0.3f);
        Act(input, key);
        Assert.Equal(MainScene.Name, Scene);
        // The main scene starts its level on its first frame.
        Frames(2);
        Assert.NotNull(Bowline.Game.Battle.BattleManager.Instance.level);
    }

    /// <summary>
    /// Takes two frames, down then up, so the next call is seen as a new press.
    /// </summary>
    private static void Act(InjectedInputSource input, bool key)
    {
        var centre = new System.Numerics.Vector2(270, 480);
        if (key) input.SetKey(Key.Space, true);
        else input.Press(centre);
        Frames(1);
        if (key) input.SetKey(Key.Space, false);
        else input.Release(centre);
        Frames(1);
    }

    [Fact]
    public void Dozens_of_presses_and_keys_load_the_main_scene_once()
    {
        var input = new InjectedInputSource();
        Runtime.Input.Source = input;
        StartSplash();
        Seconds(0.6f);
        int loads = 0;
        // Subscribed after the splash has loaded; the 4 s wait below passes 3.5 s, so a second,
        // timed load would be counted too.
        Runtime.Scenes.SceneLoaded += s => loads += s.Name == MainScene.Name ? 1 : 0;
        for (int i = 0; i < 40; i++) Act(input, i % 2 == 0);
        Seconds(4f);
        Assert.Equal(1, loads);
        Assert.Equal(MainScene.Name, Scene);
    }
}
