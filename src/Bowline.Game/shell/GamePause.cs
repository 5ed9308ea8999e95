using Bowline.Engine;
using Bowline.Engine.Rendering;
using Bowline.Game.Battle;
using Bowline.Game.Screens;

namespace Bowline.Game.Shell;

/// <summary>
/// Holds the game while the player is away or busy with a screen over it: game time (and with it physics, tweens,
/// delayed calls and timer tasks) stands still and the music is held while the pause, settings, help or quit
/// screen is shown, and while the window is minimised. Losing the window's focus or minimising it opens the pause
/// screen, so the game waits until the player resumes. Closing the last of these screens goes on exactly where the
/// game stopped.
/// </summary>
public sealed class GamePause : Component
{
    private bool hadFocus;
    private bool wasMinimized;

    /// <summary>Whether the game stands still now.</summary>
    public bool IsPaused => Runtime.Clock.Paused;

    protected override void Start()
    {
        hadFocus = GameWindow.HasFocus;
        wasMinimized = GameWindow.IsMinimized;
    }

    protected override void Update()
    {
        bool focus = GameWindow.HasFocus;
        bool minimized = GameWindow.IsMinimized;
        // Only a change counts: a window that never had the focus (a virtual display) is not held for it.
        if ((hadFocus && !focus) || (minimized && !wasMinimized)) Open();
        hadFocus = focus;
        wasMinimized = minimized;
        Apply(minimized || ScreensHold());
    }

    /// <summary>Opens the pause screen (over a level in play or waiting; nothing else changes).</summary>
    public static void Open() => UIManager.Instance.pausePanel?.Show();

    /// <summary>Whether a screen that holds the game is shown.</summary>
    public static bool ScreensHold()
    {
        var ui = UIManager.Instance;
        return Shown(ui.pausePanel) || Shown(ui.settingsPanel) || Shown(ui.helpPanel) || Shown(ui.exitPanel);
    }

    private static bool Shown(BasePanel? panel) => panel is not null && !IsNullOrDestroyed(panel) && panel.IsShown;

    private static void Apply(bool paused)
    {
        var clock = Runtime.Clock;
        if (clock.Paused == paused) return;
        clock.Paused = paused;
        var battle = BattleManager.Instance;
        if (paused)
        {
            battle.bg1?.Pause();
            battle.bg2?.Pause();
        }
        else
        {
            battle.bg1?.UnPause();
            battle.bg2?.UnPause();
        }
    }

    protected override void OnDestroy()
    {
        if (Runtime.IsInitialized) Runtime.Clock.Paused = false;
    }
}
