namespace Bowline.Engine.Tweening;

/// <summary>
/// Tweens and callbacks laid out on one timeline and played as one tween. Build it right after
/// <see cref="Tween.Sequence"/> (before it starts playing, that is in the frame it was created): steps added
/// later are refused. The steps keep their own eases; the sequence's own ease (Linear unless set) shapes the
/// time of the whole timeline, and its loops replay the timeline (Restart: each repetition from the first step,
/// every step back at its start value; Yoyo: backwards and forwards). Callbacks run when the timeline passes
/// them going forward. The sequence ends quietly when the target of any of its steps is destroyed.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<SequenceStep> steps = new();
    private double lastTweenTime;
    private double local = BeforeStart;
    private long currentLoop;

    internal Sequence() : base(0f) => Ease = Ease.Linear;

    /// <summary>The number of steps (tweens and callbacks).</summary>
    public int StepCount => steps.Count;

    /// <summary>Adds a tween after everything already in the sequence.</summary>
    public Sequence Append(Tween tween)
    {
        Adopt(tween);
        AddTween(Duration, tween);
        return this;
    }

    /// <summary>Adds a tween that starts together with the tween added last.</summary>
    public Sequence Join(Tween tween)
    {
        Adopt(tween);
        AddTween(lastTweenTime, tween);
        return this;
    }

    /// <summary>Adds a tween that starts at <paramref name="time"/> seconds into the sequence.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        CheckTime(time);
        Adopt(tween);
        AddTween(time, tween);
        return this;
    }

    /// <summary>Adds a pause of <paramref name="seconds"/> after everything already in the sequence.</summary>
    public Sequence AppendInterval(float seconds)
    {
        CheckTime(seconds);
        CheckBuildable();
        Duration += seconds;
        return this;
    }

    /// <summary>Adds a callback after everything already in the sequence.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    /// <summary>Adds a callback at <paramref name="time"/> seconds into the sequence.</summary>
    public Sequence InsertCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        CheckTime(time);
        CheckBuildable();
        steps.Add(new SequenceStep(time, null, callback));
        if (time > Duration) Duration = time;
        return this;
    }

    internal override bool TargetGone()
    {
        if (base.TargetGone()) return true;
        for (int i = 0; i < steps.Count; i++)
        {
            if (steps[i].Tween is { } t && t.TargetGone()) return true;
        }
        return false;
    }

    private protected override void Startup()
    {
    }

    private protected override void Evaluate(long loop, float progress)
    {
        double target = Math.Clamp(EasedProgress(progress) * (double)Duration, 0, Duration);
        if (local != BeforeStart && loop != currentLoop && LoopType == LoopType.Restart)
        {
            // Play out the repetition that was running, then start again from the first step.
            MoveSteps(local, Duration);
            if (Stopped) return;
            RewindSteps();
            local = BeforeStart;
        }
        currentLoop = loop;
        double from = local;
        local = target;
        MoveSteps(from, target);
    }

    private protected override void RewindValues()
    {
        RewindSteps();
        local = BeforeStart;
        currentLoop = 0;
    }

    /// <summary>Moves the timeline from <paramref name="from"/> to <paramref name="to"/>: forward in step order
    /// (so the last step to touch a value wins), backward in reverse order (so the first one does).</summary>
    private void MoveSteps(double from, double to)
    {
        if (to > from)
        {
            for (int i = 0; i < steps.Count; i++)
            {
                var step = steps[i];
                if (step.Tween is null)
                {
                    if (from < step.Time && step.Time <= to)
                    {
                        step.Callback!();
                        if (Stopped) return;
                    }
                    continue;
                }
                double at = to - step.Time;
                if (at < 0) continue;
                if (MoveStep(step.Tween, at)) return;
            }
        }
        else if (to < from)
        {
            for (int i = steps.Count - 1; i >= 0; i--)
            {
                var tween = steps[i].Tween;
                if (tween is null) continue;
                double at = to - steps[i].Time;
                if (at < 0)
                {
                    if (tween.Position != BeforeStart) tween.Rewind();
                    continue;
                }
                if (MoveStep(tween, at)) return;
            }
        }
    }

    /// <summary>Puts one step at its own time <paramref name="at"/>; true when the sequence was stopped.</summary>
    private bool MoveStep(Tween tween, double at)
    {
        at = Math.Min(at, tween.EndTime);
        if (at == tween.Position) return false;
        tween.Goto(at);
        return Stopped;
    }

    private void RewindSteps()
    {
        for (int i = steps.Count - 1; i >= 0; i--)
        {
            var tween = steps[i].Tween;
            if (tween is not null && tween.Position != BeforeStart) tween.Rewind();
        }
    }

    private void AddTween(double time, Tween tween)
    {
        steps.Add(new SequenceStep(time, tween, null));
        lastTweenTime = time;
        float end = (float)(time + tween.FullDuration);
        if (end > Duration) Duration = end;
    }

    private void Adopt(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        CheckBuildable();
        for (Tween? t = this; t is not null; t = t.Parent)
        {
            if (t == tween) throw new ArgumentException("A sequence cannot contain itself", nameof(tween));
        }
        if (tween.IsNested) throw new ArgumentException("The tween is already in a sequence", nameof(tween));
        if (tween.IsKilled) throw new ArgumentException("The tween has ended", nameof(tween));
        if (tween.Position != BeforeStart) throw new ArgumentException("The tween is already playing; add tweens in the frame they are created", nameof(tween));
        if (tween.Loops < 0) throw new ArgumentException("A tween with endless loops cannot be a step of a sequence", nameof(tween));
        tween.Parent = this;
    }

    private void CheckBuildable()
    {
        if (IsKilled || Position != BeforeStart)
        {
            throw new InvalidOperationException("A sequence is built before it starts playing");
        }
        if (IsNested) throw new InvalidOperationException("A sequence is built before it is added to another sequence");
    }

    private static void CheckTime(float seconds)
    {
        if (!(seconds >= 0f) || float.IsPositiveInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A time in a sequence is a finite number of seconds, 0 or more");
        }
    }
}
