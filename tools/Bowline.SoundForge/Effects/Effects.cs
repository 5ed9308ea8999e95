using Bowline.SoundForge.Synth;

namespace Bowline.SoundForge.Effects;

/// <summary>The nine one-shot effects, each built from oscillators, noise, envelopes and filters. Every recipe
/// draws its noise from the generator it is given, so the same seed gives the same sound.</summary>
public static partial class Effects
{
    public const int Rate = 44100;

    /// <summary>"an": a soft, short click for buttons — a falling sine blip over a tiny band-passed tick.</summary>
    public static Signal An(Rng rng)
    {
        var blip = new Oscillator(Waveform.Sine, Rate);
        var tick = Biquad.BandPass(Rate, 3500, 1.5);
        return new Signal(Rate, 0.09).Add(t =>
            0.8 * blip.Next(Decay.Glide(1500, 900, t, 0.04)) * Decay.Strike(t, 0.002, 0.016)
            + 0.35 * tick.Process(rng.Noise()) * Decay.Exp(t, 0.004));
    }

    /// <summary>"gold": a bright coin jingle — three quick bell notes of a C major chord, high up.</summary>
    public static Signal Gold(Rng rng)
    {
        var s = new Signal(Rate, 0.8);
        double[] notes = [2093, 2637, 3136];
        for (int i = 0; i < notes.Length; i++)
        {
            double ring = i == notes.Length - 1 ? 0.22 : 0.09;
            s.Mix(Bell(notes[i], 0.8 - 0.055 * i, ring, rng), 0.055 * i, i == notes.Length - 1 ? 1 : 0.8);
        }
        return s;
    }

    /// <summary>"deng": a bell-like ding — inharmonic partials, each fading on its own, the low ones longest.</summary>
    public static Signal Deng(Rng rng)
    {
        (double Ratio, double Gain, double Tau)[] partials =
        [
            (0.5, 0.25, 0.42), (1.0, 1.0, 0.38), (1.19, 0.35, 0.3), (1.5, 0.3, 0.26),
            (2.0, 0.45, 0.2), (2.74, 0.25, 0.14), (3.76, 0.12, 0.09), (5.4, 0.06, 0.05),
        ];
        const double fundamental = 1046.5;
        var oscs = partials.Select((p, i) => new Oscillator(Waveform.Sine, Rate, 0.13 * i)).ToArray();
        var strike = Biquad.HighPass(Rate, 5000, 0.7);
        return new Signal(Rate, 2.0).Add(t =>
        {
            double x = 0.3 * strike.Process(rng.Noise()) * Decay.Exp(t, 0.002);
            for (int i = 0; i < partials.Length; i++)
                x += partials[i].Gain * oscs[i].Next(fundamental * partials[i].Ratio) * Decay.Strike(t, 0.0015, partials[i].Tau);
            return x;
        });
    }

    /// <summary>"win": a short cheerful fanfare — a rising C major arpeggio on brass, the top note held over its chord.</summary>
    public static Signal Win()
    {
        var s = new Signal(Rate, 1.65);
        double[] arpeggio = [523.25, 659.25, 783.99];
        for (int i = 0; i < arpeggio.Length; i++) s.Mix(Music.Instruments.Brass(arpeggio[i], 0.1, 0.06), 0.12 * i, 0.8);
        s.Mix(Music.Instruments.Brass(1046.5, 0.85, 0.35), 0.36);
        s.Mix(Music.Instruments.Brass(659.25, 0.85, 0.35), 0.36, 0.35);
        s.Mix(Music.Instruments.Brass(783.99, 0.85, 0.35), 0.36, 0.35);
        return s;
    }

    /// <summary>A struck metal note: a fundamental with two inharmonic partials and a click of noise.</summary>
    private static Signal Bell(double hz, double seconds, double ring, Rng rng)
    {
        var a = new Oscillator(Waveform.Sine, Rate);
        var b = new Oscillator(Waveform.Sine, Rate);
        var c = new Oscillator(Waveform.Sine, Rate);
        var clink = Biquad.HighPass(Rate, 6000, 0.7);
        return new Signal(Rate, seconds).Add(t =>
            a.Next(hz) * Decay.Strike(t, 0.001, ring)
            + 0.35 * b.Next(hz * 2.76) * Decay.Exp(t, ring * 0.35)
            + 0.15 * c.Next(hz * 5.4) * Decay.Exp(t, ring * 0.18)
            + 0.25 * clink.Process(rng.Noise()) * Decay.Exp(t, 0.003));
    }
}
