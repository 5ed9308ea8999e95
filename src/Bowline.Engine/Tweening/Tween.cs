namespace Bowline.Engine.Tweening;

/// <summary>
/// An animation of a value over time: the common part of single tweens (<see cref="Tweener{T}"/>,
/// <see cref="RotateByTween"/>) and of <see cref="Tweening.Sequence"/>s.
/// <para>
/// A tween is created playing. It runs on game time (scaled by <c>Clock.TimeScale</c>; see
/// <see cref="TweenSettingsExtensions.SetUnscaledTime{T}"/>), starting with the first frame after the one it was
/// created in, so on frame n after its creation n frame times have passed. It waits <see cref="Delay"/>, reads
/// its start value, then plays <see cref="Loops"/> loops of <see cref="Duration"/> each and calls its
/// completion callback. Settings are changed through the fluent methods of
/// <see cref="TweenSettingsExtensions"/>, normally right after creation.
/// </para>
/// <para>
/// A tween ends quietly (no callback) when its <see cref="Target"/>, a scene object, component or transform,
/// is destroyed. Handles stay valid after the tween ends: <see cref="IsActive"/> turns false and
/// <see cref="Kill"/> does nothing. Main thread only.
/// </para>
/// </summary>
public abstract partial class Tween
{
    /// <summary>The position of a tween that has not been evaluated yet (or was rewound by its sequence).</summary>
    internal const double BeforeStart = -1;

    /// <summary>Time within this of an end counts as the end, so sums of frame times land on it.</summary>
    internal const double Epsilon = 1e-6;

    private readonly TweenManager manager;
    private Func<float, float>? customEase;
    private Action? onStart;
    private Action? onUpdate;
    private Action? onComplete;
    private bool killed;
    private bool started;
    private bool updating;
    private bool finishing;
    private bool finishRequested;

    private protected Tween(float duration)
    {
        if (!(duration >= 0f) || float.IsPositiveInfinity(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration is a finite number of seconds, 0 or more");
        }
        manager = Runtime.Tweens;
        Duration = duration;
        Ease = manager.DefaultEase;
        manager.Add(this);
    }

    /// <summary>The length of one loop in seconds (of a sequence: of one run through its steps).</summary>
    public float Duration { get; private protected set; }

    /// <summary>Seconds waited before the first loop starts.</summary>
    public float Delay { get; internal set; }

    /// <summary>The number of loops, 1 or more, or -1 for endless.</summary>
    public int Loops { get; internal set; } = 1;

    /// <summary>How loops after the first run.</summary>
    public LoopType LoopType { get; internal set; }

    /// <summary>The ease of each loop; a custom ease function, when set, takes its place.</summary>
    public Ease Ease { get; internal set; }

    /// <summary>The object the tween animates or belongs to, or null. When it is a <see cref="SceneObject"/>,
    /// <see cref="Component"/> or <see cref="Transform"/>, the tween ends quietly from the frame in which it (or
    /// an object above it) is destroyed.</summary>
    public object? Target { get; internal set; }

    /// <summary>Whether the tween runs on real time, ignoring the time scale.</summary>
    public bool UnscaledTime { get; internal set; }

    /// <summary>True from creation until the tween (or the sequence it is in) completes or is killed.</summary>
    public bool IsActive => !Root.killed;

    /// <summary>True once the tween played to its end (or was killed with completion).</summary>
    public bool IsComplete { get; private set; }

    /// <summary>True when the tween is a step of a sequence, which then drives it.</summary>
    public bool IsNested => Parent is not null;

    /// <summary>Seconds played so far, the delay included.</summary>
    public float Elapsed => position < 0 ? 0f : (float)position;

    /// <summary>Delay plus all loops in seconds; infinity for endless loops.</summary>
    public float FullDuration => Loops < 0 ? float.PositiveInfinity : Delay + Duration * Loops;

    // The same end in double precision, as playback positions are kept.
    internal double EndTime => Loops < 0 ? double.PositiveInfinity : Delay + (double)Duration * Loops;

    /// <summary>The sequence this tween is a step of.</summary>
    internal Sequence? Parent { get; set; }

    /// <summary>Time played, the delay included; <see cref="BeforeStart"/> until first evaluated.</summary>
    internal double Position => position;
    private double position = BeforeStart;

    /// <summary>The frame in which the tween was created; it starts advancing in the next one.</summary>
    internal int CreatedFrame { get; set; }

    internal bool IsKilled => killed;

    internal Func<float, float>? CustomEase
    {
        set => customEase = value;
    }

    internal Action? StartCallback
    {
        set => onStart = value;
    }

    internal Action? UpdateCallback
    {
        set => onUpdate = value;
    }

    internal Action? CompleteCallback
    {
        set => onComplete = value;
    }

    private Tween Root
    {
        get
        {
            Tween t = this;
            while (t.Parent is not null) t = t.Parent;
            return t;
        }
    }

    /// <summary>True when the running update must stop: the outermost tween was killed (and is not being
    /// completed by that kill).</summary>
    private protected bool Stopped
    {
        get
        {
            var root = Root;
            return root.killed && !root.finishing;
        }
    }

    /// <summary>
    /// Stops the tween. Without <paramref name="complete"/> it stays where it is and no callback runs; with it,
    /// the tween jumps to its end (an endless one to the end of its current loop) and its completion callback
    /// runs. Safe inside any tween callback; killing an ended tween does nothing. A step of a sequence is
    /// controlled by its sequence: killing it is ignored with a log line.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (Parent is not null)
        {
            manager.Report("A tween inside a sequence cannot be killed on its own; kill the sequence");
            return;
        }
        if (killed) return;
        killed = true;
        if (!complete) return;
        if (updating) finishRequested = true;
        else Finish();
    }

    /// <summary>Ends the tween without callbacks (its target is gone, or it failed).</summary>
    internal void Abort() => killed = true;

    /// <summary>True when any target of the tween has been destroyed.</summary>
    internal virtual bool TargetGone() => IsGone(Target);

    /// <summary>Reads start values; called once, when the delay has passed.</summary>
    private protected abstract void Startup();

    /// <summary>Applies the state at <paramref name="progress"/> (0 to 1, already mirrored for a backward yoyo
    /// loop, not yet eased) of loop number <paramref name="loop"/>.</summary>
    private protected abstract void Evaluate(long loop, float progress);

    /// <summary>Applies the start value again.</summary>
    private protected abstract void RewindValues();

    /// <summary>The eased value of a progress from 0 to 1.</summary>
    private protected float EasedProgress(float progress) =>
        customEase is null ? EaseFunctions.Evaluate(Ease, progress) : customEase(progress);

    /// <summary>True once Destroy was called on the target or on an object above it (destruction itself waits
    /// for the end of the frame; the tween does not).</summary>
    private static bool IsGone(object? target) => target switch
    {
        SceneObject o => IsGone(o),
        Component c => c.IsDestroyed || c.IsDestroying || IsGone(c.SceneObject),
        Transform t => IsGone(t.SceneObject),
        _ => false,
    };

    private static bool IsGone(SceneObject obj)
    {
        for (SceneObject? o = obj; o is not null; o = o.Transform.Parent?.SceneObject)
        {
            if (o.IsDestroying || o.IsDestroyed) return true;
        }
        return false;
    }
}
