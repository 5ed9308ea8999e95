using Bowline.Engine;

namespace Bowline.Game.Core;

/// <summary>A task due at a point of game time or real time, in milliseconds.</summary>
public sealed class PETimeTask : PETask
{
    /// <summary>When the task is next due, in milliseconds on its clock.</summary>
    public float destTime;
    /// <summary>The interval between two runs, in milliseconds.</summary>
    public float dest;
    public bool isRealtime;

    public PETimeTask(int id, Action? callBack, float destTime, float dest, int count, bool isRealtime)
        : base(id, callBack, count)
    {
        this.destTime = destTime;
        this.dest = dest;
        this.isRealtime = isRealtime;
    }

    internal override bool IsWaiting(int frame) =>
        (isRealtime ? Runtime.Clock.RealTime : Runtime.Clock.GameTime) * 1000f < destTime;

    private protected override void Reschedule() => destTime += dest;
}
