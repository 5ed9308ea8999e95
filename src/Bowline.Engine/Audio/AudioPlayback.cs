namespace Bowline.Engine.Audio;

/// <summary>One start of a sound, as recorded by <see cref="AudioSystem.Played"/>: the clip, the scene object of the
/// source, the game time of the start, and whether it was a one-shot. Recorded with and without a device.</summary>
public readonly record struct AudioPlayback(string Clip, string Source, float GameTime, bool OneShot);
