namespace Bowline.Game.Core;

/// <summary>What a time task and a frame task share: an id, a callback and the runs still to come.</summary>
public abstract class PETask
{
    public int id;
    public Action? callBack;
    /// <summary>Runs still to come; 0 means without end.</summary>
    public int count;

    private protected PETask(int id, Action? callBack, int count)
    {
        this.id = id;
        this.callBack = callBack;
        this.count = count;
    }

    /// <summary>Runs the callback; true when the task has finished.</summary>
    public bool CallCallBack()
    {
        if (!TimerCallback.Run(callBack)) return true;
        if (count == 1) return true;
        if (count != 0) count--;
        Reschedule();
        return false;
    }

    /// <summary>Whether the task is not yet due; <paramref name="frame"/> is the frame count of this update.</summary>
    internal abstract bool IsWaiting(int frame);

    /// <summary>Moves the due point on by one interval.</summary>
    private protected abstract void Reschedule();
}
