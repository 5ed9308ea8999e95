using System.Globalization;
using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Input;
using Bowline.Engine.Platform;
using Bowline.Engine.Ui;
using Bowline.Game.Bridge;
using Bowline.Game.Screens;

namespace Bowline.Storm;

/// <summary>
/// A restless player, seeded: the frame's input source, as a script is. It acts through the pointer and the keys
/// only — presses and drags of every length and speed (one-frame jumps included), holds and releases, clicks on
/// whatever button can be hit, restarts at any moment, the back key — with pauses of a person between, and now
/// and then delivers a host message as the host activity would. The same seed plays the same game.
/// </summary>
internal sealed class StormInput : IInputSource
{
    private enum Act { Pause, Aim, Click, Tap, Restart, Back, Host }

    // How often each act is picked, in the order of Act.
    private static readonly int[] Weights = [18, 34, 24, 5, 11, 4, 4];

    private static readonly string[] HelperOperations =
    [
        "AdNoAdCallback", "AdBuySucCallback", "AdBuyFailureCallback", "MissedBuyCallback", "AdCompleteCallback",
        "AdSkipCallback", "AdCloseCallback", "AdErrorCallback", "AdReadyCallback", "CallBackAdMessage",
        "CallBackIndulgenceTime", "CallBackMaxPayEveryTime", "CallBackPayBalanceOfMonth", "CallBackPayAmountOfMonth",
    ];

    private static readonly (string Object, string Operation)[] OtherOperations =
    [
        ("Main", "IndulgenceTimeCallBack"), ("Main", "MissBuy"),
        ("ShopPanel", "MaxPayEveryTime"), ("ShopPanel", "BalanceOfMonth"), ("ShopPanel", "AmountOfMonth"),
    ];

    // Texts a host might send, good and bad. No "0": a play time of zero ends play, which is not a fault.
    private static readonly string[] HostTexts =
        ["", "-1", "1", "2", "3", "60000", "3600000", "-5", "abc", "99999999999999999999", "1.5", "{\"id\":1}"];

    private readonly InjectedInputSource state = new();
    private readonly Random random;
    private readonly List<Graphic> drawn = new();
    private readonly List<Button> buttons = new();

    private Act act = Act.Pause;
    private int step;
    private float timeLeft = 0.5f;
    private Vector2 from;
    private Vector2 to;
    private int moveFrames;
    private int moveFrame;
    private int segmentsLeft;

    public StormInput(int seed) => random = new Random(seed);

    /// <summary>Frames read so far.</summary>
    public long Frames { get; private set; }

    /// <summary>What the storm did, for its closing line.</summary>
    public int Aims { get; private set; }
    public int Clicks { get; private set; }
    public int Restarts { get; private set; }
    public int BackPresses { get; private set; }
    public int HostSent { get; private set; }

    /// <summary>What it is doing now, for a report.</summary>
    public string Doing => act switch
    {
        Act.Aim => string.Create(CultureInfo.InvariantCulture, $"a drag from {from.X:0},{from.Y:0} (step {step})"),
        Act.Click or Act.Restart => string.Create(CultureInfo.InvariantCulture, $"a click at {to.X:0},{to.Y:0} (step {step})"),
        _ => act.ToString().ToLowerInvariant(),
    };

    /// <inheritdoc />
    public void Read(InputSnapshot snapshot)
    {
        Frames++;
        Advance();
        state.Read(snapshot);
    }

    private void Advance()
    {
        switch (act)
        {
            case Act.Pause:
                if (Wait()) Next();
                break;
            case Act.Aim:
                AimStep();
                break;
            case Act.Click:
            case Act.Restart:
            case Act.Tap:
                ClickStep();
                break;
            case Act.Back:
                state.SetKey(Key.Escape, false);
                Next();
                break;
            default:
                Next();
                break;
        }
    }

    /// <summary>Counts the frame's time down; true when the wait is over.</summary>
    private bool Wait()
    {
        timeLeft -= Runtime.Clock.UnscaledFrameTime;
        return timeLeft <= 0;
    }

    private void Next()
    {
        step = 0;
        int total = 0;
        foreach (int w in Weights) total += w;
        int pick = random.Next(total);
        int i = 0;
        while (pick >= Weights[i]) pick -= Weights[i++];
        act = (Act)i;
        // Behind a screen that holds the game a drag aims at nothing: a player there presses Escape or a button.
        if (act == Act.Aim && Runtime.Clock.Paused) act = random.Next(2) == 0 ? Act.Back : Act.Click;
        switch (act)
        {
            case Act.Pause:
                // Mostly short; now and then a person's long look at the screen.
                timeLeft = random.NextDouble() < 0.15 ? 2f + 4f * (float)random.NextDouble() : 0.6f * (float)random.NextDouble();
                break;
            case Act.Aim:
                BeginAim();
                break;
            case Act.Click:
                if (!PickButton(null)) Pause();
                else Clicks++;
                break;
            case Act.Restart:
                if (Screens?.gamePanel?.updateLevel is not { } restart || !PickButton(restart)) Pause();
                else Restarts++;
                break;
            case Act.Tap:
                to = RandomPoint();
                break;
            case Act.Back:
                state.SetKey(Key.Escape, true);
                BackPresses++;
                break;
            case Act.Host:
                SendHostMessage();
                break;
        }
    }

    private void Pause()
    {
        act = Act.Pause;
        timeLeft = 0.05f + 0.3f * (float)random.NextDouble();
    }

    private Vector2 ScreenSize()
    {
        var screen = Runtime.Ui.ScreenSpace;
        return new Vector2(Math.Max(1, screen.ScreenWidth), Math.Max(1, screen.ScreenHeight));
    }

