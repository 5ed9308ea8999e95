using Bowline.Engine.Ui;
using Bowline.Game.Battle;

namespace Bowline.Game.Screens;

/// <summary>The pause screen: resume, restart, settings and quit. While it (or the settings, help or quit screen)
/// is shown the game stands still; closing it goes on exactly where the game stopped.</summary>
public class PausePanel : BasePanel
{
    public Button? resume;
    public Button? restart;
    public Button? settings;
    public Button? quit;

    protected override void Start()
    {
        resume?.OnClick.AddListener(Close);
        restart?.OnClick.AddListener(Restart);
        settings?.OnClick.AddListener(OpenSettings);
        quit?.OnClick.AddListener(Quit);
    }

    /// <summary>Closes the pause screen and starts the level over (a level not yet started stays as it is).</summary>
    public void Restart()
    {
        Close();
        BattleManager.Instance.UpdateLevel();
    }

    public void OpenSettings() => UIManager.Instance.settingsPanel?.Show();

    /// <summary>The quit question, over the pause screen.</summary>
    public void Quit() => UIManager.Instance.exitPanel?.Open();
}
