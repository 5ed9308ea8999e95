using Bowline.Engine;
using Bowline.Game.Battle.Content;
using Bowline.Game.Screens;

namespace Bowline.Game.Shell;

/// <summary>Registers the game's scenes and content with the engine; the program calls it once after the
/// engine is built.</summary>
public static class GameSetup
{
    /// <summary>The scene the program opens.</summary>
    public const string FirstScene = MainScene.Name;

    public static void Register()
    {
        BattleContent.Register();
        UiTemplates.Register();
        MainScene.Register();
    }

    /// <summary>The end of a run: the player record is written once more, so gold of coins that landed since
    /// the last save is kept.</summary>
    public static void Stop()
    {
        if (Bowline.Game.Data.StaticData.Instance.GetPlayerInfo() is not null) Bowline.Game.Data.GameData.Instance.Save();
    }

    /// <summary>Registers everything and loads the first scene now.</summary>
    public static void Start()
    {
        Register();
        Runtime.Scenes.LoadSceneNow(FirstScene);
    }
}
