namespace Bowline.Engine.Tweening;

/// <summary>Playback: the state of a tween at a time, its start, loops and completion.</summary>
public abstract partial class Tween
{
    /// <summary>Advances an outermost tween by <paramref name="seconds"/>.</summary>
    internal void Advance(double seconds)
    {
        updating = true;
        try
        {
            Goto(Math.Max(position, 0) + seconds);
        }
        finally
        {
            updating = false;
        }
        if (finishRequested)
        {
            finishRequested = false;
            Finish();
        }
    }

    /// <summary>
    /// Puts the tween in its state at time <paramref name="time"/> (delay included), starting it when it is
    /// reached first and calling back on update and on reaching the end.
    /// </summary>
    internal void Goto(double time)
    {
        double full = EndTime;
        if (time >= full - Epsilon) time = full;
        if (time < 0) time = 0;
        double previous = position;
        position = time;
        if (time < Delay - Epsilon)
        {
            // Moved back into the delay by a sequence: show the start value again.
            if (started && previous >= Delay - Epsilon) RewindValues();
            return;
        }
        if (!EnsureStarted()) return;
        var (loop, progress) = Progress(time - Delay);
        Evaluate(loop, progress);
        if (Stopped) return;
        onUpdate?.Invoke();
        if (Stopped) return;
        if (time >= full && previous < full) Completed();
    }

    /// <summary>Puts a step of a sequence back to its start value, as if it had not played.</summary>
    internal void Rewind()
    {
        if (started) RewindValues();
        position = BeforeStart;
    }

    private bool EnsureStarted()
    {
        if (started) return true;
        started = true;
        Startup();
        onStart?.Invoke();
        return !Stopped;
    }

    private (long Loop, float Progress) Progress(double local)
    {
        if (local < 0) local = 0;
        long loop;
        float progress;
        if (Duration <= 0f)
        {
            loop = Loops > 0 ? Loops - 1 : 0;
            progress = 1f;
        }
        else
        {
            loop = (long)Math.Floor(local / Duration + 1e-9);
            double within = Math.Max(0, local - loop * (double)Duration);
            if (Loops >= 0 && loop >= Loops)
            {
                loop = Loops - 1;
                within = Duration;
            }
            progress = (float)Math.Clamp(within / Duration, 0, 1);
        }
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) progress = 1f - progress;
        return (loop, progress);
    }

    private void Completed()
    {
        if (Parent is null)
        {
            killed = true;
            IsComplete = true;
        }
        onComplete?.Invoke();
    }

    /// <summary>Completes a killed tween: its end state, then its update and completion callbacks.</summary>
    private void Finish()
    {
        if (IsComplete) return;
        finishing = true;
        try
        {
            if (!EnsureStarted()) return;
            long loop;
            float progress;
            if (Loops >= 0)
            {
                position = EndTime;
                (loop, progress) = Progress(position - Delay);
            }
            else
            {
                loop = position < Delay ? 0 : Progress(position - Delay).Loop;
                progress = LoopType == LoopType.Yoyo && (loop & 1) == 1 ? 0f : 1f;
            }
            Evaluate(loop, progress);
            onUpdate?.Invoke();
            Completed();
        }
        finally
        {
            finishing = false;
        }
    }
}
