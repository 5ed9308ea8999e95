namespace Bowline.SoundForge.Synth;

/// <summary>The last steps of every clip: DC removed, peak set to a level in dBFS, short fades at both ends.</summary>
public static class Mastering
{
    /// <summary>Fade length at the start of a clip, in seconds.</summary>
    public const double FadeIn = 0.003;

    /// <summary>Fade length at the end of a clip, in seconds.</summary>
    public const double FadeOut = 0.012;

    public static void Finish(Signal signal, double peakDbfs)
    {
        RemoveDc(signal);
        Fade(signal);
        double peak = Peak(signal.Samples);
        if (peak <= 0) return;
        double gain = Math.Pow(10, peakDbfs / 20) / peak;
        var s = signal.Samples;
        for (int i = 0; i < s.Length; i++) s[i] *= gain;
    }

    public static double Peak(ReadOnlySpan<double> samples)
    {
        double peak = 0;
        foreach (double x in samples) peak = Math.Max(peak, Math.Abs(x));
        return peak;
    }

    /// <summary>A gentle 10 Hz high-pass, so that filtered noise does not leave the clip off-centre.</summary>
    private static void RemoveDc(Signal signal)
    {
        var lp = new OnePole(signal.SampleRate, 10);
        signal.Apply((x, _) => lp.HighPass(x));
    }

    /// <summary>Raised-cosine fades, so the clip starts and ends at zero without a click.</summary>
    private static void Fade(Signal signal)
    {
        var s = signal.Samples;
        int fadeIn = Math.Min(s.Length / 2, (int)(FadeIn * signal.SampleRate));
        int fadeOut = Math.Min(s.Length / 2, (int)(FadeOut * signal.SampleRate));
        for (int i = 0; i < fadeIn; i++) s[i] *= Ramp((double)i / fadeIn);
        for (int i = 0; i < fadeOut; i++) s[s.Length - 1 - i] *= Ramp((double)i / fadeOut);
    }

    private static double Ramp(double x) => 0.5 - 0.5 * Math.Cos(Math.PI * x);
}
