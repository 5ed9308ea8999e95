/*
 * Drives the real window through Take, one scenario after another, and stores what it observes in
 * properties; nothing is asserted here. Injected keys and simulated focus stand for the player,
 * and GameWindow.RunFrame turns the frames in which the game reacts. The order matters: a scenario
 * puts the window and the game back before the next one starts, and the frame pacing comes last
 * because it initializes the engine anew. The helpers press keys, run frames, take captures, time
 * frames and measure the English labels.
 */
using System.Diagnostics;
using Bowline.Engine;
using Bowline.Engine.Input;
using Bowline.Engine.Rendering;
using Bowline.Engine.Ui;
using Bowline.Game.Screens;

namespace Bowline.Window.Tests;

/// <summary>
/// The window as a desktop window, checked in the real window on the main scene that <see cref="GameScreens"/>
/// left running: P and a focus loss pause the game, F11 switches borderless fullscreen and back, a hidden window
/// draws nothing; last, on a measured clock, the frame cap paces the frames. Ends with a fresh engine.
/// </summary>
public sealed class DesktopChecks
{
    public bool PausedByKey { get; private set; }
    public bool ResumedByKey { get; private set; }
    public bool PausedByFocusLoss { get; private set; }
    public ScreenShot? Pause { get; private set; }
    public ScreenShot? Fullscreen { get; private set; }
    public bool FullscreenOn { get; private set; }
    public (int W, int H) FullscreenSize { get; private set; }
    public MonitorArea? Monitor { get; private set; }
    public (int W, int H) WindowedBefore { get; private set; }
    public (int W, int H) WindowedAfter { get; private set; }
    public bool FullscreenOffAgain { get; private set; }
    /// <summary>
    /// Growth of the window's drawn-frame counter over three frames run while hidden;
    /// DrawnWhenShown is the same over two frames after showing it again.
    /// </summary>
    public long DrawnWhileHidden { get; private set; }
    public long DrawnWhenShown { get; private set; }
    public double CappedSeconds { get; private set; }
    public double UnlimitedSeconds { get; private set; }
    public int PacedFrames { get; private set; }
    public int DisplayTarget { get; private set; }

    /// <summary>English labels, on the screens opened one by one, that need more lines than their text has or
    /// run past their box ("screen: label: text").</summary>
    public List<string> EnglishMisfits { get; } = [];

    /// <summary>How many English labels were measured.</summary>
    public int EnglishMeasured { get; private set; }

