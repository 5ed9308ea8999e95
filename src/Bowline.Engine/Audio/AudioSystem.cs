using Raylib_cs;

namespace Bowline.Engine.Audio;

/// <summary>
/// Plays sounds through the audio device, opened on the first play in window mode. Headless, or when no device can be
/// opened, everything goes on silently and the log says so once. Every start is recorded in <see cref="Played"/>
/// either way. Main thread only.
/// </summary>
public sealed class AudioSystem : IFrameSystem
{
    /// <summary>The record keeps at most this many recent starts.</summary>
    public const int RecordCapacity = 4096;

    private static int deviceState; // 0 not tried, 1 ready, -1 unavailable
    private static int deviceContext;
    private readonly List<AudioPlayback> played = [];
    private readonly List<AudioSource> looping = [];
    private readonly bool headless;
    private bool silentLogged;

    internal AudioSystem(bool headless) => this.headless = headless;

    /// <summary>Starts of sounds, oldest first (at most <see cref="RecordCapacity"/>).</summary>
    public IReadOnlyList<AudioPlayback> Played => played;

    /// <summary>Whether sounds are really heard.</summary>
    public bool DeviceReady => !headless && deviceState == 1;

    /// <summary>Master volume 0 … 1 (applies when a device is open).</summary>
    public float Volume { get; set; } = 1;

    /// <summary>Starts recorded since the engine was built (not lowered when old entries leave the record).</summary>
    public long StartCount { get; private set; }

    /// <summary>Forgets the record.</summary>
    public void ClearRecord() => played.Clear();

    /// <summary>Whether <paramref name="clipName"/> was started at or after game time <paramref name="since"/>.</summary>
    public bool WasPlayed(string clipName, float since = 0)
    {
        for (int i = 0; i < played.Count; i++)
            if (played[i].Clip == clipName && played[i].GameTime >= since) return true;
        return false;
    }

    internal void Record(AudioClip clip, AudioSource source, bool oneShot)
    {
        if (played.Count >= RecordCapacity) played.RemoveRange(0, RecordCapacity / 4);
        played.Add(new AudioPlayback(clip.Name, source.Name, Runtime.Clock.GameTime, oneShot));
        StartCount++;
    }

    /// <summary>Starts <paramref name="clip"/> on a device voice; a main voice (restarting it) or a free one-shot voice.</summary>
    internal Sound? Start(AudioClip clip, float volume, bool oneShot)
    {
        if (!EnsureDevice()) return null;
        var voices = VoicesOf(clip);
        if (voices is null) return null;
        var sound = oneShot ? voices.Free() : voices.Main;
        Raylib.SetSoundVolume(sound, Math.Clamp(volume * Volume, 0, 1));
        Raylib.PlaySound(sound);
        return sound;
    }

    internal static void Pause(Sound sound, bool pause)
    {
        if (deviceState != 1) return;
        if (pause) Raylib.PauseSound(sound);
        else Raylib.ResumeSound(sound);
    }

    internal static void SetVolume(Sound sound, float volume)
    {
        if (deviceState == 1) Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0, 1));
    }

    internal static void Stop(Sound sound)
    {
        if (deviceState == 1) Raylib.StopSound(sound);
    }

    internal static bool IsPlaying(Sound sound) => deviceState == 1 && Raylib.IsSoundPlaying(sound);

    internal void Loop(AudioSource source, bool on)
    {
        if (on && !looping.Contains(source)) looping.Add(source);
        else if (!on) looping.Remove(source);
    }

    /// <summary>Restarts looping sources whose sound ended (once per frame).</summary>
    public void Run()
    {
        for (int i = looping.Count - 1; i >= 0; i--) looping[i].KeepLooping();
    }

    private bool EnsureDevice()
    {
        if (headless)
        {
            LogSilent("Audio: headless run, sounds are not played");
            return false;
        }
        if (deviceState == 0)
        {
            if (NoSoundCard())
            {
                deviceState = -1;
            }
            else
            {
                Raylib.InitAudioDevice();
                deviceState = Raylib.IsAudioDeviceReady() ? 1 : -1;
            }
            deviceContext++;
        }
        if (deviceState != 1)
        {
            LogSilent("Audio: no audio device, the game runs silent");
            return false;
        }
        return true;
    }

    private void LogSilent(string line)
    {
        if (silentLogged) return;
        silentLogged = true;
        Runtime.Log.Write(line);
    }

    private static ClipVoices? VoicesOf(AudioClip clip)
    {
        if (clip.Voices is { } v && v.Context == deviceContext) return v;
        Wave wave = Raylib.LoadWaveFromMemory(clip.FileType, clip.Data);
        try
        {
            if (wave.SampleCount == 0) return null;
            clip.Voices = new ClipVoices(Raylib.LoadSoundFromWave(wave), deviceContext);
            return clip.Voices;
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }

    /// <summary>On Linux the kernel lists the sound cards; with none, opening the device only fills the console
    /// with the sound library's complaints, so the game goes silent at once.</summary>
    private static bool NoSoundCard()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            return !File.Exists("/proc/asound/cards") || File.ReadAllText("/proc/asound/cards").Contains("no soundcards", StringComparison.Ordinal);
        }
        catch (IOException)
        {
            return false;
        }
    }
}
