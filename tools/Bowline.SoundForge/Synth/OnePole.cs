/*
 * Moves the stored level y by the fraction a towards each input sample, so each signal needs its
 * own instance.
 */
namespace Bowline.SoundForge.Synth;

/// <summary>A one-pole low-pass (6 dB/octave); <see cref="HighPass"/> gives the complement.</summary>
public sealed class OnePole(int sampleRate, double cutoff)
{
    private double a = Coefficient(cutoff, sampleRate);
    private double y;

    public void SetCutoff(double hz) => a = Coefficient(hz, sampleRate);

    public double LowPass(double x) => y += a * (x - y);

    /// <summary>
    /// Advances y through LowPass, so calling both for one sample steps the filter twice.
    /// </summary>
    public double HighPass(double x) => x - LowPass(x);

    private static double Coefficient(double hz, int rate) => 1 - Math.Exp(-2 * Math.PI * Math.Min(hz, rate * 0.49) / rate);
}
