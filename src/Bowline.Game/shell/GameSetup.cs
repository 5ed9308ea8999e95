using Bowline.Engine;
using Bowline.Engine.Rendering;
using Bowline.Game.Battle.Content;
using Bowline.Game.Screens;

namespace Bowline.Game.Shell;

/// <summary>Registers the game's scenes and content with the engine; the program calls it once after the
/// engine is built.</summary>
public static class GameSetup
{
    /// <summary>The scene a player's start opens on: the splash, which goes on to <see cref="MainScene"/>.</summary>
    public const string FirstScene = SplashScene.Name;

    public static void Register()
    {
        BattleContent.Register();
        UiTemplates.Register();
        SplashScene.Register();
        MainScene.Register();
        DebugOverlay.SetCounter("arrows", ArrowsFlying);
    }

    // The debug overlay's count of the level's arrows that are in flight.
    private static int ArrowsFlying()
    {
        if (Bowline.Game.Battle.BattleManager.Registered is not { } manager || manager.level?.player is not { } player) return 0;
        int n = 0;
        var arrows = player.arrowsList;
        for (int i = 0; i < arrows.Count; i++)
            if (!Component.IsNullOrDestroyed(arrows[i]) && arrows[i].isMove) n++;
        return n;
    }

    /// <summary>The end of a run: the player record is written once more, so gold of coins that landed since
    /// the last save is kept.</summary>
    public static void Stop()
    {
        if (Bowline.Game.Data.StaticData.Instance.GetPlayerInfo() is not null) Bowline.Game.Data.GameData.Instance.Save();
    }

    /// <summary>Registers everything and loads the main scene now: the start of tools and tests that play
    /// levels.</summary>
    public static void Start() => Start(MainScene.Name);

    /// <summary>Registers everything and loads <paramref name="scene"/> now (<see cref="FirstScene"/> for a
    /// player's start).</summary>
    public static void Start(string scene)
    {
        Register();
        // The settings that the first scene already shows: its language, and the window's mode and pacing.
        var settings = GameSettings.Instance;
        Texts.Language = settings.Language;
        Bowline.Engine.Rendering.GameWindow.FrameCap = settings.FrameCap;
        Bowline.Engine.Rendering.GameWindow.SetFullscreen(settings.Fullscreen);
        Runtime.Scenes.LoadSceneNow(scene);
    }
}
