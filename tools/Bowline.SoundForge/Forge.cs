using Bowline.SoundForge.Effects;
using Bowline.SoundForge.Music;
using Bowline.SoundForge.Synth;
using Fx = Bowline.SoundForge.Effects.Effects;

namespace Bowline.SoundForge;

/// <summary>The game's clips and the levels they are mastered to. Each clip draws its noise from its own generator,
/// seeded from the run's seed and the clip's name, so one clip's recipe can change without changing the others.</summary>
public static class Forge
{
    /// <summary>Peak level of the effects, in dBFS.</summary>
    public const double EffectPeakDbfs = -1.5;

    /// <summary>Peak level of the music, in dBFS: well under the effects, so they stand out over it.</summary>
    public const double MusicPeakDbfs = -6;

    public const int DefaultSeed = 1;

    public static readonly IReadOnlyList<ClipRecipe> Recipes =
    [
        new("an", false, Fx.An),
        new("harm", false, Fx.Harm),
        new("boom", false, Fx.Boom),
        new("gold", false, Fx.Gold),
        new("plank", false, Fx.Plank),
        new("win", false, _ => Fx.Win()),
        new("xiu", false, Fx.Xiu),
        new("deng", false, Fx.Deng),
        new("arco", false, Fx.Arco),
        new("bg1", true, rng => Sequencer.Render(Tracks.Bg1, rng)),
        new("bg2", true, rng => Sequencer.Render(Tracks.Bg2, rng)),
    ];

    /// <summary>The finished clip: rendered, mastered to its level and faded at both ends.</summary>
    public static Signal Render(ClipRecipe recipe, int seed)
    {
        var signal = recipe.Render(new Rng(seed * 0x100000001B3L ^ NameHash(recipe.Name)));
        Mastering.Finish(signal, recipe.IsMusic ? MusicPeakDbfs : EffectPeakDbfs);
        return signal;
    }

    /// <summary>Writes every clip as "NAME.wav" into <paramref name="folder"/> (created if missing).</summary>
    public static List<ClipReport> WriteAll(string folder, int seed)
    {
        Directory.CreateDirectory(folder);
        var reports = new List<ClipReport>();
        foreach (var recipe in Recipes)
        {
            var signal = Render(recipe, seed);
            byte[] wav = WavWriter.Encode(signal);
            string file = Path.Combine(folder, recipe.Name + ".wav");
            File.WriteAllBytes(file, wav);
            reports.Add(new ClipReport(recipe.Name, file, wav.Length, signal.Seconds, Db(Mastering.Peak(signal.Samples)), Db(Rms(signal.Samples))));
        }
        return reports;
    }

    private static double Rms(double[] samples) => Math.Sqrt(samples.Sum(x => x * x) / Math.Max(1, samples.Length));

    private static double Db(double level) => level <= 0 ? double.NegativeInfinity : 20 * Math.Log10(level);

    /// <summary>FNV-1a of the name: stable across runs and machines, unlike <see cref="string.GetHashCode()"/>.</summary>
    private static long NameHash(string name)
    {
        ulong h = 0xCBF29CE484222325UL;
        foreach (char c in name) h = (h ^ c) * 0x100000001B3UL;
        return unchecked((long)h);
    }
}
