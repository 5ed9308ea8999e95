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
        UiTemplates.Register();
        MainScene.Register();
    }

    /// <summary>Registers everything, the battle's level, figure, arrow and effect templates included, and
    /// loads the first scene now.</summary>
    public static void Start()
    {
        BattleContent.Register();
        Register();
        Runtime.Scenes.LoadSceneNow(FirstScene);
    }
}
