namespace Bowline.Engine.Tweening;

/// <summary>How a looping tween starts each loop after the first.</summary>
public enum LoopType
{
    /// <summary>Every loop runs from the start to the end again.</summary>
    Restart,
    /// <summary>Loops alternate direction: start to end, then end back to start (the ease runs backwards too).</summary>
    Yoyo,
}
