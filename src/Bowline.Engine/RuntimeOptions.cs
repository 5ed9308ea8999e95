using Bowline.Engine.Platform;

namespace Bowline.Engine;

/// <summary>How the engine is set up for one run.</summary>
public sealed record RuntimeOptions
{
    /// <summary>No window, GPU or audio device; frames as fast as the machine runs them.</summary>
    public bool Headless { get; init; } = true;

    /// <summary>A fixed frame time in seconds (null: measured). Headless runs default to 1/60 s.</summary>
    public double? FixedFrameTime { get; init; }

    /// <summary>The seed of the random numbers (null: from the clock).</summary>
    public int? Seed { get; init; }

    /// <summary>The persistent data folder (null: the per-OS default).</summary>
    public string? DataDir { get; init; }

    /// <summary>A file that receives a copy of the diagnostic log.</summary>
    public string? LogFile { get; init; }

    /// <summary>The content folder (null: found beside the program or in the checkout).</summary>
    public string? ContentRoot { get; init; }

    /// <summary>Whether log lines also go to the console.</summary>
    public bool ConsoleLog { get; init; }

    /// <summary>The platform the host bridge reports.</summary>
    public HostPlatform Platform { get; init; } = HostPlatform.Other;

    /// <summary>Window size in pixels (window mode).</summary>
    public int WindowWidth { get; init; } = 540;

    /// <summary>Window size in pixels (window mode).</summary>
    public int WindowHeight { get; init; } = 960;

    /// <summary>The frame time actually used: fixed when asked, 1/60 s when headless, else measured.</summary>
    public double? EffectiveFrameTime => FixedFrameTime ?? (Headless ? 1.0 / 60.0 : null);
}
