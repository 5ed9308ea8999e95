using Bowline.Engine;
using Bowline.Engine.Platform;

namespace Bowline.Game.Bridge;

/// <summary>
/// The receiver of host messages: the host activity addresses the scene object named <see cref="ObjectName"/>,
/// and each operation here runs the slot of <see cref="AndroidControl"/> for that kind of answer. The object
/// survives scene loads.
/// </summary>
public sealed class AndroidHelper : Component
{
    /// <summary>The name of the scene object the host sends its messages to.</summary>
    public const string ObjectName = "AndroidHelper";

    public static bool m_isNoAd;

    private static AndroidHelper? receiver;

    /// <summary>The receiver of the running engine, made (and kept across scene loads) when there is none.</summary>
    public static AndroidHelper EnsureReceiver()
    {
        if (IsCurrent(receiver)) return receiver!;
        var existing = Runtime.Scenes.Find(ObjectName)?.GetComponent<AndroidHelper>();
        receiver = existing ?? new SceneObject(ObjectName).AddComponent<AndroidHelper>();
        Runtime.Scenes.MarkPersistent(receiver.SceneObject);
        return receiver;
    }

    protected override void Awake()
    {
        Runtime.Scenes.MarkPersistent(SceneObject);
        if (!IsCurrent(receiver)) receiver = this;
    }

    // A receiver left over from an earlier engine (tests build one per test) no longer counts.
    private static bool IsCurrent(AndroidHelper? h) =>
        h is { IsDestroyed: false } && h.SceneObject.Scene == Runtime.Scenes.PersistentScene;

    public void AdNoAdCallback()
    {
        m_isNoAd = true;
        AndroidControl.Instance.NoAdCallback();
    }

    public void AdBuySucCallback() => AndroidControl.Instance.BuySucCallback();

    public void AdBuyFailureCallback() => AndroidControl.Instance.BuyFailureCallback();

    public void MissedBuyCallback(string id) => AndroidControl.Instance.MissedBuyCallback(id);

    public void AdCompleteCallback() => AndroidControl.Instance.CompleteCallback();

    public void AdSkipCallback() => AndroidControl.Instance.SkipCallback();

    public void AdCloseCallback() => AndroidControl.Instance.CloseCallback();

    public void AdErrorCallback() => AndroidControl.Instance.ErrorCallback();

    public void AdReadyCallback() => AndroidControl.Instance.ReadyCallback();

    public void CallBackAdMessage(string message)
    {
        AndroidControl.Instance.GerExcString(message);
        Runtime.Log.Write("执行回调" + DiagnosticLog.Escape(message));
    }

    public void CallBackIndulgenceTime(string time) => AndroidControl.Instance.GameTimeCallback(time);

    public void CallBackMaxPayEveryTime(string price) => AndroidControl.Instance.MaxPayEveryTimeCallBack(price);

    public void CallBackPayBalanceOfMonth(string price) => AndroidControl.Instance.PayBalanceOfMonthCallBack(price);

    public void CallBackPayAmountOfMonth(string price) => AndroidControl.Instance.PayAmountOfMonthCallBack(price);
}
