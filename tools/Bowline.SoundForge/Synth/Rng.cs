namespace Bowline.SoundForge.Synth;

/// <summary>A small seeded generator (xorshift64*, seeded through splitmix64), the same sequence on every machine.</summary>
public sealed class Rng
{
    private ulong state;

    public Rng(long seed)
    {
        ulong z = unchecked((ulong)seed + 0x9E3779B97F4A7C15UL);
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        state = (z ^ (z >> 31)) | 1;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double NextDouble()
    {
        state ^= state >> 12;
        state ^= state << 25;
        state ^= state >> 27;
        return ((state * 0x2545F4914F6CDD1DUL) >> 11) * (1.0 / (1UL << 53));
    }

    /// <summary>White noise, uniform in [-1, 1).</summary>
    public double Noise() => NextDouble() * 2 - 1;
}
