using Bowline.Engine;

namespace Bowline.Game.Core;

/// <summary>
/// Runs callbacks after a delay, once or repeatedly, on game time, real time (milliseconds internally) or
/// rendered frames. Tasks added during an update are first examined at the next one; a task runs at most
/// once per update; a finished task's id stays reserved until the end of the update it finished in.
/// </summary>
public sealed class TimerSystem : MonoSingleton<TimerSystem>
{
    private static readonly object obj = new();

    private int tid;
    private readonly List<int> tidList = new();
    private readonly List<int> tempTidList = new();
    private readonly List<PETimeTask> taskTimeList = new();
    private readonly List<PETimeTask> tempTaskTimeList = new();
    private readonly List<PEFrameTask> taskFrameList = new();
    private readonly List<PEFrameTask> tempTaskFrameList = new();
    // The tasks examined in one update, copied first so that callbacks may add, delete or replace any task.
    private readonly List<PETimeTask> dueTimeList = new();
    private readonly List<PEFrameTask> dueFrameList = new();
    private float destTime;

    /// <summary>Adds a time task and returns its id.</summary>
    public int AddTimeTask(Action? callback, float delay, int count = 1, bool isRealtime = false, PETimeUnit timeUnit = PETimeUnit.Second)
    {
        var task = BuildTimeTask(0, callback, delay, count, isRealtime, timeUnit);
        int id = GetTid();
        task.id = id;
        tidList.Add(id);
        tempTaskTimeList.Add(task);
        return id;
    }

    /// <summary>Replaces the task with id <paramref name="tid"/>, in its place; its delay restarts now.</summary>
    public bool ReplaceTimeTask(int tid, Action? callback, float delay, int count = 1, bool isRealtime = false, PETimeUnit timeUnit = PETimeUnit.Second)
    {
        var task = BuildTimeTask(tid, callback, delay, count, isRealtime, timeUnit);
        if (ReplaceIn(taskTimeList, tid, task) || ReplaceIn(tempTaskTimeList, tid, task)) return true;
        Runtime.Log.Write("替换计时任务" + tid + "失败，找不到这个ID的计时任务");
        return false;
    }

    /// <summary>Removes a time task; false (and nothing logged) when there is none with that id.</summary>
    public bool DeleteTimeTask(int tid) => IsContainsAndDel(tid, taskTimeList) || IsContainsAndDel(tid, tempTaskTimeList);

    /// <summary>Adds a frame task due <paramref name="delay"/> frames from now and returns its id.</summary>
    public int AddFrameTask(Action? callback, int delay, int count = 1, PETimeUnit timeUnit = PETimeUnit.Second)
    {
        _ = timeUnit;
        int id = GetTid();
        tidList.Add(id);
        tempTaskFrameList.Add(new PEFrameTask(id, callback, Runtime.Clock.GameFrameCount + delay, delay, count));
        return id;
    }

    /// <summary>Replaces the frame task with id <paramref name="tid"/>, in its place.</summary>
    public bool ReplaceFrameTask(int tid, Action? callback, int delay, int count = 1, PETimeUnit timeUnit = PETimeUnit.Second)
    {
        _ = timeUnit;
        var task = new PEFrameTask(tid, callback, Runtime.Clock.GameFrameCount + delay, delay, count);
        if (ReplaceIn(taskFrameList, tid, task) || ReplaceIn(tempTaskFrameList, tid, task)) return true;
        Runtime.Log.Write("替换计时任务" + tid + "失败，找不到这个ID的计时任务");
        return false;
    }

    /// <summary>Removes a frame task; false and one log line when there is none with that id.</summary>
    public bool DeleteFrameTask(int tid)
    {
        if (IsContainsAndDel(tid, taskFrameList) || IsContainsAndDel(tid, tempTaskFrameList)) return true;
        Runtime.Log.Write("删除计帧任务" + tid + "失败，找不到这个ID的计帧任务");
        return false;
    }

    protected override void Update()
    {
        CheckTasks(taskTimeList, tempTaskTimeList, dueTimeList, Runtime.Clock.FrameCount);
        CheckTasks(taskFrameList, tempTaskFrameList, dueFrameList, Runtime.Clock.GameFrameCount);
        if (tempTidList.Count > 0) RecycleTid();
    }

    private PETimeTask BuildTimeTask(int id, Action? callback, float delay, int count, bool isRealtime, PETimeUnit timeUnit)
    {
        float delayMs = TimeUnitConvert(delay, timeUnit);
        float now = isRealtime ? Runtime.Clock.RealTime : Runtime.Clock.GameTime;
        destTime = delayMs + now * 1000f;
        return new PETimeTask(id, callback, destTime, delayMs, count, isRealtime);
    }

    // Tasks added since the last update join first. The tasks are walked in a copy, and each is looked up by
    // identity after its callback: a callback may delete its own task or another one, or replace its own, and
    // neither skips a task nor removes the wrong one. A task deleted by an earlier callback of this update does
    // not run; a replacement is examined from the next update on, at its own due time.
    private void CheckTasks<TTask>(List<TTask> tasks, List<TTask> added, List<TTask> due, int frame) where TTask : PETask
    {
        if (added.Count > 0)
        {
            tasks.AddRange(added);
            added.Clear();
        }
        due.Clear();
        due.AddRange(tasks);
        for (int i = 0; i < due.Count; i++)
        {
            var task = due[i];
            if (task.IsWaiting(frame) || !Holds(tasks, task)) continue;
            if (task.CallCallBack() && Remove(tasks, task)) tempTidList.Add(task.id);
        }
        due.Clear();
    }

    private static bool Holds<TTask>(List<TTask> tasks, TTask task) where TTask : PETask
    {
        for (int i = 0; i < tasks.Count; i++)
        {
            if (ReferenceEquals(tasks[i], task)) return true;
        }
        return false;
    }

    private static bool Remove<TTask>(List<TTask> tasks, TTask task) where TTask : PETask
    {
        for (int i = 0; i < tasks.Count; i++)
        {
            if (!ReferenceEquals(tasks[i], task)) continue;
            tasks.RemoveAt(i);
            return true;
        }
        return false;
    }

    private int GetTid()
    {
        lock (obj)
        {
            do
            {
                tid++;
                if (tid == int.MaxValue) tid = 0;
            }
            while (tidList.Contains(tid));
            return tid;
        }
    }

    private void RecycleTid()
    {
        for (int i = 0; i < tempTidList.Count; i++) tidList.Remove(tempTidList[i]);
        tempTidList.Clear();
    }

    private bool IsContainsAndDel<TTask>(int id, List<TTask> list) where TTask : PETask
    {
        int index = list.FindIndex(t => t.id == id);
        if (index < 0) return false;
        list.RemoveAt(index);
        tidList.Remove(id);
        return true;
    }

    private static bool ReplaceIn<TTask>(List<TTask> list, int id, TTask task) where TTask : PETask
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].id == id)
            {
                list[i] = task;
                return true;
            }
        }
        return false;
    }

    private static float TimeUnitConvert(float delay, PETimeUnit unit) => unit switch
    {
        PETimeUnit.Second => delay * 1000f,
        PETimeUnit.Minute => delay * 60000f,
        PETimeUnit.Hour => delay * 3600000f,
        PETimeUnit.Day => delay * 86400000f,
        _ => delay,
    };

    /// <summary>The due time computed by the last add or replace of a time task, in milliseconds.</summary>
    internal float LastDestTime => destTime;

    /// <summary>Set the id counter (tests of the wrap-around).</summary>
    internal void SetTidForTests(int value) => tid = value;
}
