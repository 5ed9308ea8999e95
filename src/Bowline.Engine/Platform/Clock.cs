using System.Globalization;

namespace Bowline.Engine.Platform;

/// <summary>
/// The one clock of the engine. Game time is scaled by <see cref="TimeScale"/>; real time is not.
/// All values are in seconds and are read on the main thread; they change only at the start of a frame.
/// </summary>
public sealed class Clock
{
    /// <summary>The length of one physics step: 1/60 s of game time.</summary>
    public const float FixedDeltaTime = 1f / 60f;

    // The step is counted in double precision: the float above is a hair longer than 1/60, and subtracting it
    // from a clock that advances by exactly 1/60 would skip a step every minute or so.
    private const double FixedStepSeconds = 1.0 / 60.0;

    /// <summary>A real frame longer than this is counted as this long, so a stall does not jump the game.</summary>
    public const double MaxFrameTime = 0.25;

    private double gameTime;
    private double realTime;
    private double fixedAccumulator;

    /// <param name="fixedFrameTime">When set, every frame lasts exactly this long in real time (tests,
    /// headless runs, <c>--fixed-dt</c>); otherwise frames are measured by the caller.</param>
    public Clock(double? fixedFrameTime)
    {
        if (fixedFrameTime is <= 0) throw new ArgumentOutOfRangeException(nameof(fixedFrameTime), "must be positive");
        FixedFrameTime = fixedFrameTime;
    }

    /// <summary>The fixed real length of a frame, or null when frames are measured.</summary>
    public double? FixedFrameTime { get; }

    /// <summary>Scaled seconds since start.</summary>
    public float GameTime => (float)gameTime;

    /// <summary>Scaled seconds since start, in double precision.</summary>
    public double GameTimeDouble => gameTime;

    /// <summary>Unscaled seconds since start.</summary>
    public float RealTime => (float)realTime;

    /// <summary>The game-time length of the current frame.</summary>
    public float FrameTime { get; private set; }

    /// <summary>The real length of the current frame.</summary>
    public float UnscaledFrameTime { get; private set; }

    /// <summary>Frames begun since start; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Frames begun while the clock was not <see cref="Paused"/>: frame counts of game work (frame timers)
    /// stand still with game time.</summary>
    public int GameFrameCount { get; private set; }

    /// <summary>The speed of game time relative to real time; 0 pauses the game. Never negative.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }
    private float timeScale = 1f;

    /// <summary>While true, game time stands still (and with it physics steps, tweens on game time, delayed calls
    /// and game-time timers); real time and frame count go on. Independent of <see cref="TimeScale"/>, which
    /// keeps its value for when the pause ends.</summary>
    public bool Paused { get; set; }

    /// <summary>The local date and time; tests replace it to move the calendar.</summary>
    public Func<DateTime> LocalNow { get; set; } = () => DateTime.Now;

    /// <summary>The local date and time in the current culture's general format.</summary>
    public string FormatLocalNow() => LocalNow().ToString(CultureInfo.CurrentCulture);

    /// <summary>Starts a frame that lasted <paramref name="measuredRealSeconds"/> (ignored with a fixed frame
    /// time) and returns how many fixed physics steps the frame owes.</summary>
    internal int BeginFrame(double measuredRealSeconds, int maxSteps)
    {
        double real = FixedFrameTime ?? Math.Clamp(measuredRealSeconds, 0, MaxFrameTime);
        double scaled = Paused ? 0 : real * timeScale;
        FrameCount++;
        if (!Paused) GameFrameCount++;
        realTime += real;
        gameTime += scaled;
        UnscaledFrameTime = (float)real;
        FrameTime = (float)scaled;

        fixedAccumulator += scaled;
        int steps = 0;
        // A small tolerance keeps a 1/60 frame time from owing zero steps through rounding.
        while (fixedAccumulator >= FixedStepSeconds - 1e-9 && steps < maxSteps)
        {
            fixedAccumulator -= FixedStepSeconds;
            steps++;
        }
        if (steps == maxSteps && fixedAccumulator > FixedStepSeconds) fixedAccumulator = 0;
        return steps;
    }
}
