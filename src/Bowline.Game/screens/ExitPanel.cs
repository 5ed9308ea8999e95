using Bowline.Engine;
using Bowline.Engine.Ui;
using Bowline.Game.Bridge;

namespace Bowline.Game.Screens;

/// <summary>The quit confirmation, opened by the back key.</summary>
public class ExitPanel : BasePanel
{
    public Button? yes;
    public Button? no;
    public Button? close;

    protected override void Start()
    {
        yes?.OnClick.AddListener(Yes);
        no?.OnClick.AddListener(No);
        close?.OnClick.AddListener(Close);
    }

    /// <summary>Shows the screen and asks for an interstitial, at every press of the back key.</summary>
    public void Open()
    {
        Show();
        AdControl.Instance.ShowIntAd("exit_game");
    }

    /// <summary>Quits the game.</summary>
    public void Yes() => Runtime.Loop.RequestQuit(0);

    public void No() => Close();
}
