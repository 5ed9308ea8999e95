using Bowline.Engine;
using Bowline.Engine.Audio;
using Bowline.Engine.Rendering;
using Bowline.Engine.Ui;
using Bowline.Game.Battle;
using Bowline.Game.Battle.Content;
using Bowline.Game.Screens;
using Bowline.Game.Shop;

namespace Bowline.Game.Shell;

/// <summary>Builds the main scene: the camera, the battle manager with its sound sources, the UI root with
/// every screen, and the start-up component.</summary>
public static class MainScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Main";

    /// <summary>Registers the scene with the engine.</summary>
    public static void Register() => Runtime.Scenes.Register(Name, Build);

    private static void Build()
    {
        // The screens are built in the player's language.
        Texts.Language = GameSettings.Instance.Language;
        var cameraObj = new SceneObject("Main Camera");
        var camera = cameraObj.AddComponent<Camera>();
        LevelView.Fit(camera);

        var battle = new SceneObject("BattleManager");
        var manager = battle.AddComponent<BattleManager>();
        manager.audio = battle.AddComponent<AudioSource>();
        manager.bg1 = Track(battle, "bg1", "Music/bg1");
        manager.bg2 = Track(battle, "bg2", "Music/bg2");

        var notice = BuildUi();
        manager.LevelMissing += path => notice.Show(Texts.Format("关卡无法载入\n{0}", path));
        manager.LevelShown += notice.Hide;

        if (!Runtime.Options.Headless) WarmUp();

        var main = new SceneObject(Main.ObjectName);
        main.AddComponent<Main>();
        main.AddComponent<GamePause>();
        main.AddComponent<HintControl>();
    }

    // What play first reaches for, made in the frame that builds the scene rather than in the frames of the first
    // aim and level end: the pooled arrow and coin, the stored solutions (a level's par) and the stars record.
    // (The emote bubble is not: a free object is handed out where it lies, and a bubble belongs under the HUD.)
    private static void WarmUp()
    {
        var pool = Core.ObjectPool.Instance;
        pool.Prepare("Arrow", "Arrow/");
        pool.Prepare("gold", "UI/");
        Solver.StoredSolutions.Load();
        _ = Data.LevelStars.Instance;
    }

    private static AudioSource Track(SceneObject parent, string name, string clip)
    {
        var source = new SceneObject(name, parent.Transform).AddComponent<AudioSource>();
        source.Clip = Runtime.Content.Load<AudioClip>(clip);
        source.Volume = Main.MusicLevel;
        return source;
    }

    private static Notice BuildUi()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<UiRoot>();
        var ui = canvas.AddComponent<UIManager>();
        var root = canvas.Transform;

        ui.gamePanel = GameHud.Build(root);
        ui.startPanel = StartScreen.Build(root);
        ui.shopPanel = ShopScreen.Build(root);
        ui.overPanel = ResultScreen.Build(root);
        ui.treasureBoxPanel = TreasureScreen.Build(root);
        ui.unlockPanel = UnlockScreen.Build(root);
        ui.giftBoxPanel = GiftScreen.Build(root);
        // Above the reward screens, whose coins fly to it; below the modal dialogs.
        ui.goldCounter = GroundStrip.BuildGoldCounter(root);
        ui.awardPanel = AwardScreen.Build(root);
        // The red-packet pages lie over the screens of play, and under the quit and play-time dialogs.
        RedPacketScreen.Build(root);
        RedPacketScreen.BuildEntries(ui.startPanel.Transform, AppSettings.Current.RedPacket);
        ui.pausePanel = PauseScreen.Build(root);
        ui.settingsPanel = SettingsScreen.Build(root);
        ui.helpPanel = HelpScreen.Build(root);
        ui.exitPanel = ExitScreen.Build(root);
        ui.nonagePanel = NonageScreen.Build(root);
        ui.notice = Notice.Build(root);
        // The screens' pictures are read and uploaded now, in the frame that builds the scene, rather than in the
        // frame each screen first opens.
        GpuWarmUp.PrepareUi(canvas);
        return ui.notice;
    }
}
