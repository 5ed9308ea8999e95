using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Input;
using Bowline.Engine.Rendering;
using Bowline.Engine.Ui;
using Bowline.Game.Battle;
using Bowline.Game.Data;
using Bowline.Game.Screens;
using Bowline.Game.Shell;

namespace Bowline.Window.Tests;

/// <summary>
/// Plays the main scene in the window on the fixed clock and photographs its screens: the start screen after a
/// second, the HUD once the skip button has slid in (with a happy bubble over a point in the level), the level
/// result after its entry animation, the start screen of the next level after the collect, the exit
/// screen, the play-time clock during play, a purchase result, the gift box, the treasure boxes, the arrow unlock
/// offer and the play-time dialog. Each shot keeps the rectangles of the elements the tests look at. Needs an
/// initialised engine and the open window; the engine is left running the main scene.
/// </summary>
public sealed class GameScreens
{
    private GameScreens(string? problem) => Problem = problem;

    public string? Problem { get; }

    public ScreenShot? Start { get; private set; }

    public ScreenShot? Hud { get; private set; }

    /// <summary>The waiting level while the archer aims up and to the right at strengths 5, 15 and 30, each with
    /// the bow's place on screen ("bow", a square 1.5 units either side of the launch pivot).</summary>
    public List<(float Strength, ScreenShot Shot)> Aims { get; } = [];

    /// <summary>The same level with the bow at rest, for comparison with <see cref="Aims"/>.</summary>
    public ScreenShot? AimRest { get; private set; }

    public ScreenShot? Result { get; private set; }

    public ScreenShot? NextStart { get; private set; }

    public ScreenShot? Exit { get; private set; }

    public ScreenShot? PlayTime { get; private set; }

    public ScreenShot? Purchase { get; private set; }

    public ScreenShot? PlayTimeOver { get; private set; }

    public ScreenShot? Gift { get; private set; }

    public ScreenShot? Treasure { get; private set; }

    public ScreenShot? Unlock { get; private set; }

    /// <summary>The saved level shown by the start screen after the collect.</summary>
    public string? NextLevelText { get; private set; }

    public static GameScreens Take(string dir)
    {
        if (!GameDataStartup.Run()) return new GameScreens("The game data did not load: " + string.Join(" | ", Runtime.Log.Lines));
        GameSetup.Start();
        var ui = UIManager.Instance;
        if (ui.startPanel is null || ui.gamePanel is null || ui.overPanel is null || ui.exitPanel is null)
            return new GameScreens("The main scene has no screens");
        var shots = new GameScreens(null);
        Run(1f);

        var start = ui.startPanel;
        shots.Start = Shoot("start", dir, s =>
        {
            s.Record("level", start.level);
            s.Record("levelBG", start.levelBG);
            s.Record("bodySkinBtn", start.bodySkinBtn!.TargetGraphic);
            s.Record("arrowSkinBtn", start.arrowSkinBtn!.TargetGraphic);
        });

        Aim(shots, dir);

        var hud = ui.gamePanel;
        BattleManager.Instance.StartLevel();
        var figure = new SceneObject("figure");
        figure.Transform.Position = new Vector3(-1.5f, 2f, 0);
        hud.ShowPhiz(figure.Transform, true);
        // The skip button waits 7 s, then slides in over 0.5 s; a bubble lives 3 s, so show another near the end.
        Run(6f);
        hud.ShowPhiz(figure.Transform, true);
        Run(2f);
        shots.Hud = Shoot("hud", dir, s =>
        {
            s.Record("level", hud.level);
            s.Record("updateLevel", hud.updateLevel!.TargetGraphic);
            s.Record("skipLevel", hud.skipLevel!.TargetGraphic);
            var bubble = hud.phizPar!.ChildCount > 0 ? hud.phizPar.GetChild(hud.phizPar.ChildCount - 1).SceneObject.GetComponent<PhizItem>() : null;
            s.Record("bubble", bubble?.bg);
        });

        var over = ui.overPanel;
        BattleManager.Instance.Balance(0);
        Run(1.6f);
        shots.Result = Shoot("result", dir, s =>
        {
            s.Record("title", over.title);
            s.Record("titleText", over.title!.Transform.GetChild(1).SceneObject.GetComponent<Label>());
            s.Record("level", over.level);
            s.Record("gold", over.gold);
            s.Record("get", over.get!.TargetGraphic);
        });

        over.get!.Press();
        Run(0.45f);
        shots.NextStart = Shoot("collect", dir, s => s.Record("level", start.level));
        Run(1.5f);
        shots.NextLevelText = start.level!.Text;

        ui.exitPanel.Open();
        Run(0.2f);
        var exit = ui.exitPanel;
        shots.Exit = Shoot("exit", dir, s =>
        {
            s.Record("yes", exit.yes!.TargetGraphic);
            s.Record("no", exit.no!.TargetGraphic);
            s.Record("close", exit.close!.TargetGraphic);
        });
        exit.Close();

        var nonage = ui.nonagePanel!;
        nonage.UpdateTime(3_723_000);
        Run(0.2f);
        shots.PlayTime = Shoot("playtime", dir, s => s.Record("time", nonage.time));

        var award = ui.awardPanel!;
        award.ShowAward(new GoldShopInfo { ID = 1, GoldCount = 600 });
        Run(0.2f);
        shots.Purchase = Shoot("purchase", dir, s =>
        {
            s.Record("buyHit", award.buyHit);
            s.Record("goldText", award.goldText);
            s.Record("sure", award.sure!.TargetGraphic);
        });
        award.Close();

        // The reward screens come between the end of a level and the next start screen, which is closed then.
        start.Close();
        Run(0.3f);
        var gift = ui.giftBoxPanel!;
        gift.Show();
        Run(1.2f);
        shots.Gift = Shoot("gift", dir, s =>
        {
            s.Record("open", gift.open!.TargetGraphic);
            s.Record("gold", gift.gold);
        });
        gift.Close();
        var treasure = ui.treasureBoxPanel!;
        treasure.Show();
        Run(1.5f);
        shots.Treasure = Shoot("treasure", dir, s =>
        {
            s.Record("gold", treasure.gold);
            s.Record("key", treasure.key[0]);
            s.Record("prize", treasure.treasureItemList[0].gold);
        });
        treasure.Close();
        var unlock = ui.unlockPanel!;
        unlock.Show(StaticData.Instance.GetArrowInfoList()[^1]);
        Run(1f);
        shots.Unlock = Shoot("unlock", dir, s =>
        {
            s.Record("icon", unlock.icon);
            s.Record("gold", unlock.gold);
            s.Record("unlock", unlock.unlock!.TargetGraphic);
            s.Record("cancel", unlock.cancel!.TargetGraphic);
        });
        unlock.Close();
        Run(0.3f);

        nonage.Show();
        Run(0.2f);
        shots.PlayTimeOver = Shoot("playtime-over", dir, s => s.Record("yes", nonage.yes!.TargetGraphic));
        return shots;
    }

