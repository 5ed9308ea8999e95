namespace Bowline.SoundForge.Synth;

/// <summary>A feedback delay line: each repeat <paramref name="delay"/> seconds later and <paramref name="feedback"/> quieter.</summary>
public sealed class Echo(int sampleRate, double delay, double feedback)
{
    private readonly double[] line = new double[Math.Max(1, (int)Math.Round(delay * sampleRate))];
    private int at;

    /// <summary>The delayed signal only (the caller mixes it with the dry one).</summary>
    public double Process(double x)
    {
        double wet = line[at];
        line[at] = x + wet * feedback;
        at = (at + 1) % line.Length;
        return wet;
    }
}
