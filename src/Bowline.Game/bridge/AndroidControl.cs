/*
 * Sends the game's requests to the Android host by method name and keeps the callbacks that its
 * answers will run. A request goes from a public method through CallHost, or through ShowAd for
 * ads. The answer comes back as a message to the AndroidHelper scene object, which looks up
 * Instance, so callbacks have to be stored on that same instance. No id ties an answer to its
 * request: when two requests use one slot, the later one replaces the earlier callback and
 * receives whichever answer comes next. IsHasRewardVideo differs, as it gets its value within the
 * call.
 */
using Bowline.Engine;
using Bowline.Engine.Platform;
using Bowline.Game.Core;

namespace Bowline.Game.Bridge;

/// <summary>
/// The game's calls to the host activity and the callbacks waiting for its answers: one slot per kind of answer.
/// A request stores its callbacks (replacing whatever was there) before it looks at the platform; the host answers
/// later through <see cref="AndroidHelper"/>. Off Android the requests do nothing or succeed at once.
/// </summary>
public sealed partial class AndroidControl : ControlsBase<AndroidControl>
{
    public delegate void Callback();

    public delegate void BuyCallback(string id);

    public delegate void IndulgenceTimeCallback(string time);

    /// <summary>
    /// Starts false again on each new instance, which is made after Depose or when the engine
    /// generation changes.
    /// </summary>
    private bool m_IsInit;

    // Standing slots: they run on every matching answer until replaced.
    public BuyCallback? AdMissedBuyCallback;
    public IndulgenceTimeCallback? OnIndulgenceTimeCallback;
    public IndulgenceTimeCallback? OnMaxPayEveryTimeCallBack;
    public IndulgenceTimeCallback? OnPayBalanceOfMonthCallBack;
    public IndulgenceTimeCallback? OnPayAmountOfMonthCallBack;

    // One-shot slots: emptied once their callback has run.
    public Callback? AdBuySucCallback;
    public Callback? AdBuyFailureCallback;
    public Callback? AdNoAdCallback;
    public Callback? AdCompleteCallback;
    public Callback? AdSkipCallback;
    public Callback? AdCloseCallback;
    public Callback? AdErrorCallback;
    public Callback? AdReadyCallback;
    public Callback? AdSetServerMessageback;
    public Callback? AdSetServerMessagebackError;

    /// <summary>
    /// Makes the scene object that host messages address before any request goes out.
    /// EnsureReceiver does not touch Instance, so it can run while the instance is still being
    /// built.
    /// </summary>
    public AndroidControl() => AndroidHelper.EnsureReceiver();

    public void CallMissedBuyFunc(BuyCallback? callback)
    {
        AdMissedBuyCallback = callback;
        if (IsAndroid) CallHost("GetMissedBuy");
    }

    /// <summary>
    /// Shares its slot with the two-callback CallAndroidFunc. A para of "" calls the host method
    /// with no argument, while "x" passes one. Off Android noad runs before this method returns.
    /// </summary>
    public void CallAndroidNoAdFunc(string funcName, string para, Callback? noad)
    {
        AdNoAdCallback = noad;
        if (IsAndroid) CallHost(funcName, Optional(para));
        else noad?.Invoke();
    }

    /// <summary>
    /// Here noad is the success callback, despite its name. AdBuyFailureCallback is not touched, so
    /// a callback left by the longer overload stays in place.
    /// </summary>
    public void CallAndroidBuyFunc(string funcName, string para, Callback? noad)
    {
        AdBuySucCallback = noad;
        if (IsAndroid) CallHost(funcName, Optional(para));
        else noad?.Invoke();
    }

    public void CallAndroidBuyFunc(string funcName, string name, string price, Callback? noad, Callback? failure)
    {
        AdBuySucCallback = noad;
        AdBuyFailureCallback = failure;
        if (IsAndroid) CallHost(funcName, name, price);
        else noad?.Invoke();
    }

    /// <summary>
    /// The error callback depends on the host reporting an error: when the host is missing or its
    /// method throws, CallHost only logs and neither callback runs.
    /// </summary>
    public void ShowIntAD(string id, Callback? complete, Callback? error)
    {
        AdCompleteCallback = complete;
        AdErrorCallback = error;
        ShowAd("showIntAd", id);
    }

    public void ShowRwAD(string id, Callback? complete, Callback? close, Callback? error)
    {
        AdCompleteCallback = complete;
        AdCloseCallback = close;
        AdErrorCallback = error;
        ShowAd("showRwAd", id);
    }

