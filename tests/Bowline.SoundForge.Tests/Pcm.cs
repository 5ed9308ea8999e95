using System.Buffers.Binary;
using Bowline.Engine.Audio;

namespace Bowline.SoundForge.Tests;

/// <summary>The 16-bit samples of a WAV file, found through the engine's reader, as fractions of full scale.</summary>
internal static class Pcm
{
    public static double[] Samples(byte[] wav)
    {
        var info = WavReader.Parse(wav);
        Assert.Equal(16, info.BitsPerSample);
        var data = wav.AsSpan(info.DataOffset, info.DataLength);
        var samples = new double[data.Length / 2];
        for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(2 * i)..]) / 32768.0;
        return samples;
    }

    public static double PeakDbfs(double[] samples) => 20 * Math.Log10(samples.Max(Math.Abs));

    /// <summary>content/Music of the repository this test was built from.</summary>
    public static string MusicFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Bowline.slnx"))) return Path.Combine(dir.FullName, "content", "Music");
        throw new DirectoryNotFoundException("no Bowline.slnx above " + AppContext.BaseDirectory);
    }
}
