namespace Bowline.SoundForge.Synth;

/// <summary>A mono sample buffer being built (values around ±1; scaled to the final level when mastered).</summary>
public sealed class Signal(int sampleRate, double seconds)
{
    public int SampleRate { get; } = sampleRate;

    public double[] Samples { get; } = new double[(int)Math.Ceiling(seconds * sampleRate)];

    public int Length => Samples.Length;

    public double Seconds => (double)Samples.Length / SampleRate;

    /// <summary>The time of sample <paramref name="i"/>, in seconds.</summary>
    public double Time(int i) => (double)i / SampleRate;

    /// <summary>Adds <paramref name="source"/> × <paramref name="gain"/> starting at <paramref name="at"/> seconds;
    /// what falls past the end is dropped.</summary>
    public void Mix(Signal source, double at, double gain = 1)
    {
        int start = (int)Math.Round(at * SampleRate);
        int n = Math.Min(source.Length, Length - start);
        for (int i = Math.Max(0, -start); i < n; i++) Samples[start + i] += source.Samples[i] * gain;
    }

    /// <summary>Fills the buffer from a function of the sample's time in seconds, added to what is there.</summary>
    public Signal Add(Func<double, double> at)
    {
        for (int i = 0; i < Length; i++) Samples[i] += at(Time(i));
        return this;
    }

    /// <summary>Runs every sample through <paramref name="stage"/> (a filter, a drive), given the sample and its time.</summary>
    public Signal Apply(Func<double, double, double> stage)
    {
        for (int i = 0; i < Length; i++) Samples[i] = stage(Samples[i], Time(i));
        return this;
    }
}
