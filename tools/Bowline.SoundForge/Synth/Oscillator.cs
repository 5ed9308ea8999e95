namespace Bowline.SoundForge.Synth;

/// <summary>A phase-accumulating oscillator; the frequency may change every sample (sweeps, vibrato). The jumps of
/// the saw and the square are smoothed over one sample (polyBLEP), which keeps high notes free of aliasing.</summary>
public sealed class Oscillator(Waveform shape, int sampleRate, double phase = 0)
{
    /// <summary>Duty cycle of the square wave, 0 … 1.</summary>
    public double Duty { get; set; } = 0.5;

    /// <summary>The next sample at <paramref name="hz"/>, in about [-1, 1].</summary>
    public double Next(double hz)
    {
        double p = phase;
        double dt = Math.Min(0.5, hz / sampleRate);
        phase += dt;
        phase -= Math.Floor(phase);
        return shape switch
        {
            Waveform.Saw => Shape(shape, p) - Blep(p, dt),
            Waveform.Square => Shape(shape, p, Duty) + Blep(p, dt) - Blep((p + 1 - Duty) % 1, dt),
            _ => Shape(shape, p, Duty),
        };
    }

    /// <summary>The plain waveform at phase <paramref name="p"/> (in cycles, 0 … 1).</summary>
    public static double Shape(Waveform shape, double p, double duty = 0.5) => shape switch
    {
        Waveform.Sine => Math.Sin(2 * Math.PI * p),
        Waveform.Square => p < duty ? 1 : -1,
        Waveform.Saw => 2 * p - 1,
        Waveform.Triangle => p < 0.5 ? 4 * p - 1 : 3 - 4 * p,
        _ => throw new ArgumentOutOfRangeException(nameof(shape)),
    };

    /// <summary>The correction for a unit step at phase 0, for a phase <paramref name="t"/> that moves <paramref name="dt"/> a sample.</summary>
    private static double Blep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
