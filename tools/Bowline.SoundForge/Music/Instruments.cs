using Bowline.SoundForge.Synth;

namespace Bowline.SoundForge.Music;

/// <summary>The voices of the tunes and the fanfare. Each renders one note held <c>gate</c> seconds, with its
/// release, as a signal of its own.</summary>
public static class Instruments
{
    public const int Rate = 44100;

    /// <summary>A bright lead: <paramref name="shape"/> with a narrow pulse, a late vibrato and a soft top.</summary>
    public static Signal Lead(double hz, double gate, Waveform shape)
    {
        var env = new Adsr(0.008, 0.12, 0.65, 0.09);
        var osc = new Oscillator(shape, Rate) { Duty = 0.25 };
        var sub = new Oscillator(Waveform.Sine, Rate);
        var tone = new OnePole(Rate, 3200);
        return new Signal(Rate, env.Length(gate)).Add(t =>
        {
            double vibrato = 1 + 0.004 * Math.Min(1, Math.Max(0, t - 0.12) * 5) * Math.Sin(2 * Math.PI * 5.5 * t);
            double x = 0.7 * osc.Next(hz * vibrato) + 0.3 * sub.Next(hz * vibrato);
            return tone.LowPass(x) * env.Level(t, gate);
        });
    }

    /// <summary>A chord tone: two slightly detuned triangles, shaped by <paramref name="env"/>.</summary>
    public static Signal ChordTone(double hz, double gate, Adsr env)
    {
        var a = new Oscillator(Waveform.Triangle, Rate);
        var b = new Oscillator(Waveform.Triangle, Rate, 0.37);
        return new Signal(Rate, env.Length(gate)).Add(t => 0.5 * (a.Next(hz * 1.004) + b.Next(hz * 0.996)) * env.Level(t, gate));
    }

    /// <summary>A round bass: triangle with a little square, low-passed.</summary>
    public static Signal Bass(double hz, double gate)
    {
        var env = new Adsr(0.005, 0.18, 0.7, 0.05);
        var tri = new Oscillator(Waveform.Triangle, Rate);
        var sq = new Oscillator(Waveform.Square, Rate);
        var lp = Biquad.LowPass(Rate, 700, 0.8);
        return new Signal(Rate, env.Length(gate)).Add(t => lp.Process(tri.Next(hz) + 0.3 * sq.Next(hz)) * env.Level(t, gate));
    }

    /// <summary>A brass-like note: detuned saws through a low-pass that opens with the envelope.</summary>
    public static Signal Brass(double hz, double gate, double release)
    {
        var env = new Adsr(0.025, 0.15, 0.75, release);
        var a = new Oscillator(Waveform.Saw, Rate);
        var b = new Oscillator(Waveform.Saw, Rate, 0.5);
        var lp = new Biquad(Rate);
        return new Signal(Rate, env.Length(gate)).Add(t =>
        {
            double level = env.Level(t, gate);
            double vibrato = 1 + 0.005 * Math.Min(1, Math.Max(0, t - 0.2) * 4) * Math.Sin(2 * Math.PI * 5.5 * t);
            lp.SetLowPass(600 + 3400 * level, 1.1);
            return lp.Process(0.5 * (a.Next(hz * vibrato * 1.003) + b.Next(hz * vibrato * 0.997))) * level;
        });
    }

    public static Signal Kick()
    {
        var osc = new Oscillator(Waveform.Sine, Rate);
        return new Signal(Rate, 0.5).Add(t => osc.Next(Decay.Glide(150, 48, t, 0.09)) * Decay.Strike(t, 0.002, 0.1));
    }

    public static Signal Snare(Rng rng)
    {
        var bp = Biquad.BandPass(Rate, 1900, 0.7);
        var body = new Oscillator(Waveform.Sine, Rate);
        return new Signal(Rate, 0.22).Add(t =>
            bp.Process(rng.Noise()) * Decay.Strike(t, 0.001, 0.055) + 0.4 * body.Next(190) * Decay.Exp(t, 0.03));
    }

    public static Signal Hat(Rng rng)
    {
        var hp = Biquad.HighPass(Rate, 7000, 0.8);
        return new Signal(Rate, 0.07).Add(t => hp.Process(rng.Noise()) * Decay.Strike(t, 0.001, 0.014));
    }
}