    /// <summary>A random point of the window where a press does not quit the game (the quit dialog's and the
    /// play-time screen's buttons end the program, and with it the storm) nor wipe its progress (the settings'
    /// confirmed reset, after which the saved level rightly goes down).</summary>
    private Vector2 RandomPoint()
    {
        var size = ScreenSize();
        Vector2 p = default;
        for (int i = 0; i < 20; i++)
        {
            p = new Vector2((float)random.NextDouble() * size.X, (float)random.NextDouble() * size.Y);
            if (!Quits(p)) break;
        }
        return p;
    }

    private static bool Quits(Vector2 point)
    {
        var ui = UIManager.Instance;
        var over = Runtime.Ui.EventSystem.Raycast(point).SceneObject;
        return IsQuit(over, ui.exitPanel?.yes) || IsQuit(over, ui.nonagePanel?.yes) || IsQuit(over, ui.settingsPanel?.confirmYes);
    }

    private static bool IsQuit(SceneObject? over, Button? quit) => quit is not null && IsWithin(over, quit.Transform);

    private void BeginAim()
    {
        Aims++;
        var size = ScreenSize();
        // Most aims start where a player presses, anywhere on the screen; some on a button.
        from = RandomPoint();
        state.Press(from);
        segmentsLeft = 1 + random.Next(3);
        BeginSegment(size);
    }

    private void BeginSegment(Vector2 size)
    {
        // Lengths of every kind: a twitch, an ordinary pull, one far past the full draw (300 px), off the window.
        double r = random.NextDouble();
        float length = r < 0.15 ? 40f * (float)random.NextDouble()
            : r < 0.75 ? 50f + 300f * (float)random.NextDouble()
            : 300f + 1.5f * Math.Max(size.X, size.Y) * (float)random.NextDouble();
        float angle = (float)(random.NextDouble() * Math.PI * 2);
        var start = state.PointerPosition;
        to = start + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * length;
        from = start;
        // A quarter of the moves jump there in one frame.
        moveFrames = random.NextDouble() < 0.25 ? 1 : 2 + random.Next(45);
        moveFrame = 0;
        step = 1;
    }

    private void AimStep()
    {
        switch (step)
        {
            case 1:
                moveFrame++;
                state.Move(Vector2.Lerp(from, to, Math.Min(1f, moveFrame / (float)moveFrames)));
                if (moveFrame < moveFrames) break;
                if (--segmentsLeft > 0 && random.NextDouble() < 0.5)
                {
                    BeginSegment(ScreenSize());
                    break;
                }
                step = 2;
                // Holds from none at all to a long, trembling wait (across a level's end, a settle, a slide).
                timeLeft = random.NextDouble() < 0.3 ? 0f : random.NextDouble() < 0.8 ? 0.8f * (float)random.NextDouble() : 1.5f + 2.5f * (float)random.NextDouble();
                break;
            case 2:
                if (!Wait()) break;
                state.Release(state.PointerPosition);
                Next();
                break;
        }
    }

    private void ClickStep()
    {
        switch (step)
        {
            case 0:
                state.Press(to);
                step = 1;
                timeLeft = random.NextDouble() < 0.7 ? 0f : 0.3f * (float)random.NextDouble();
                break;
            case 1:
                if (!Wait()) break;
                state.Release(to);
                Next();
                break;
        }
    }

    /// <summary>Aims a click at a random button that a press at its centre would hit (or at
    /// <paramref name="only"/>); false when there is none.</summary>
    private bool PickButton(Button? only)
    {
        buttons.Clear();
        Runtime.Ui.CollectDrawn(drawn);
        var ui = Screens;
        foreach (var g in drawn)
        {
            var button = g.GetComponent<Button>();
            if (button is null || !button.IsInteractable() || buttons.Contains(button)) continue;
            if (only is not null && button != only) continue;
            // The buttons that end the program end the storm too, and a reset of all progress undoes what the storm
            // checks: they are left alone.
            if (ui is not null && (button == ui.exitPanel?.yes || button == ui.nonagePanel?.yes || button == ui.settingsPanel?.confirmYes)) continue;
            var centre = Runtime.Ui.ScreenCenterOf(button.SceneObject);
            var hit = Runtime.Ui.EventSystem.Raycast(centre);
            if (IsWithin(hit.SceneObject, button.Transform)) buttons.Add(button);
        }
        drawn.Clear();
        if (buttons.Count == 0) return false;
        var chosen = buttons[random.Next(buttons.Count)];
        to = Runtime.Ui.ScreenCenterOf(chosen.SceneObject);
        buttons.Clear();
        return true;
    }

    // The main scene's screen registry, looked up without making one: the splash has none.
    private static UIManager? Screens => Runtime.Scenes.FindObjectOfType<UIManager>();

    private static bool IsWithin(SceneObject? obj, Transform root)
    {
        for (var t = obj?.Transform; t is not null; t = t.Parent)
        {
            if (t == root) return true;
        }
        return false;
    }

    private void SendHostMessage()
    {
        HostSent++;
        string text = HostTexts[random.Next(HostTexts.Length)];
        // The bridge's receiver, the start-up component's reports and the shop's caps, as the host addresses them.
        int pick = random.Next(HelperOperations.Length + OtherOperations.Length);
        if (pick < HelperOperations.Length) HostBridge.Deliver(HelperOperations[pick], text);
        else
        {
            var (obj, operation) = OtherOperations[pick - HelperOperations.Length];
            HostMessages.Deliver(obj, operation, text);
        }
    }
}
