using Raylib_cs;

namespace Bowline.Engine.Audio;

/// <summary>
/// Plays clips from a scene object. <see cref="Play"/> starts <see cref="Clip"/> from the beginning (restarting it if
/// it plays); <see cref="PlayOneShot"/> plays a clip over whatever already plays, so several overlap. A source that is
/// not active and enabled plays nothing; disabling it stops its main clip. Without a device the timing is still kept
/// (<see cref="IsPlaying"/> follows the clip's length in game time) and every start is recorded.
/// </summary>
public sealed class AudioSource : Component
{
    private Sound? voice;
    private float startedAt = float.NegativeInfinity;
    private bool playing;

    public AudioClip? Clip { get; set; }

    /// <summary>0 … 1; a change reaches the main clip while it plays.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsFinite(value) ? Math.Clamp(value, 0, 1) : 0;
            if (voice is { } v && playing) AudioSystem.SetVolume(v, volume * Runtime.Audio.Volume);
        }
    }
    private float volume = 1;

    /// <summary>Whether the main clip is held by <see cref="Pause"/>.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Whether the main clip starts over when it ends.</summary>
    public bool Loop { get; set; }

    /// <summary>Whether the main clip is playing.</summary>
    public bool IsPlaying
    {
        get
        {
            if (!playing || Clip is null) return false;
            return Sounding(Clip) || Loop;
        }
    }

    // Whether the main voice is still sounding: asked of the device when it has one, else timed on the game clock.
    private bool Sounding(AudioClip clip) => voice is { } v && Runtime.Audio.DeviceReady
        ? AudioSystem.IsPlaying(v)
        : Runtime.Clock.GameTime - startedAt < clip.Length;

    /// <summary>Plays <see cref="Clip"/> from its start.</summary>
    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled) return;
        var audio = Runtime.Audio;
        IsPaused = false;
        audio.Record(Clip, this, oneShot: false);
        voice = audio.Start(Clip, Volume, oneShot: false);
        startedAt = Runtime.Clock.GameTime;
        playing = true;
        audio.Loop(this, Loop);
    }

    /// <summary>Plays <paramref name="clip"/> once, overlapping anything already playing; null does nothing.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1)
    {
        if (clip is null || !IsActiveAndEnabled) return;
        var audio = Runtime.Audio;
        audio.Record(clip, this, oneShot: true);
        audio.Start(clip, Volume * volumeScale, oneShot: true);
    }

    /// <summary>Holds the main clip where it is; <see cref="UnPause"/> goes on from there. Without a device the
    /// clip's timing runs on game time, which a paused game holds as well.</summary>
    public void Pause()
    {
        if (IsPaused) return;
        IsPaused = true;
        if (voice is { } v && playing) AudioSystem.Pause(v, true);
    }

    /// <summary>Goes on with a clip held by <see cref="Pause"/>.</summary>
    public void UnPause()
    {
        if (!IsPaused) return;
        IsPaused = false;
        if (voice is { } v && playing) AudioSystem.Pause(v, false);
    }

    /// <summary>Stops the main clip (one-shots play out).</summary>
    public void Stop()
    {
        if (voice is { } v) AudioSystem.Stop(v);
        playing = false;
        if (Runtime.IsInitialized) Runtime.Audio.Loop(this, false);
    }

    internal void KeepLooping()
    {
        if (IsPaused) return;
        if (!playing || !Loop || Clip is null || !IsActiveAndEnabled)
        {
            Runtime.Audio.Loop(this, false);
            return;
        }
        if (Sounding(Clip)) return;
        startedAt = Runtime.Clock.GameTime;
        if (voice is { } again) Raylib.PlaySound(again);
    }

    protected internal override void OnDisable() => Stop();
}
