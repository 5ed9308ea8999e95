namespace Bowline.Game.Core;

/// <summary>A task due at a frame count.</summary>
public sealed class PEFrameTask : PETask
{
    /// <summary>The frame count at which the task is next due.</summary>
    public int destFrame;
    /// <summary>The interval between two runs, in frames.</summary>
    public int dest;

    public PEFrameTask(int id, Action? callBack, int destFrame, int dest, int count)
        : base(id, callBack, count)
    {
        this.destFrame = destFrame;
        this.dest = dest;
    }

    internal override bool IsWaiting(int frame) => frame < destFrame;

    private protected override void Reschedule() => destFrame += dest;
}
