namespace Bowline.Engine.Tweening;

/// <summary>One step of a <see cref="Sequence"/>: a tween or a callback placed at a time of the sequence.</summary>
internal readonly record struct SequenceStep(double Time, Tween? Tween, Action? Callback);
