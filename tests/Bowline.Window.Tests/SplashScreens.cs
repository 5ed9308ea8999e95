/*
 * Starts the game from its first scene and walks it through three screenshots, keeping the active
 * scene's name beside the first two. Take depends on its order: game data, settings, scene start,
 * timed frames, then the press that opens the withdrawal page. If the data or the splash is
 * missing, it returns an object holding only Problem, so a reader must check that before using a
 * shot.
 */
using Bowline.Engine;
using Bowline.Game.Data;
using Bowline.Game.Screens;
using Bowline.Game.Shell;

namespace Bowline.Window.Tests;

/// <summary>
/// A player's start in the window, with the red-packet entries shown: the splash during its fade, the start
/// screen once the splash has gone (3.5 s), and the red-packet withdrawal page opened from its entry. Needs an
/// initialised engine and the open window.
/// </summary>
public sealed class SplashScreens
{
    private SplashScreens(string? problem) => Problem = problem;

    public string? Problem { get; }

    public ScreenShot? Splash { get; private set; }

    public string? SplashScene { get; private set; }

    public ScreenShot? After { get; private set; }

    public string? AfterScene { get; private set; }

    public ScreenShot? Bring { get; private set; }

    public static SplashScreens Take(string dir)
    {
        if (!GameDataStartup.Run()) return new SplashScreens("The game data did not load: " + string.Join(" | ", Runtime.Log.Lines));
        // Set before GameSetup.Start, so the scenes start with the red-packet setting already on.
        AppSettings.Use(new AppSettings { RedPacket = true });
        GameSetup.Start(GameSetup.FirstScene);
        var splash = Runtime.Scenes.FindObjectOfType<Splash>();
        if (splash is null) return new SplashScreens("The first scene has no splash");
        var shots = new SplashScreens(null);
        GameScreens.Run(2.6f);
        shots.SplashScene = Runtime.Scenes.ActiveScene.Name;
        shots.Splash = GameScreens.Shoot("splash", dir, s =>
        {
            s.Record("logo", splash.image);
            s.Record("text", splash.text);
            s.Record("ring", splash.progress);
        });

        // Together with the 2.6 s above this makes 3.7 s, just past the splash's 3.5 s.
        GameScreens.Run(1.1f);
        shots.AfterScene = Runtime.Scenes.ActiveScene.Name;
        var start = UIManager.Instance.startPanel!;
        var entries = start.GetComponentInChildren<RedPacketStartPanel>()!;
        shots.After = GameScreens.Shoot("after-splash", dir, s =>
        {
            s.Record("level", start.level);
            s.Record("ti", entries.ti!.TargetGraphic);
            s.Record("ling", entries.ling!.TargetGraphic);
        });

        entries.ti!.Press();
        // Frames have to run between the press and the reading of RedPacketPanel.Instance, which
        // is used below without a null check.
        GameScreens.Run(0.2f);
        var panel = RedPacketPanel.Instance!;
        shots.Bring = GameScreens.Shoot("redpacket-bring", dir, s =>
        {
            s.Record("num", panel.num);
            s.Record("ti", panel.ti!.TargetGraphic);
            s.Record("selected", panel.SelectedItem!.btn!.TargetGraphic);
        });
        return shots;
    }
}
