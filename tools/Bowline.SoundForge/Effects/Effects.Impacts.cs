using Bowline.SoundForge.Synth;

namespace Bowline.SoundForge.Effects;

public static partial class Effects
{
    /// <summary>"harm": a body thud, then a short voice-like "oof" (a falling buzz through vowel formants).</summary>
    public static Signal Harm(Rng rng)
    {
        var s = new Signal(Rate, 0.5);
        var thud = new Oscillator(Waveform.Sine, Rate);
        var dull = new OnePole(Rate, 600);
        s.Add(t => thud.Next(Decay.Glide(110, 45, t, 0.12)) * Decay.Strike(t, 0.002, 0.07)
                   + 0.6 * dull.LowPass(rng.Noise()) * Decay.Exp(t, 0.015));
        s.Mix(Oof(), 0.03, 0.8);
        return s;
    }

    /// <summary>"boom": a deep explosion — noise through a low-pass falling from bright to dark, a sinking sub sine,
    /// a crack at the start, lightly saturated.</summary>
    public static Signal Boom(Rng rng)
    {
        var body = new Biquad(Rate);
        var sub = new Oscillator(Waveform.Sine, Rate);
        var crack = Biquad.HighPass(Rate, 2000, 0.7);
        return new Signal(Rate, 1.8).Add(t =>
        {
            body.SetLowPass(Decay.Glide(2500, 70, t, 1.0), 0.9);
            double x = 1.4 * body.Process(rng.Noise()) * Decay.Strike(t, 0.004, 0.42)
                + 0.9 * sub.Next(Decay.Glide(70, 32, t, 0.8)) * Decay.Strike(t, 0.006, 0.5)
                + 0.5 * crack.Process(rng.Noise()) * Decay.Exp(t, 0.02);
            return Math.Tanh(1.5 * x);
        });
    }

    /// <summary>"plank": a wooden knock — a short band of noise and a low body with its inharmonic wood modes.</summary>
    public static Signal Plank(Rng rng)
    {
        var knock = Biquad.BandPass(Rate, 1100, 1.5);
        var m1 = new Oscillator(Waveform.Sine, Rate);
        var m2 = new Oscillator(Waveform.Sine, Rate);
        var m3 = new Oscillator(Waveform.Sine, Rate);
        var soft = new OnePole(Rate, 4000);
        return new Signal(Rate, 0.4).Add(t =>
        {
            double f = Decay.Glide(205, 185, t, 0.03);
            double x = 0.9 * knock.Process(rng.Noise()) * Decay.Exp(t, 0.008)
                + m1.Next(f) * Decay.Strike(t, 0.001, 0.07)
                + 0.5 * m2.Next(f * 2.31) * Decay.Strike(t, 0.001, 0.04)
                + 0.25 * m3.Next(f * 3.9) * Decay.Strike(t, 0.001, 0.02);
            return soft.LowPass(x);
        });
    }

    /// <summary>An "oof": a buzz falling in pitch through the formants of a dark vowel, which close a little.</summary>
    private static Signal Oof()
    {
        var env = new Adsr(0.03, 0.1, 0.7, 0.18);
        const double gate = 0.16;
        var buzz = new Oscillator(Waveform.Saw, Rate);
        var f1 = new Biquad(Rate);
        var f2 = new Biquad(Rate);
        var f3 = Biquad.BandPass(Rate, 2500, 8);
        return new Signal(Rate, env.Length(gate)).Add(t =>
        {
            double pitch = Decay.Glide(210, 140, t, 0.3) * (1 + 0.01 * Math.Sin(2 * Math.PI * 7 * t));
            double x = buzz.Next(pitch);
            f1.SetBandPass(Decay.Glide(520, 360, t, 0.25), 5);
            f2.SetBandPass(Decay.Glide(1000, 780, t, 0.25), 6);
            return (f1.Process(x) + 0.5 * f2.Process(x) + 0.2 * f3.Process(x)) * env.Level(t, gate);
        });
    }
}
