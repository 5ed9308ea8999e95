namespace Bowline.Engine.Platform;

/// <summary>The engine's one source of uniform random numbers; the same seed gives the same sequence.</summary>
public sealed class RandomSource
{
    private Random random;

    public RandomSource(int seed)
    {
        Seed = seed;
        random = new Random(seed);
    }

    /// <summary>The seed the sequence started from.</summary>
    public int Seed { get; private set; }

    /// <summary>Starts the sequence again from a seed.</summary>
    public void Reseed(int seed)
    {
        Seed = seed;
        random = new Random(seed);
    }

    /// <summary>An integer in [min, maxExclusive); min when the range is empty.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : random.Next(min, maxExclusive);

    /// <summary>A float in the closed range [min, max].</summary>
    public float Range(float min, float max)
    {
        // NextDouble is in [0, 1); scaling by the next float above 1 and clamping reaches max itself.
        double t = Math.Min(random.NextDouble() * 1.0000001, 1.0);
        return (float)(min + (max - min) * t);
    }

    /// <summary>A float in [0, 1].</summary>
    public float Value => Range(0f, 1f);
}
