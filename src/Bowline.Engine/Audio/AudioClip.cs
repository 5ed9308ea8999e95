using Raylib_cs;

namespace Bowline.Engine.Audio;

/// <summary>
/// A sound: the encoded file (WAV or OGG) and its length, known without an audio device (WAV headers are read here,
/// OGG is decoded on the CPU). The device copy is made the first time the clip is played with a device.
/// </summary>
public sealed class AudioClip
{
    private AudioClip(string name, string fileType, byte[] data, float length, int channels, int sampleRate)
    {
        Name = name;
        FileType = fileType;
        Data = data;
        Length = length;
        Channels = channels;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    /// <summary>Length in seconds.</summary>
    public float Length { get; }

    public int Channels { get; }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>".wav" or ".ogg".</summary>
    internal string FileType { get; }

    internal byte[] Data { get; }

    internal ClipVoices? Voices { get; set; }

    /// <summary>A clip from WAV bytes; throws <see cref="FormatException"/> when they are not a WAV file we can play.</summary>
    public static AudioClip FromWav(byte[] data, string name)
    {
        ArgumentNullException.ThrowIfNull(data);
        var info = WavReader.Parse(data);
        return new AudioClip(name, ".wav", WavReader.Canonical(data, info), info.Length, info.Channels, info.SampleRate);
    }

    /// <summary>A clip from OGG Vorbis bytes; throws <see cref="FormatException"/> when they cannot be decoded.</summary>
    public static AudioClip FromOgg(byte[] data, string name)
    {
        ArgumentNullException.ThrowIfNull(data);
        // The native decoder trusts its input: it sees only a stream that the managed check has gone through.
        OggVorbisCheck.Check(data);
        Wave wave = Raylib.LoadWaveFromMemory(".ogg", data);
        try
        {
            if (wave.SampleCount == 0 || wave.SampleRate == 0) throw new FormatException($"OGG {name} could not be decoded");
            return new AudioClip(name, ".ogg", data, (float)((double)wave.SampleCount / wave.SampleRate), (int)wave.Channels, (int)wave.SampleRate);
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }

    /// <summary>Reads a .wav or .ogg file; null and one log line when it is missing or unreadable.</summary>
    public static AudioClip? Load(string file)
    {
        try
        {
            byte[] data = Platform.RegularFile.ReadAllBytes(file);
            string name = Path.GetFileNameWithoutExtension(file);
            return Path.GetExtension(file).Equals(".ogg", StringComparison.OrdinalIgnoreCase) ? FromOgg(data, name) : FromWav(data, name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            Runtime.Log.Write($"Audio clip could not be read: {file}: {e.Message}");
            return null;
        }
    }

    public override string ToString() => Name;
}
