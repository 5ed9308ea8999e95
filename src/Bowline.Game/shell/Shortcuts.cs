using Bowline.Engine;
using Bowline.Engine.Input;
using Bowline.Engine.Rendering;
using Bowline.Engine.Ui;
using Key = Bowline.Engine.Input.Key;
using Bowline.Game.Battle;
using Bowline.Game.Screens;

namespace Bowline.Game.Shell;

/// <summary>
/// The desktop's keys. The back key (Escape) first lets a held draw down, then closes the topmost screen that can
/// be closed (help, quit question, settings, pause, the red-packet pages, purchase result, shop, the reward screens that have a way
/// out), and asks whether to quit only when nothing else is open. Enter or Space presses the main button of the
/// topmost screen. R restarts the level, P pauses, H shows a hint, M mutes, F1 or '?' opens the help, F11 or
/// Alt+Enter switches fullscreen.
/// </summary>
public static class Shortcuts
{
    /// <summary>A screen as the keys see it: whether it is up, how the back key leaves it (null, or false from the
    /// call: it cannot be left that way now), the buttons Enter tries (the first usable one wins), and whether the
    /// back key stops at it when it cannot leave it.</summary>
    private readonly record struct Entry(Func<bool> IsUp, Func<bool>? Back, Button?[] Primary, bool Holds = false)
    {
        public Entry(BasePanel? panel, Func<bool>? back, Button?[] primary)
            : this(() => Shown(panel), back, primary, panel is NonagePanel) { }
    }

    /// <summary>Reads this frame's keys. Called once a frame by <see cref="Main"/>.</summary>
    public static void Run(GameInput input)
    {
        if (input.GetKeyDown(Key.F11) || (input.GetKeyDown(Key.Enter) && input.GetKey(Key.Alt)))
        {
            GameSettings.Instance.SetFullscreen(!GameSettings.Instance.Fullscreen);
            return;
        }
        if (input.BackPressed) Back();
        else if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space)) PressPrimary();
        else if (input.GetKeyDown(Key.F1) || input.GetKeyDown(Key.Slash)) UIManager.Instance.helpPanel?.Toggle();
        else if (input.GetKeyDown(Key.M)) GameSettings.Instance.SetMuted(!GameSettings.Instance.Muted);
        else if (input.GetKeyDown(Key.P)) TogglePause();
        else if (input.GetKeyDown(Key.R)) Restart();
        else if (input.GetKeyDown(Key.H)) HintControl.Request();
    }

    /// <summary>The back key: a held draw, else the topmost closable screen, else the quit question.</summary>
    public static void Back()
    {
        var player = BattleManager.Instance.level?.player;
        if (player is not null && !Component.IsNullOrDestroyed(player) && player.CancelAim()) return;
        foreach (var e in Screens())
        {
            if (!e.IsUp()) continue;
            if (e.Back is not null && e.Back()) return;
            // The play-time screen leaves only by quitting, which it offers itself.
            if (e.Holds) return;
        }
        UIManager.Instance.exitPanel?.Open();
    }

    /// <summary>Presses the main button of the topmost shown screen, when it has a usable one.</summary>
    public static void PressPrimary()
    {
        foreach (var e in Screens())
        {
            if (!e.IsUp()) continue;
            foreach (var b in e.Primary)
            {
                if (b is null || Component.IsNullOrDestroyed(b) || !b.IsActiveAndEnabled || !b.IsInteractable()) continue;
                if (b is UIButton click) click.OnPointerClick(null!);
                else b.Press();
                return;
            }
            return;
        }
    }

    /// <summary>P: closes the pause screen, or opens it when no other screen holds the game.</summary>
    public static void TogglePause()
    {
        var pause = UIManager.Instance.pausePanel;
        if (pause is null) return;
        if (pause.IsShown) pause.Close();
        else if (!GamePause.ScreensHold()) pause.Show();
    }

    /// <summary>R: starts a level in play over, unless a screen holds the game.</summary>
    public static void Restart()
    {
        if (GamePause.ScreensHold()) return;
        BattleManager.Instance.UpdateLevel();
    }

    // Topmost first, in the order the screens are drawn.
    private static Entry[] Screens()
    {
        var ui = UIManager.Instance;
        var packets = RedPacketPanel.Instance is { } r && !Component.IsNullOrDestroyed(r) ? r : null;
        return
        [
            new(ui.nonagePanel, null, [ui.nonagePanel?.yes]),
            new(ui.exitPanel, () => Close(ui.exitPanel), [ui.exitPanel?.yes]),
            new(ui.helpPanel, () => Close(ui.helpPanel), [ui.helpPanel?.close]),
            new(ui.settingsPanel, () => { ui.settingsPanel?.Back(); return true; }, Confirming(ui.settingsPanel)),
            new(ui.pausePanel, () => Close(ui.pausePanel), [ui.pausePanel?.resume]),
            // The red-packet pages, topmost first; each is left through its own close button.
            Page(packets?.awardPanel, packets?.awardPageClose, packets?.awardPageClose),
            Page(packets?.showAdPanel, packets?.awardClose, packets?.lookVideo),
            Page(packets?.tiRecordPanel, packets?.tiRecordClose, packets?.tiRecordClose),
            Page(packets?.bringGo, packets?.bringClose, packets?.ti),
            Page(packets?.hint, packets?.close, packets?.ti2),
            new(ui.awardPanel, () => Close(ui.awardPanel), [ui.awardPanel?.sure]),
            new(ui.shopPanel, () => Close(ui.shopPanel), [ui.shopPanel?.close]),
            new(ui.unlockPanel, () => Press(ui.unlockPanel?.cancel), [ui.unlockPanel?.unlock]),
            new(ui.giftBoxPanel, () => Press(ui.giftBoxPanel?.exit), [ui.giftBoxPanel?.open2, ui.giftBoxPanel?.open, ui.giftBoxPanel?.exit]),
            new(ui.treasureBoxPanel, null, [ui.treasureBoxPanel?.next]),
            new(ui.overPanel, null, [ui.overPanel?.get]),
        ];
    }

    private static Entry Page(SceneObject? page, Button? close, Button? primary) =>
        new(() => page is not null && page.ActiveInHierarchy, () => Press(close), [primary]);

    private static Button?[] Confirming(SettingsPanel? s) =>
        s is { IsConfirming: true } ? [s.confirmNo] : [s?.back];

    private static bool Close(BasePanel? panel)
    {
        panel?.Close();
        return true;
    }

    // A way out through the screen's own button, taken only while that button can be used.
    private static bool Press(Button? b)
    {
        if (b is null || Component.IsNullOrDestroyed(b) || !b.IsActiveAndEnabled || !b.IsInteractable()) return false;
        b.Press();
        return true;
    }

    // The play-time screen is always visible for its clock; it stands over the game only with its dialog up.
    private static bool Shown(BasePanel? panel) =>
        panel is not null && !Component.IsNullOrDestroyed(panel) && panel.IsShown
        && (panel is not NonagePanel nonage || nonage.panel is { } dialog && dialog.SceneObject.ActiveSelf);
}
