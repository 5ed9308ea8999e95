using Bowline.Engine.Audio;
using Bowline.SoundForge.Synth;
using Raylib_cs;

namespace Bowline.SoundForge.Tests;

/// <summary>The clips the game loads from content/Music: they decode, last as long as their occasion needs, stay
/// under the peak limit, start and end at rest, and are what the generator makes today.</summary>
public class CommittedClipTests
{
    public static TheoryData<string, double, double> Clips => new()
    {
        { "an", 0.05, 2.5 }, { "harm", 0.05, 2.5 }, { "boom", 0.05, 2.5 }, { "gold", 0.05, 2.5 }, { "plank", 0.05, 2.5 },
        { "win", 1.0, 2.0 }, { "xiu", 0.3, 0.5 }, { "deng", 0.05, 2.5 }, { "arco", 0.4, 0.6 },
        { "bg1", 40, 90 }, { "bg2", 40, 90 },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Clip_decodes_with_the_engine_and_fits_its_length_and_level(string name, double minSeconds, double maxSeconds)
    {
        byte[] wav = File.ReadAllBytes(Path.Combine(Pcm.MusicFolder(), name + ".wav"));
        var clip = AudioClip.FromWav(wav, name);
        Assert.Equal(1, clip.Channels);
        Assert.Equal(44100, clip.SampleRate);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);

        double[] s = Pcm.Samples(wav);
        double peak = Pcm.PeakDbfs(s);
        Assert.True(peak < -1, $"{name} peaks at {peak:0.00} dBFS");
        bool music = Forge.Recipes.Single(r => r.Name == name).IsMusic;
        Assert.InRange(peak, (music ? Forge.MusicPeakDbfs : Forge.EffectPeakDbfs) - 0.05, (music ? Forge.MusicPeakDbfs : Forge.EffectPeakDbfs) + 0.05);
    }

    [Fact]
    public void Device_decoder_reads_every_clip_in_full()
    {
        // The sound device gets its copy through Raylib's decoder, which needs no device to run.
        foreach (var recipe in Forge.Recipes)
        {
            byte[] wav = File.ReadAllBytes(Path.Combine(Pcm.MusicFolder(), recipe.Name + ".wav"));
            Wave wave = Raylib.LoadWaveFromMemory(".wav", wav);
            try
            {
                Assert.Equal((44100u, 1u, 16u), (wave.SampleRate, wave.Channels, wave.SampleSize));
                Assert.Equal((uint)Pcm.Samples(wav).Length, wave.SampleCount);
            }
            finally
            {
                Raylib.UnloadWave(wave);
            }
        }
    }

    public static TheoryData<string> Names => new(Forge.Recipes.Select(r => r.Name));

    [Theory]
    [MemberData(nameof(Names))]
    public void Clip_starts_and_ends_at_rest(string name)
    {
        double[] s = Pcm.Samples(File.ReadAllBytes(Path.Combine(Pcm.MusicFolder(), name + ".wav")));
        Assert.True(Math.Abs(s[0]) < 0.001 && Math.Abs(s[^1]) < 0.001, $"{name} starts at {s[0]:0.0000}, ends at {s[^1]:0.0000}");
        // Within the first and last half millisecond the fades keep the signal small, so nothing clicks.
        const int edge = 22;
        Assert.True(s.Take(edge).Max(Math.Abs) < 0.05, $"{name} jumps at its start");
        Assert.True(s.TakeLast(edge).Max(Math.Abs) < 0.05, $"{name} jumps at its end");
    }

    [Fact]
    public void Music_is_quieter_than_every_effect()
    {
        var levels = Forge.Recipes.ToDictionary(r => r, r => Pcm.PeakDbfs(Pcm.Samples(File.ReadAllBytes(Path.Combine(Pcm.MusicFolder(), r.Name + ".wav")))));
        double loudestMusic = levels.Where(l => l.Key.IsMusic).Max(l => l.Value);
        double quietestEffect = levels.Where(l => !l.Key.IsMusic).Min(l => l.Value);
        Assert.True(loudestMusic < quietestEffect - 3, $"music peaks at {loudestMusic:0.00} dBFS, effects from {quietestEffect:0.00} dBFS");
    }

    [Fact]
    public void Committed_clips_are_the_generators_output_for_the_default_seed()
    {
        foreach (var recipe in Forge.Recipes)
        {
            double[] committed = Pcm.Samples(File.ReadAllBytes(Path.Combine(Pcm.MusicFolder(), recipe.Name + ".wav")));
            double[] fresh = Pcm.Samples(WavWriter.Encode(Forge.Render(recipe, Forge.DefaultSeed)));
            Assert.Equal(fresh.Length, committed.Length);
            // A couple of steps of 16-bit rounding allow for a different maths library; a changed recipe moves far more.
            double worst = 0;
            for (int i = 0; i < fresh.Length; i++) worst = Math.Max(worst, Math.Abs(fresh[i] - committed[i]));
            Assert.True(worst <= 3 / 32768.0, $"{recipe.Name} differs from the generator by {worst * 32768:0} steps: run SoundForge again");
        }
    }
}
