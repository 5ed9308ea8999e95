/*
 * Takes the host's answers to ad, purchase and message requests and passes each to the callback
 * stored in its slot. Answers without data go through RunOnce, which uses the slot up, so a
 * repeated answer does nothing until the slot is filled again. Answers that carry an id, a time or
 * a price invoke their delegate directly and leave it stored for the next one. An empty slot drops
 * the answer.
 */
using Bowline.Engine;
using Bowline.Engine.Platform;

namespace Bowline.Game.Bridge;

public sealed partial class AndroidControl
{
    public void CompleteCallback()
    {
        Runtime.Log.Write("AndroidControl call succ");
        RunOnce(ref AdCompleteCallback);
    }

    public void SkipCallback()
    {
        Runtime.Log.Write("AndroidControl call Fail");
        RunOnce(ref AdSkipCallback);
    }

    public void ErrorCallback()
    {
        Runtime.Log.Write("AndroidControl call Fail");
        RunOnce(ref AdErrorCallback);
    }

    public void CloseCallback() => RunOnce(ref AdCloseCallback);

    public void ReadyCallback() => RunOnce(ref AdReadyCallback);

    public void BuySucCallback() => RunOnce(ref AdBuySucCallback);

    public void BuyFailureCallback() => RunOnce(ref AdBuyFailureCallback);

    public void NoAdCallback() => RunOnce(ref AdNoAdCallback);

    public void MissedBuyCallback(string id) => AdMissedBuyCallback?.Invoke(id);

    public void GameTimeCallback(string time) => OnIndulgenceTimeCallback?.Invoke(time);

    public void MaxPayEveryTimeCallBack(string price) => OnMaxPayEveryTimeCallBack?.Invoke(price);

    public void PayBalanceOfMonthCallBack(string price) => OnPayBalanceOfMonthCallBack?.Invoke(price);

    public void PayAmountOfMonthCallBack(string price) => OnPayAmountOfMonthCallBack?.Invoke(price);

    /// <summary>The server message answers <see cref="CallGetMessage"/>: only whether it is empty matters.</summary>
    public void GerExcString(string? message)
    {
        // Null counts as empty and takes the error path; a single space has length 1 and counts as
        // a message.
        message ??= string.Empty;
        Runtime.Log.Write(DiagnosticLog.Escape(message) + "??????" + AdSetServerMessageback);
        if (message.Length != 0)
        {
            RunOnce(ref AdSetServerMessageback);
            return;
        }
        Runtime.Log.Write("没有取到数据 执行弹广告");
        RunOnce(ref AdSetServerMessagebackError);
        Runtime.Log.Write("没有取到数据 执行结束");
    }

    // The slot is emptied after the call returns, so a callback that stores into its own slot loses that store.
    private static void RunOnce(ref Callback? slot)
    {
        // The finally empties the slot even when the callback throws, and the exception still
        // reaches the caller.
        try
        {
            slot?.Invoke();
        }
        finally
        {
            slot = null;
        }
    }
}
