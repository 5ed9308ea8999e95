/*
 * Drives the timer service with simulated frames and checks when, how often and in what order its
 * callbacks run. A test adds tasks with a callback, a delay and an optional repeat count, moves
 * the clock on with Frames or Seconds, then looks at the recorded runs. Time tasks take their
 * delay in seconds and frame tasks in frames, and the two kinds have separate delete and replace
 * calls. xUnit builds a new instance for each test, so the shared runs list starts empty. The
 * later tests change the task list from inside a running callback, where a careless walk would
 * skip or repeat tasks.
 */
using Bowline.Engine;
using Bowline.Game.Core;

namespace Bowline.Game.Tests.Core;

public class TimerSystemTests : GameFixture
{
    private readonly List<float> runs = new();

    private TimerSystem Timer => TimerSystem.Instance;

    private void Record() => runs.Add(Runtime.Clock.GameTime);

    [Fact]
    public void A_task_runs_in_the_first_update_at_or_after_its_due_time()
    {
        // Due at 100 s, far beyond the 12 s simulated here, so its missing callback is not
        // reached.
        Timer.AddTimeTask(null, 100);
        Seconds(10f);
        Timer.AddTimeTask(Record, 2);
        // The due time is held in milliseconds and counts from the moment of adding: (10 s + 2 s)
        // × 1000 = 12000.
        Assert.Equal(12000f, Timer.LastDestTime, 1);

        // At 60 frames a second the 2 s delay takes 120 frames. After 119 the clock stands just
        // short of 12 s, so an early run would show here; the upper bound of 12.02 then allows
        // about one frame of lateness.
        Frames(119);
        Assert.Empty(runs);
        Frames(1);
        float ran = Assert.Single(runs);
        Assert.InRange(ran, 12f, 12.02f);
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(0, 5)]
    [InlineData(-1, 5)]
    public void Counted_tasks_run_that_often_and_zero_or_negative_repeats(int count, int expectedRunsIn5s)
    {
        Timer.AddTimeTask(Record, 1, count);
        // The extra 0.05 s lets the run due at 5 s land even if it is a frame late, while a sixth
        // run at 6 s stays out of reach.
        Seconds(5.05f);
        Assert.Equal(expectedRunsIn5s, runs.Count);
        // Run i is measured against its ideal time of i + 1 seconds, not against the run before
        // it, so lateness that added up from run to run would fail by the later ones.
        for (int i = 0; i < runs.Count; i++) Assert.InRange(runs[i] - (i + 1), 0f, 0.05f);
    }

    [Fact]
    public void Deleting_a_pending_task_keeps_it_from_running()
    {
        int id = Timer.AddTimeTask(Record, 0);
        Assert.True(Timer.DeleteTimeTask(id));
        Frames(3);
        Assert.Empty(runs);
    }

    [Fact]
    public void Deleting_unknown_ids_returns_false_and_only_frame_tasks_log()
    {
        Assert.False(Timer.DeleteTimeTask(99));
        Assert.Empty(Runtime.Log.Lines);
        Assert.False(Timer.DeleteFrameTask(99));
        // Comes before the replace call below, which adds a second line and would break the
        // single-line check.
        Assert.Equal("删除计帧任务99失败，找不到这个ID的计帧任务", Assert.Single(Runtime.Log.Lines));
        Assert.False(Timer.ReplaceTimeTask(98, Record, 1));
        Assert.Contains("替换计时任务98失败，找不到这个ID的计时任务", Runtime.Log.Lines);
    }

    [Fact]
    public void Replacing_keeps_the_id_and_place_and_restarts_the_delay()
    {
        var order = new List<string>();
        int a = Timer.AddTimeTask(() => order.Add("a"), 1);
        Timer.AddTimeTask(() => order.Add("b"), 1);
        Seconds(0.5f);

        // At 0.5 s a new delay of 0.5 s makes the task due at 1 s again, together with "b". The
        // order then depends on the place in the list: a replacement moved to the end would give
        // "b", "a2".
        Assert.True(Timer.ReplaceTimeTask(a, () => order.Add("a2"), 0.5f));
        Seconds(0.6f);
        Assert.Equal(new[] { "a2", "b" }, order);
    }

    [Fact]
    public void A_task_added_by_a_callback_waits_for_the_next_update()
    {
        int frameOfInner = 0;
        // The inner task has delay 0, so a walk that also visited tasks added during the same
        // update would run it in the outer task's frame.
        Timer.AddFrameTask(() => Timer.AddFrameTask(() => frameOfInner = Runtime.Clock.FrameCount, 0), 0);
        Frames(1);
        int outerFrame = Runtime.Clock.FrameCount;
        Frames(2);
        Assert.True(frameOfInner > outerFrame, $"inner ran at {frameOfInner}, outer at {outerFrame}");
    }

    [Fact]
    public void Ids_rise_by_one_and_finished_ids_are_not_reused_before_the_wrap()
    {
        int a = Timer.AddTimeTask(Record, 0);
        int b = Timer.AddTimeTask(Record, 0);
        Assert.Equal(a + 1, b);
        Frames(2);
        Assert.Equal(b + 1, Timer.AddTimeTask(Record, 5));

        // From int.MaxValue - 2 the next id is int.MaxValue - 1, and the one after that is 0, so
        // int.MaxValue itself is not handed out.
        Timer.SetTidForTests(int.MaxValue - 2);
        int beforeWrap = Timer.AddTimeTask(Record, 5);
        Assert.Equal(int.MaxValue - 1, beforeWrap);
        Assert.Equal(0, Timer.AddTimeTask(Record, 5));
        Assert.Equal(1, Timer.AddTimeTask(Record, 5));
    }

