using Bowline.Engine;
using Bowline.Engine.Platform;
using Bowline.Game.Core;

namespace Bowline.Game.Bridge;

/// <summary>
/// The one entry through which the game asks for advertisements, purchases and host information. Each request
/// fixes its host method name and hands the caller's callbacks to <see cref="AndroidControl"/>.
/// </summary>
public sealed class AdControl : ControlsBase<AdControl>
{
    private AdModels? m_AdInfo;
    private bool m_IsInit;
#pragma warning disable CS0169 // kept with the record's other flags; nothing sets or reads it
    private bool m_IsAdInit;
#pragma warning restore CS0169

    // The answers of a rewarded video whose closing and failing only need a log line; built once.
    private static readonly AndroidControl.Callback LogClosed = () => Runtime.Log.Write("广告关闭");
    private static readonly AndroidControl.Callback LogFailed = () => Runtime.Log.Write("广告播放失败回调");

    private static AndroidControl Bridge => AndroidControl.Instance;

    public void Init()
    {
        if (m_IsInit) return;
        m_IsInit = true;
        m_AdInfo = new AdModels();
        InitAdSDK();
    }

    private void InitAdSDK()
    {
        m_AdInfo!.IsLoad = true;
        Util.AdManager.Instance.initSdk();
    }

    public void InitEventListener() { }

    public void RemoveEventListener() { }

    public void SetMissBuy(AndroidControl.BuyCallback? callback) => Bridge.CallMissedBuyFunc(callback);

    public void ShowNoAd(string id, AndroidControl.Callback? succ) => Bridge.CallAndroidNoAdFunc("noAd", id, succ);

    public void BuyItem(string id, AndroidControl.Callback? succ) => Bridge.CallAndroidBuyFunc("buyItem", id, succ);

    public void BuyItem(string name, string price, AndroidControl.Callback? succ, AndroidControl.Callback? failure) =>
        Bridge.CallAndroidBuyFunc("buyItem", name, price, succ, failure);

    public void SetNoAd(AndroidControl.Callback? succ) => Bridge.AdNoAdCallback = succ;

    public void ShowIntAd(string id, AndroidControl.Callback? succ = null, AndroidControl.Callback? fail = null) =>
        Bridge.ShowIntAD(id, succ, fail);

    public void GetServerMessage(string poisitonName, AndroidControl.Callback? succ = null, AndroidControl.Callback? fail = null) =>
        Bridge.CallGetMessage("GetExtraParams", poisitonName, succ, fail);

    public void ShowRwAd(string id, AndroidControl.Callback? complete, AndroidControl.Callback? close, AndroidControl.Callback? fail) =>
        Bridge.ShowRwAD(id, complete, close, fail);

    /// <summary>A rewarded video whose closing logs "广告关闭" and whose failure logs "广告播放失败回调".</summary>
    public void ShowRwAd(string id, AndroidControl.Callback? complete) => ShowRwAd(id, complete, LogClosed, LogFailed);

    public void ShowSplash() => ShowPlacement("showSplash", IOSAdUtil.showSplash);

    public void ShowBanner() => ShowPlacement("showBanner", IOSAdUtil.showBanner);

    public void setAdIsLoad(bool isLoad)
    {
        if (InfoOrLog() is { } info) info.IsLoad = isLoad;
    }

    public bool getAdIsLoad() => InfoOrLog()?.IsLoad ?? false;

    public void setAdIsShow(bool isShow)
    {
        if (InfoOrLog() is { } info) info.IsShow = isShow;
    }

    public bool getAdIsShow() => InfoOrLog()?.IsShow ?? false;

    public void IsCacheAd(AndroidControl.Callback? ready = null, AndroidControl.Callback? noAd = null) =>
        Bridge.CallAndroidFunc("isCacheAd", ready, noAd);

    public void GetIndulgenceTime(AndroidControl.IndulgenceTimeCallback? callback) => Bridge.GetIndulgenceTime(callback);

    public void SetPayOfMonthCallBack(AndroidControl.IndulgenceTimeCallback? maxPayEveryTime,
        AndroidControl.IndulgenceTimeCallback? balanceOfMonth, AndroidControl.IndulgenceTimeCallback? amountOfMonth) =>
        Bridge.SetPayOfMonthCallBack(maxPayEveryTime, balanceOfMonth, amountOfMonth);

    internal AdModels? Info => m_AdInfo;

    // The splash and the banner fill no slot and expect no answer.
    private static void ShowPlacement(string method, Action onIos)
    {
        switch (Runtime.Platform)
        {
            case HostPlatform.Android:
                AndroidControl.CallHost(method);
                break;
            case HostPlatform.IOS:
                onIos();
                break;
        }
    }

    // The ad state exists only after Init; before it the accessors answer false and change nothing.
    private AdModels? InfoOrLog()
    {
        if (m_AdInfo is null) Runtime.Log.Write("AdControl: Init has not run; the ad state is not there yet");
        return m_AdInfo;
    }
}