    /// <summary>
    /// Unlike the calls that use Optional, para is passed even when empty, so the host method gets
    /// one argument every time.
    /// </summary>
    public void CallGetMessage(string funcName, string para, Callback? complete, Callback? error)
    {
        AdSetServerMessageback = complete;
        AdSetServerMessagebackError = error;
        if (IsAndroid) CallHost(funcName, para);
        else RunOnce(ref AdSetServerMessageback);
    }

    public void CallAndroidFunc(string funcName, Callback? ready, Callback? noAd)
    {
        AdNoAdCallback = noAd;
        AdReadyCallback = ready;
        if (IsAndroid) CallHost(funcName);
        else RunOnce(ref AdReadyCallback);
    }

    /// <summary>
    /// Empties the error slot, which the ad requests share, so an earlier ad's callback cannot
    /// answer for this request. Off Android ready is stored but not run, unlike in the overload
    /// above.
    /// </summary>
    public void CallAndroidFunc(string funcName, string para, Callback? ready)
    {
        AdErrorCallback = null;
        AdReadyCallback = ready;
        if (IsAndroid) CallHost(funcName, Optional(para));
    }

    public void GetIndulgenceTime(IndulgenceTimeCallback? callback)
    {
        OnIndulgenceTimeCallback = callback;
        if (IsAndroid) CallHost("GetIndulgenceTime");
    }

    /// <summary>
    /// One request serves three answers, each arriving through its own AndroidHelper operation, so
    /// the callbacks may run at different times.
    /// </summary>
    public void SetPayOfMonthCallBack(IndulgenceTimeCallback? maxPayEveryTime, IndulgenceTimeCallback? balanceOfMonth,
        IndulgenceTimeCallback? amountOfMonth)
    {
        OnMaxPayEveryTimeCallBack = maxPayEveryTime;
        OnPayBalanceOfMonthCallBack = balanceOfMonth;
        OnPayAmountOfMonthCallBack = amountOfMonth;
        if (IsAndroid) CallHost("GetPayOfMonth");
    }

    public void CallAndroidStartMissionFunc(string funcName, string para)
    {
        if (IsAndroid) CallHost(funcName, para);
    }

    public void CallAndroidEndMissionFunc(string funcName, string para, bool isWin, string failPara)
    {
        if (IsAndroid) CallHost(funcName, para, isWin, failPara);
    }

    public void CallAndroidUseToolsFunc(string funcName, string para)
    {
        if (IsAndroid) CallHost(funcName, para);
    }

    public void CallAndroidSkipMarketFunc(string funcName)
    {
        if (IsAndroid) CallHost(funcName);
    }

    public void CallAndroidLevelStatisticsFunc(string id, string lv)
    {
        if (IsAndroid) CallHost("levelStatistics", id, lv);
    }

    public void CallAndroidEventStatisticsFunc(string id, string value)
    {
        if (IsAndroid) CallHost("eventStatistics", id, value);
    }

    public void SetExcString(string positionName)
    {
        if (IsAndroid) CallHost("GetExtraParams", positionName);
    }

    /// <summary>Asks the host whether a rewarded video is ready; off Android <paramref name="isAD"/> keeps the
    /// caller's value, as it does when the host cannot be asked.</summary>
    public void IsHasRewardVideo(ref bool isAD)
    {
        if (!IsAndroid) return;
        var host = HostOrLog("hasRewardVideo");
        if (host is null) return;
        try
        {
            // Assigned only once the call has returned, so a host method that throws leaves the
            // caller's value intact.
            isAD = host.CallBool("hasRewardVideo");
        }
        catch (Exception e)
        {
            Runtime.Log.Write($"AndroidControl: host method hasRewardVideo failed: {e.Message}");
        }
    }

    public void CallQuitFunc()
    {
        if (IsAndroid) CallHost("quit");
    }

    /// <summary>Vibration is not offered by any host; the request has no effect.</summary>
    public void PlayShock(int val)
    {
        _ = val;
    }

    public void Init() => m_IsInit = true;

    internal bool IsInit => m_IsInit;

    private void ShowAd(string method, string id)
    {
        switch (Runtime.Platform)
        {
            case HostPlatform.Android:
                CallHost(method, id);
                break;
            case HostPlatform.IOS:
                break;
            // No host will answer here, so the ad counts as completed at once. This reads the
            // complete slot, which is why callers fill their slots before calling ShowAd.
            default:
                CompleteCallback();
                break;
        }
    }
}