    [Fact]
    public void Failing_and_missing_callbacks_are_logged_and_the_service_goes_on()
    {
        // Two runs are asked for and two log lines expected below, so an exception uses up one run
        // but does not cancel the rest.
        Timer.AddTimeTask(() => throw new InvalidOperationException("kaput"), 0, 2);
        Timer.AddTimeTask(null, 0);
        Timer.AddTimeTask(Record, 0);
        Seconds(0.1f);

        Assert.Single(runs);
        Assert.Contains("定时任务的回调为空", Runtime.Log.Lines);
        Assert.Equal(2, Runtime.Log.Lines.Count(l => l.StartsWith("调用定时任务回调出错...:", StringComparison.Ordinal) && l.Contains("kaput", StringComparison.Ordinal)));
    }

    [Fact]
    public void Real_time_tasks_ignore_the_time_scale()
    {
        Timer.AddTimeTask(Record, 1, isRealtime: true);
        Timer.AddTimeTask(Record, 1);
        Runtime.Clock.TimeScale = 0;
        // 70 frames are a little more than one second of real time. Game time stands still at
        // scale 0, so the second task never comes due.
        Frames(70);
        Assert.Single(runs);
    }

    // Callbacks that change the task list while the service walks it.

    [Fact]
    public void A_callback_that_deletes_its_own_task_ends_only_that_task()
    {
        var order = new List<string>();
        int self = 0;
        Timer.AddTimeTask(() => order.Add("before"), 0);
        // The lambda reads self when it runs, after the assignment has stored the id. With count 0
        // the task would repeat without end, so the unchanged total after two more frames proves
        // the deletion.
        self = Timer.AddTimeTask(() => { order.Add("self"); Timer.DeleteTimeTask(self); }, 0, count: 0);
        Timer.AddTimeTask(() => order.Add("after"), 0);
        Frames(1);
        Assert.Equal(new[] { "before", "self", "after" }, order);

        Frames(2);
        Assert.Equal(3, order.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_callback_that_deletes_another_task_skips_no_third(bool victimComesFirst)
    {
        var order = new List<string>();
        int victim = 0;
        // Due at 0.5 s, so the victim is still pending when the killer runs in the first update.
        // If it stands earlier in the list, its removal moves the later tasks down one place, and
        // a plain index walk would then miss "third".
        void AddVictim() => victim = Timer.AddTimeTask(() => order.Add("victim"), 0.5f);
        if (victimComesFirst) AddVictim();
        Timer.AddTimeTask(() => { order.Add("killer"); Timer.DeleteTimeTask(victim); }, 0);
        if (!victimComesFirst) AddVictim();
        Timer.AddTimeTask(() => order.Add("third"), 0);
        Seconds(1f);

        Assert.Equal(new[] { "killer", "third" }, order);
    }

    [Fact]
    public void A_task_due_in_the_same_update_that_an_earlier_callback_deletes_does_not_run()
    {
        var order = new List<string>();
        int victim = 0;
        // Both tasks are due in the same update, so the service has to notice the deletion after
        // the walk has begun.
        Timer.AddTimeTask(() => { order.Add("killer"); Timer.DeleteTimeTask(victim); }, 0);
        victim = Timer.AddTimeTask(() => order.Add("victim"), 0);
        Frames(2);

        Assert.Equal(new[] { "killer" }, order);
    }

    [Fact]
    public void A_callback_that_replaces_its_own_task_runs_again_at_the_new_time()
    {
        var runsAt = new List<float>();
        int id = 0;
        id = Timer.AddTimeTask(() =>
        {
            runsAt.Add(Runtime.Clock.GameTime);
            // The task is on its last run when it replaces itself, so the clean-up after the
            // callback must not remove the replacement. That one is due 1 s after the first run,
            // at about 1.5 s.
            if (runsAt.Count == 1) Timer.ReplaceTimeTask(id, () => runsAt.Add(Runtime.Clock.GameTime), 1f);
        }, 0.5f);
        int other = 0;
        Timer.AddTimeTask(() => other++, 0.5f);
        Seconds(3f);

        Assert.Equal(2, runsAt.Count);
        Assert.InRange(runsAt[1] - runsAt[0], 1f, 1.05f);
        Assert.Equal(1, other);
        Assert.True(Timer.AddTimeTask(Record, 1) > id);
        Assert.False(Timer.DeleteTimeTask(id), "the replacement finished and left the service");
    }

    [Fact]
    public void Frame_tasks_survive_the_same_changes_from_their_callbacks()
    {
        var order = new List<string>();
        int self = 0;
        self = Timer.AddFrameTask(() => { order.Add("self"); Timer.DeleteFrameTask(self); }, 0, count: 0);
        int replaced = 0;
        // The replacement waits two frames, so "last" still runs in the first update and "new"
        // follows in a later one.
        replaced = Timer.AddFrameTask(() => { order.Add("old"); Timer.ReplaceFrameTask(replaced, () => order.Add("new"), 2); }, 0);
        Timer.AddFrameTask(() => order.Add("last"), 0);
        Frames(5);

        Assert.Equal(new[] { "self", "old", "last", "new" }, order);
    }
}
