using Bowline.SoundForge.Synth;

namespace Bowline.SoundForge.Effects;

public static partial class Effects
{
    /// <summary>"xiu": the whoosh of an arrow going by — noise through a band-pass sweeping down, with a fainter
    /// upper band for the whistle.</summary>
    public static Signal Xiu(Rng rng)
    {
        var env = new Adsr(0.05, 0.1, 0.6, 0.24);
        const double gate = 0.15;
        var band = new Biquad(Rate);
        var whistle = new Biquad(Rate);
        return new Signal(Rate, env.Length(gate)).Add(t =>
        {
            double centre = Decay.Glide(4200, 1300, t, 0.38);
            band.SetBandPass(centre, 5);
            whistle.SetBandPass(centre * 1.5, 8);
            double n = rng.Noise();
            return (band.Process(n) + 0.4 * whistle.Process(n)) * env.Level(t, gate);
        });
    }

    /// <summary>"arco": the creak of a bow being drawn — stick-slip ticks that speed up as the string tightens,
    /// ringing two wooden resonances, over a low, rising string tone.</summary>
    public static Signal Arco(Rng rng)
    {
        var env = new Adsr(0.06, 0.1, 0.85, 0.12);
        const double gate = 0.42;
        var wood1 = Biquad.BandPass(Rate, 650, 12);
        var wood2 = Biquad.BandPass(Rate, 1700, 9);
        var str = new Oscillator(Waveform.Saw, Rate);
        var strTone = new OnePole(Rate, 900);
        double nextTick = 0;
        return new Signal(Rate, env.Length(gate)).Add(t =>
        {
            double excite = 0.05 * rng.Noise();
            if (t >= nextTick)
            {
                excite += 0.6 + 0.4 * rng.NextDouble();
                nextTick += 1 / Decay.Glide(22, 40, t, 0.5) * (0.75 + 0.5 * rng.NextDouble());
            }
            double creak = wood1.Process(excite) + 0.6 * wood2.Process(excite);
            double tension = strTone.LowPass(str.Next(Decay.Glide(70, 95, t, 0.5)));
            return (80 * creak + 0.2 * tension) * env.Level(t, gate);
        });
    }
}
