namespace Bowline.Game.Core;

/// <summary>A task due at a point of game time or real time, in milliseconds.</summary>
public sealed class PETimeTask
{
    public int id;
    /// <summary>When the task is next due, in milliseconds on its clock.</summary>
    public float destTime;
    /// <summary>The interval between two runs, in milliseconds.</summary>
    public float dest;
    public Action? callBack;
    /// <summary>Runs still to come; 0 means without end.</summary>
    public int count;
    public bool isRealtime;

    public PETimeTask(int id, Action? callBack, float destTime, float dest, int count, bool isRealtime)
    {
        this.id = id;
        this.callBack = callBack;
        this.destTime = destTime;
        this.dest = dest;
        this.count = count;
        this.isRealtime = isRealtime;
    }

    /// <summary>Runs the callback; true when the task has finished.</summary>
    public bool CallCallBack()
    {
        if (!TimerCallback.Run(callBack)) return true;
        if (count == 1) return true;
        if (count != 0) count--;
        destTime += dest;
        return false;
    }
}
