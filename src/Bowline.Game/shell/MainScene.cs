using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Audio;
using Bowline.Engine.Maths;
using Bowline.Engine.Rendering;
using Bowline.Engine.Ui;
using Bowline.Game.Battle;
using Bowline.Game.Screens;

namespace Bowline.Game.Shell;

/// <summary>Builds the main scene: the camera, the battle manager with its sound sources, the UI root with
/// every screen, and the start-up component.</summary>
public static class MainScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Main";

    /// <summary>The level's visible area in world units (portrait), centred on <see cref="ViewCentre"/>.</summary>
    public static readonly Vector2 ViewSize = new(9f, 16f);

    /// <summary>The centre of the level's visible area.</summary>
    public static readonly Vector3 ViewCentre = Vector3.Zero;

    /// <summary>Registers the scene with the engine.</summary>
    public static void Register() => Runtime.Scenes.Register(Name, Build);

    private static void Build()
    {
        var cameraObj = new SceneObject("Main Camera");
        var camera = cameraObj.AddComponent<Camera>();
        camera.Frame(ViewCentre, ViewSize.X, ViewSize.Y);

        var battle = new SceneObject("BattleManager");
        var manager = battle.AddComponent<BattleManager>();
        manager.audio = battle.AddComponent<AudioSource>();
        manager.bg1 = Track(battle, "bg1", "Music/bg1");
        manager.bg2 = Track(battle, "bg2", "Music/bg2");

        BuildUi();

        new SceneObject("Main").AddComponent<Main>();
    }

    private static AudioSource Track(SceneObject parent, string name, string clip)
    {
        var source = new SceneObject(name, parent.Transform).AddComponent<AudioSource>();
        source.Clip = Runtime.Content.Load<AudioClip>(clip);
        source.Volume = 0.6f;
        return source;
    }

    private static void BuildUi()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<UiRoot>();
        var ui = canvas.AddComponent<UIManager>();
        var root = canvas.Transform;

        ui.gamePanel = GameHud.Build(root);
        ui.startPanel = StartScreen.Build(root);
        ui.shopPanel = UiBuilder.Screen<ShopPanel>(root, shown: false);
        ui.overPanel = UiBuilder.Screen<OverPanel>(root, shown: false);
        ui.treasureBoxPanel = UiBuilder.Screen<TreasureBoxPanel>(root, shown: false);
        ui.unlockPanel = UiBuilder.Screen<UnlockPanel>(root, shown: false);
        ui.giftBoxPanel = UiBuilder.Screen<GiftBoxPanel>(root, shown: false);
        ui.awardPanel = UiBuilder.Screen<AwardPanel>(root, shown: false);
        ui.exitPanel = UiBuilder.Screen<ExitPanel>(root, shown: false);
        ui.nonagePanel = UiBuilder.Screen<NonagePanel>(root, shown: false);
    }
}
