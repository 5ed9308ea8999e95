using System.Diagnostics;
using Bowline.Engine.Platform;

namespace Bowline.Engine;

/// <summary>
/// One frame, in this order: advance the clock → input → fixed physics steps (1/60 s each, as many as the clock
/// owes, at most <see cref="MaxFixedStepsPerFrame"/>) → first-frame steps → per-frame steps → due delayed calls →
/// tweens → continuations of awaited tasks → end of frame (destroys, scene loads) → draw.
/// Everything runs on the thread that calls <see cref="Step()"/>.
/// </summary>
public sealed class FrameLoop
{
    /// <summary>More fixed steps than this in one frame are dropped, so a slow frame cannot snowball.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    private readonly List<IFrameSystem>[] systems =
        [new List<IFrameSystem>(), new List<IFrameSystem>(), new List<IFrameSystem>(), new List<IFrameSystem>()];
    private readonly Clock clock;
    private readonly SceneManager scenes;
    private readonly FrameSynchronizationContext context;
    private readonly Stopwatch stopwatch = new();

    internal FrameLoop(Clock clock, SceneManager scenes, FrameSynchronizationContext context)
    {
        this.clock = clock;
        this.scenes = scenes;
        this.context = context;
    }

    /// <summary>Fixed steps run by the last frame.</summary>
    public int LastFixedSteps { get; private set; }

    /// <summary>Set to ask the program to stop after this frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The exit code the program returns when it stops on request.</summary>
    public int ExitCode { get; private set; }

    /// <summary>Asks the program to stop at the end of the frame.</summary>
    public void RequestQuit(int exitCode = 0)
    {
        QuitRequested = true;
        ExitCode = exitCode;
    }

    /// <summary>Adds a system to a stage; systems of a stage run in the order they were added.</summary>
    public void Add(FrameStage stage, IFrameSystem system) => systems[(int)stage].Add(system);

    /// <summary>Removes a system from a stage.</summary>
    public void Remove(FrameStage stage, IFrameSystem system) => systems[(int)stage].Remove(system);

    /// <summary>Runs one frame, measuring its real length since the previous one.</summary>
    public void Step()
    {
        double elapsed = stopwatch.IsRunning ? stopwatch.Elapsed.TotalSeconds : 0;
        stopwatch.Restart();
        Step(elapsed);
    }

    /// <summary>Runs one frame that lasted <paramref name="realSeconds"/> (ignored when the clock is fixed).</summary>
    public void Step(double realSeconds)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(context);
        try
        {
            int steps = clock.BeginFrame(realSeconds, MaxFixedStepsPerFrame);
            LastFixedSteps = steps;
            Run(FrameStage.Input);
            for (int i = 0; i < steps; i++) Run(FrameStage.FixedStep);
            scenes.Lifecycle.RunStarts();
            scenes.Lifecycle.RunUpdates();
            scenes.DelayedCalls.RunDue(clock.GameTimeDouble);
            Run(FrameStage.Tweens);
            context.Pump();
            scenes.EndFrame();
            Run(FrameStage.Draw);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>Runs frames until the given game time is reached (tests and tools). While game time stands still
    /// (the clock is paused or scaled to 0) frames go on only until as much real time has passed, so a pause
    /// cannot hold the caller forever.</summary>
    public void RunFor(float gameSeconds)
    {
        double end = clock.GameTimeDouble + gameSeconds - 1e-6;
        double stalled = 0;
        while (clock.GameTimeDouble < end && stalled < gameSeconds - 1e-6 && !QuitRequested)
        {
            Step(clock.FixedFrameTime ?? 1.0 / 60.0);
            if (clock.FrameTime <= 0) stalled += clock.UnscaledFrameTime;
        }
    }

    private void Run(FrameStage stage)
    {
        var list = systems[(int)stage];
        for (int i = 0; i < list.Count; i++)
        {
            try
            {
                list[i].Run();
            }
            catch (Exception e)
            {
                Runtime.Log.WriteError($"{stage} system {list[i].GetType().Name} failed: {e}");
            }
        }
    }
}
