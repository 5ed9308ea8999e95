namespace Bowline.Game.Core;

/// <summary>A task due at a frame count.</summary>
public sealed class PEFrameTask
{
    public int id;
    /// <summary>The frame count at which the task is next due.</summary>
    public int destFrame;
    /// <summary>The interval between two runs, in frames.</summary>
    public int dest;
    public Action? callBack;
    /// <summary>Runs still to come; 0 means without end.</summary>
    public int count;

    public PEFrameTask(int id, Action? callBack, int destFrame, int dest, int count)
    {
        this.id = id;
        this.callBack = callBack;
        this.destFrame = destFrame;
        this.dest = dest;
        this.count = count;
    }

    /// <summary>Runs the callback; true when the task has finished.</summary>
    public bool CallCallBack()
    {
        if (!TimerCallback.Run(callBack)) return true;
        if (count == 1) return true;
        if (count != 0) count--;
        destFrame += dest;
        return false;
    }
}
