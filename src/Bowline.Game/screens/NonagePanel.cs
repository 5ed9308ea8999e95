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

    /// <summary>The most the clock shows, a day less a millisecond ("23:59:59").</summary>
    public const long MaxClockMilliseconds = 24L * 60 * 60 * 1000 - 1;

    /// <summary>Shows the time left; <paramref name="second"/> counts milliseconds. The clock shows hours of one
    /// day, so the time is held between no time left and 23:59:59: a report below zero shows no time left, and
    /// one of a day or more shows the most the clock can rather than wrapping round to a short time.</summary>
    public void UpdateTime(long second)
    {
        time?.SceneObject.SetActive(true);
        var t = DateTime.MinValue.AddMilliseconds(Math.Clamp(second, 0, MaxClockMilliseconds));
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