    /// <summary>
    /// Needs a running game with its screens built, because UIManager.Instance and the pause panel
    /// are used straight away. The input source set here replaces the one in use.
    /// </summary>
    public static DesktopChecks Take(string shotDir, string dataDir)
    {
        var c = new DesktopChecks();
        var input = new InjectedInputSource();
        Runtime.Input.Source = input;
        var ui = UIManager.Instance;

        Press(input, Key.P);
        Frames(2);
        // Looks at the panel and the clock together, since a panel over a running clock, or a
        // stopped clock without a panel, would not be a proper pause.
        c.PausedByKey = ui.pausePanel!.IsShown && Runtime.Clock.Paused;
        c.Pause = Shoot("pause", shotDir);
        Press(input, Key.P);
        Frames(2);
        c.ResumedByKey = !ui.pausePanel.IsShown && !Runtime.Clock.Paused;

        GameWindow.Simulate(focus: false, minimized: null);
        Frames(2);
        c.PausedByFocusLoss = ui.pausePanel.IsShown && Runtime.Clock.Paused;
        GameWindow.Simulate(null, null);
        // The focus loss left the pause panel open, so it is closed by hand to give the fullscreen
        // step a running game.
        ui.pausePanel.Close();
        Frames(2);

        // Kept to be compared with WindowedAfter, which shows whether leaving fullscreen brings
        // back the same size.
        c.WindowedBefore = (Screen.Width, Screen.Height);
        c.Monitor = GameWindow.CurrentMonitor();
        Press(input, Key.F11);
        Frames(3);
        c.FullscreenOn = GameWindow.IsFullscreen;
        c.FullscreenSize = (Screen.Width, Screen.Height);
        c.Fullscreen = Shoot("fullscreen", shotDir);
        Press(input, Key.F11);
        Frames(3);
        c.FullscreenOffAgain = !GameWindow.IsFullscreen;
        c.WindowedAfter = (Screen.Width, Screen.Height);

        GameWindow.SetHidden(true);
        // Read after the window is hidden, so frames drawn earlier do not count.
        long drawn = GameWindow.FramesDrawn;
        Frames(3);
        c.DrawnWhileHidden = GameWindow.FramesDrawn - drawn;
        GameWindow.SetHidden(false);
        drawn = GameWindow.FramesDrawn;
        Frames(2);
        c.DrawnWhenShown = GameWindow.FramesDrawn - drawn;

        MeasureEnglish(c, ui);

        // Pacing needs a clock that follows the wall clock.
        Runtime.Initialize(new RuntimeOptions { Headless = false, Seed = 1, DataDir = dataDir });
        // At 30 frames a second 15 frames take about half a second; the same count without a cap
        // gives the time to compare with. The display cap is not timed, only its target rate is
        // read.
        const int frames = 15;
        c.PacedFrames = frames;
        c.CappedSeconds = Time(FrameCap.Fps30, frames);
        c.UnlimitedSeconds = Time(FrameCap.Unlimited, frames);
        GameWindow.FrameCap = FrameCap.Display;
        c.DisplayTarget = GameWindow.TargetRate;
        return c;
    }

