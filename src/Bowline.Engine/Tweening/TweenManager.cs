using Bowline.Engine.Platform;

namespace Bowline.Engine.Tweening;

/// <summary>
/// Runs every playing tween once a frame, at the tween stage (after the components' per-frame steps and the
/// delayed calls). Reached as <c>Runtime.Tweens</c>; a fresh one comes with each <c>Runtime.Initialize</c>.
/// Tweens created or killed while tweens run (in their callbacks) are safe: a new tween starts advancing in
/// the next frame, a killed one is dropped at the end of the stage. Running tweens allocate nothing per frame.
/// Main thread only.
/// </summary>
public sealed class TweenManager : IFrameSystem
{
    private readonly List<Tween> tweens = new();
    private readonly Clock clock;
    private readonly DiagnosticLog log;
    private double lastGameTime;

    internal TweenManager(Clock clock, DiagnosticLog log)
    {
        this.clock = clock;
        this.log = log;
        lastGameTime = clock.GameTimeDouble;
    }

    /// <summary>The ease every new tween starts with (sequences start Linear). <see cref="Ease.OutQuad"/>
    /// unless changed; changing it affects only tweens created afterwards.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Playing tweens that are not steps of a sequence (a sequence counts once).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < tweens.Count; i++)
            {
                if (!tweens[i].IsKilled && !tweens[i].IsNested) n++;
            }
            return n;
        }
    }

    /// <summary>Kills every playing tween (not a step of a sequence) whose <see cref="Tween.Target"/> is
    /// <paramref name="target"/>; returns how many. See <see cref="Tween.Kill"/>.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        int killed = 0;
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (t.IsKilled || t.IsNested || !ReferenceEquals(t.Target, target)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>Kills every playing tween. See <see cref="Tween.Kill"/>.</summary>
    public void KillAll(bool complete = false)
    {
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            if (!tweens[i].IsKilled && !tweens[i].IsNested) tweens[i].Kill(complete);
        }
    }

    internal void Add(Tween tween)
    {
        tween.CreatedFrame = clock.FrameCount;
        tweens.Add(tween);
    }

    internal void Report(string line) => log.Write(line);

    /// <summary>Advances the tweens by this frame's time; frame code, allocates nothing.</summary>
    void IFrameSystem.Run()
    {
        double now = clock.GameTimeDouble;
        double scaled = now - lastGameTime;
        lastGameTime = now;
        double unscaled = clock.UnscaledFrameTime;
        int frame = clock.FrameCount;

        // Tweens added by callbacks during this loop land past `count` and wait for the next frame.
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (t.IsKilled || t.IsNested || t.CreatedFrame == frame) continue;
            try
            {
                if (t.TargetGone())
                {
                    t.Abort();
                    continue;
                }
                t.Advance(t.UnscaledTime ? unscaled : scaled);
            }
            catch (Exception e)
            {
                t.Abort();
                log.WriteError($"A tween of {t.Target?.ToString() ?? "a value"} failed and was stopped: {e.GetType().Name}: {e.Message}");
            }
        }
        RemoveEnded();
    }

    private void RemoveEnded()
    {
        int kept = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (!t.IsKilled && !t.IsNested) tweens[kept++] = t;
        }
        if (kept < tweens.Count) tweens.RemoveRange(kept, tweens.Count - kept);
    }
}
