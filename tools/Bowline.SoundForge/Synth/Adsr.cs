namespace Bowline.SoundForge.Synth;

/// <summary>Attack, decay and release in seconds, sustain as a level 0 … 1. Linear attack, exponential-looking
/// (squared) decay and release.</summary>
public readonly record struct Adsr(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>The level <paramref name="t"/> seconds after the note starts, for a note held <paramref name="gate"/> seconds.</summary>
    public double Level(double t, double gate)
    {
        if (t < 0) return 0;
        if (t >= gate) return Release <= 0 ? 0 : Held(gate) * Fall((t - gate) / Release);
        return Held(t);
    }

    /// <summary>Seconds until the note is silent.</summary>
    public double Length(double gate) => gate + Release;

    private double Held(double t)
    {
        if (t < Attack) return t / Attack;
        double d = t - Attack;
        if (d < Decay) return Sustain + (1 - Sustain) * Fall(d / Decay);
        return Sustain;
    }

    private static double Fall(double x) => x >= 1 ? 0 : (1 - x) * (1 - x);
}
