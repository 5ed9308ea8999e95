namespace Bowline.Engine;

/// <summary>The stages of a frame at which engine systems run, in frame order.</summary>
public enum FrameStage
{
    /// <summary>Before anything else: read the input devices.</summary>
    Input,
    /// <summary>Once per fixed physics step of 1/60 s (zero or more times a frame).</summary>
    FixedStep,
    /// <summary>After the components' per-frame steps and the delayed calls.</summary>
    Tweens,
    /// <summary>Last: draw the frame.</summary>
    Draw,
}