    // Draws the bow through the real input path, holds, and lets it down again at the press point (no shot).
    private static void Aim(GameScreens shots, string dir)
    {
        var pivot = BattleManager.Instance.level?.player?.parabola?.player;
        if (pivot is null || Camera.Main is not { } camera) return;
        void RecordBow(ScreenShot s)
        {
            var at = camera.WorldToScreenPoint(pivot.Position);
            var edge = camera.WorldToScreenPoint(pivot.Position + new Vector3(1.5f, 0, 0));
            float r = edge.X - at.X;
            s.Record("bow", new UiRect(at.X - r, at.Y - r, 2 * r, 2 * r));
        }
        shots.AimRest = Shoot("aim-rest", dir, RecordBow);
        var input = Runtime.Input;
        var real = input.Source;
        var injected = new InjectedInputSource();
        input.Source = injected;
        try
        {
            var centre = AimGesture.Centre();
            injected.Press(centre);
            Run(0.1f);
            foreach (float strength in new[] { 5f, 15f, 30f })
            {
                // A hair past the strength: a pull of exactly 50 px can come out a rounding short of it.
                injected.Move(AimGesture.DragEnd(centre, 20, strength + 0.01f, Runtime.Ui.ReferenceScale));
                Run(0.4f);
                shots.Aims.Add((strength, Shoot("aim-" + strength.ToString(System.Globalization.CultureInfo.InvariantCulture), dir, RecordBow)));
            }
            injected.Move(centre);
            Run(0.1f);
            injected.Release(centre);
            Run(0.1f);
        }
        finally
        {
            input.Source = real;
        }
    }

    internal static void Run(float seconds)
    {
        int frames = (int)MathF.Round(seconds * 60);
        for (int i = 0; i < frames; i++) GameWindow.RunFrame();
    }

    internal static ScreenShot Shoot(string name, string dir, Action<ScreenShot> record)
    {
        GameWindow.RequestCapture(Path.Combine(dir, name + ".png"));
        GameWindow.RunFrame();
        var pixels = GameWindow.LastCapture ?? throw new InvalidOperationException("The frame could not be read back from the window");
        var hit = Runtime.Ui.EventSystem.Raycast(new Vector2(Screen.Width / 2f, Screen.Height / 2f));
        var shot = new ScreenShot(name, pixels, hit.SceneObject?.Name);
        record(shot);
        return shot;
    }
}