    // Each screen a player can open, shown alone in English; every visible label is laid out with the real font in
    // its own box, as the painter lays it out.
    private static void MeasureEnglish(DesktopChecks c, UIManager ui)
    {
        // Switched back to Chinese at the end. The labels are measured between the two, so a
        // screen must show its English text by the time its frames have run.
        Bowline.Game.Shell.GameSettings.Instance.SetLanguage(Language.English);
        var packets = RedPacketPanel.Instance;
        // The entries depend on their order. An empty close leaves the screen up for a later
        // entry: the reset question opens over the settings and closes them, the shop stays open
        // from heroes to gold, and cash out is put away by records.
        var shop = ui.shopPanel;
        (string Name, Action Open, Action Close)[] screens =
        [
            ("start", () => ui.startPanel?.Show(), () => { }),
            ("pause", () => ui.pausePanel?.Show(), () => ui.pausePanel?.Close()),
            ("settings", () => ui.settingsPanel?.Show(), () => { }),
            ("reset question", () => ui.settingsPanel?.AskReset(), () => ui.settingsPanel?.Close()),
            ("help", () => ui.helpPanel?.Show(), () => ui.helpPanel?.Close()),
            ("quit question", () => ui.exitPanel?.Open(), () => ui.exitPanel?.Close()),
            ("purchase", () => ui.awardPanel?.ShowAward(new Bowline.Game.Data.GoldShopInfo { ID = 401, GoldCount = 600 }), () => ui.awardPanel?.Close()),
            ("shop heroes", () => { shop?.Show(true); shop?.BalanceOfMonth("-1"); shop?.AmountOfMonth("30"); }, () => { }),
            ("shop videos", () => shop?.itemDic[209].Select(), () => { }),
            ("shop gifts", () => shop?.itemDic[213].Select(), () => { }),
            ("shop bows", () => shop?.Show(false), () => { }),
            ("shop gold", () => shop?.ShowGoldShop(), () => shop?.Close()),
            ("red packet", () => packets?.Adopt(), () => packets?.hint?.SetActive(false)),
            ("cash out", () => { packets?.Bring(); packets?.Hint(); }, () => { }),
            ("records", () => packets?.TiRecord(), () => { packets?.CloseTiRecord(); packets?.bringGo?.SetActive(false); }),
            ("video offer", () => packets?.showAdPanel?.SetActive(true), () => packets?.showAdPanel?.SetActive(false)),
            ("packet won", () => packets?.ShowAward(1.25f), () => packets?.CloseShowADPanel()),
        ];
        var labels = new List<Label>();
        var lines = new List<Bowline.Engine.Rendering.Text.TextLine>();
        // Remembers a label together with its text, so a misfit that stays visible on several
        // screens is listed once, while the same label with another text is listed again.
        var misfit = new HashSet<(Label, string)>();
        foreach (var (name, open, close) in screens)
        {
            open();
            // Gives the opened screen a few frames to settle before its boxes are read.
            Frames(3);
            labels.Clear();
            var scene = Runtime.Scenes.ActiveScene;
            var found = new List<Label>();
            for (int i = 0; i < scene.RootCount; i++)
            {
                // Searches from the scene's roots, so labels still visible beneath the opened
                // screen are measured too, and one label can add to EnglishMeasured more than
                // once.
                scene.GetRoot(i).GetComponentsInChildren(found);
                labels.AddRange(found);
            }
            foreach (var label in labels)
            {
                // Empty and practically transparent labels cannot be read by a player, so they are
                // not counted.
                if (label.Text.Length == 0 || label.InheritedAlpha <= 0.01f) continue;
                var box = label.RectTransform.Rect;
                // A label without word wrap is laid out with width 0, which sets no limit, so its
                // full length can be held against the box below.
                Bowline.Engine.Rendering.Text.TextLayout.Layout(Runtime.Fonts, label.Text, label.FontSize, label.WordWrap ? box.Width : 0, lines);
                c.EnglishMeasured++;
                int given = label.Text.Split('\n').Length;
                float widest = lines.Count == 0 ? 0 : lines.Max(l => l.Width);
                // More lines than the text's own line breaks give means it had to wrap: a text
                // with one break may have two lines, and a third is a misfit. Width has half a
                // unit of tolerance, so in a box of 100 a line of 100.4 passes and one of 100.6
                // does not.
                if ((lines.Count > given || widest > box.Width + 0.5f) && misfit.Add((label, label.Text)))
                    c.EnglishMisfits.Add($"{name}: {label.SceneObject.Name}: {label.Text.Replace('\n', '|')} ({widest:0} of {box.Width:0} units, {lines.Count} lines)");
            }
            close();
            Frames(2);
        }
        Bowline.Game.Shell.GameSettings.Instance.SetLanguage(Language.Chinese);
        Frames(2);
    }

    private static double Time(FrameCap cap, int frames)
    {
        GameWindow.FrameCap = cap;
        // One frame runs under the new cap before the stopwatch starts, so the change of cap is
        // not part of the measured time.
        GameWindow.RunFrame();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) GameWindow.RunFrame();
        return watch.Elapsed.TotalSeconds;
    }

    private static void Press(InjectedInputSource input, Key key)
    {
        // The key is down for one whole frame and up for the next, so a press takes two frames and
        // a second press of the same key counts as a new one.
        input.SetKey(key, true);
        GameWindow.RunFrame();
        input.SetKey(key, false);
        GameWindow.RunFrame();
    }

    private static void Frames(int n)
    {
        for (int i = 0; i < n; i++) GameWindow.RunFrame();
    }

    private static ScreenShot Shoot(string name, string dir)
    {
        // The request is served by the next frame, so it has to come before RunFrame; the pixels
        // are then read back, and a missing capture stops the checks.
        GameWindow.RequestCapture(Path.Combine(dir, name + ".png"));
        GameWindow.RunFrame();
        var pixels = GameWindow.LastCapture ?? throw new InvalidOperationException("The frame could not be read back from the window");
        return new ScreenShot(name, pixels, null);
    }
}
