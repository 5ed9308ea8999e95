/*
 * Filters one signal a sample at a time. A Set method turns frequency and q into coefficients
 * through Angle and Set, and Process applies them and advances z1 and z2. Changing the
 * coefficients leaves that history alone, so a sweep runs on without a restart; separate signals
 * need separate instances.
 */
namespace Bowline.SoundForge.Synth;

/// <summary>A second-order filter (the audio-cookbook low-pass, band-pass and high-pass), transposed direct form II.
/// The coefficients may be set again every sample for sweeps.</summary>
public sealed class Biquad(int sampleRate)
{
    private double b0, b1, b2, a1, a2, z1, z2;

    public static Biquad LowPass(int rate, double hz, double q) => new Biquad(rate).SetLowPass(hz, q);

    public static Biquad BandPass(int rate, double hz, double q) => new Biquad(rate).SetBandPass(hz, q);

    public static Biquad HighPass(int rate, double hz, double q) => new Biquad(rate).SetHighPass(hz, q);

    public Biquad SetLowPass(double hz, double q)
    {
        var (cos, alpha) = Angle(hz, q);
        // At 0 Hz both the numerators and the denominators sum to 2 - 2 cos, so the gain there is
        // 1.
        return Set((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Band-pass with 0 dB at the centre.</summary>
    public Biquad SetBandPass(double hz, double q)
    {
        var (cos, alpha) = Angle(hz, q);
        return Set(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public Biquad SetHighPass(double hz, double q)
    {
        var (cos, alpha) = Angle(hz, q);
        return Set((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public double Process(double x)
    {
        double y = b0 * x + z1;
        // Uses z2 from the previous sample, so it must run before z2 is overwritten.
        z1 = b1 * x - a1 * y + z2;
        z2 = b2 * x - a2 * y;
        return y;
    }

    private (double Cos, double Alpha) Angle(double hz, double q)
    {
        // The upper limit stays below half the sample rate, 19845 Hz at 44100, so Sin(w) stays
        // positive.
        double w = 2 * Math.PI * Math.Clamp(hz, 10, sampleRate * 0.45) / sampleRate;
        return (Math.Cos(w), Math.Sin(w) / (2 * q));
    }

    private Biquad Set(double n0, double n1, double n2, double d0, double d1, double d2)
    {
        // Dividing by d0 makes the leading denominator 1, which Process relies on.
        b0 = n0 / d0;
        b1 = n1 / d0;
        b2 = n2 / d0;
        a1 = d1 / d0;
        a2 = d2 / d0;
        return this;
    }
}
