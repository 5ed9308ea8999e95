using System.Globalization;
using Bowline.Engine;
using Bowline.Engine.Ui;

namespace Bowline.Game.Screens;

/// <summary>The play-time screen for young players: the time left as a clock, and a blocking dialog whose only
/// button quits when no time is left.</summary>
public class NonagePanel : BasePanel
{
    public const string TimePrefix = "剩余游戏时间";

    public Transform? panel;
    public Button? yes;
    public Label? time;

    protected override void Start() => yes?.OnClick.AddListener(ExitGame);

    /// <summary>Shows the time left; <paramref name="second"/> counts milliseconds.</summary>
    public void UpdateTime(long second)
    {
        time?.SceneObject.SetActive(true);
        var t = DateTime.MinValue.AddMilliseconds(Math.Clamp(second, 0, (long)(DateTime.MaxValue - DateTime.MinValue).TotalMilliseconds));
        Runtime.Log.Write(t.ToString(CultureInfo.CurrentCulture));
        if (time is not null) time.Text = Texts.Format(TimePrefix + "{0}", t.ToString("HH:mm:ss", CultureInfo.InvariantCulture));
    }

    public override void Show()
    {
        panel?.SceneObject.SetActive(true);
        base.Show();
    }

    /// <summary>Quits the game.</summary>
    public void ExitGame() => Runtime.Loop.RequestQuit(0);
}
