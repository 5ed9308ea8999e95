namespace Bowline.SoundForge.Synth;

/// <summary>Envelope and sweep shapes that are functions of time.</summary>
public static class Decay
{
    /// <summary>e^(−t/τ): the level of a struck body <paramref name="t"/> seconds after the strike.</summary>
    public static double Exp(double t, double tau) => t < 0 ? 0 : Math.Exp(-t / tau);

    /// <summary>An exponential glide from <paramref name="from"/> to <paramref name="to"/> over <paramref name="seconds"/>,
    /// then held (pitch and cut-off sweeps sound even on this curve).</summary>
    public static double Glide(double from, double to, double t, double seconds) =>
        t <= 0 ? from : t >= seconds ? to : from * Math.Pow(to / from, t / seconds);

    /// <summary>A strike: a linear rise over <paramref name="attack"/> seconds, then e^(−t/τ).</summary>
    public static double Strike(double t, double attack, double tau) =>
        t < 0 ? 0 : t < attack ? t / attack : Math.Exp(-(t - attack) / tau);
}
