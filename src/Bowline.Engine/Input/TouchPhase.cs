namespace Bowline.Engine.Input;

/// <summary>Where a touch is in its life, as seen in the current frame.</summary>
public enum TouchPhase
{
    /// <summary>The finger went down in this frame.</summary>
    Began,
    /// <summary>The finger moved since the previous frame.</summary>
    Moved,
    /// <summary>The finger is down and did not move.</summary>
    Stationary,
    /// <summary>The finger was lifted in this frame (reported for one frame).</summary>
    Ended,
    /// <summary>The system took the touch away in this frame (reported for one frame).</summary>
    Canceled,
}
