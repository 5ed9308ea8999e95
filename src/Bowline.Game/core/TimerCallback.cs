using Bowline.Engine;

namespace Bowline.Game.Core;

/// <summary>How a timer task runs its callback: a missing one ends the task, a failing one is logged.</summary>
internal static class TimerCallback
{
    /// <summary>Runs the callback; false when there is none (the task then ends).</summary>
    public static bool Run(Action? callBack)
    {
        if (callBack is null)
        {
            Runtime.Log.Write("定时任务的回调为空");
            return false;
        }
        try
        {
            callBack();
        }
        catch (Exception e)
        {
            Runtime.Log.WriteError("调用定时任务回调出错...:" + e);
        }
        return true;
    }
}
