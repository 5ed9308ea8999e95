using Bowline.SoundForge.Synth;

namespace Bowline.SoundForge.Music;

/// <summary>Plays a <see cref="Song"/> into a signal of whole bars. Every note ends with its release inside the
/// tune, and the last bar keeps only its downbeat below the melody, so the tune comes to rest on its own and can
/// start again at once.</summary>
public static class Sequencer
{
    public static Signal Render(Song song, Rng rng)
    {
        int[] chords = song.Chords.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries).Select(c => int.Parse(c, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        var melody = Pattern.Parse(song.Melody, out int melodySteps);
        if (melodySteps != chords.Length * song.StepsPerBar)
            throw new FormatException($"{song.Name}: the melody has {melodySteps} steps, {chords.Length} bars need {chords.Length * song.StepsPerBar}");

        double step = song.StepSeconds;
        double bar = step * song.StepsPerBar;
        var mix = new Signal(Instruments.Rate, chords.Length * bar);
        var lead = new Signal(Instruments.Rate, mix.Seconds);

        foreach (var e in melody)
        {
            int note = Scale.Note(song.Tonic + 12 * song.LeadOctave, song.Scale, Pattern.Degree(e.Token));
            double at = e.Step * step;
            lead.Mix(Instruments.Lead(Scale.Hz(note), Gate(e, step, at, 0.09, mix.Seconds), song.LeadShape), at);
        }
        var echo = new Echo(Instruments.Rate, song.EchoSteps * step, 0.3);
        lead.Apply((x, _) => x + 0.28 * echo.Process(x));
        mix.Mix(lead, 0, 0.34);

        var comp = Pattern.Parse(song.Comp, out _);
        var bass = Pattern.Parse(song.Bass, out _);
        for (int b = 0; b < chords.Length; b++)
        {
            double start = b * bar;
            int root = chords[b];
            bool last = b == chords.Length - 1;
            foreach (var e in comp)
            {
                if (last && e.Step > 0) break;
                double at = start + e.Step * step;
                double gate = Gate(e, step, at, song.CompEnvelope.Release, mix.Seconds);
                for (int k = 0; k < 3; k++)
                    mix.Mix(Instruments.ChordTone(Scale.Hz(ChordNote(song, root + 2 * k)), gate, song.CompEnvelope), at, 0.13);
            }
            foreach (var e in bass)
            {
                if (last && e.Step > 0) break;
                double at = start + e.Step * step;
                int note = Scale.Note(song.Tonic + 12 * song.BassOctave, song.Scale, root + BassOffset(e.Token));
                mix.Mix(Instruments.Bass(Scale.Hz(note), Gate(e, step, at, 0.05, mix.Seconds)), at, 0.42);
            }
            Drum(mix, song.Kick, start, step, last, 0.55, Instruments.Kick);
            if (!last)
            {
                Drum(mix, song.Snare, start, step, false, 0.22, () => Instruments.Snare(rng));
                Drum(mix, song.Hat, start, step, false, 0.09, () => Instruments.Hat(rng));
            }
        }
        return mix;
    }

    /// <summary>The note's held time: its steps less a breath, cut so that its release ends with the tune.</summary>
    private static double Gate(Pattern.Event e, double step, double at, double release, double end) =>
        Math.Max(0.01, Math.Min(e.Steps * step - 0.02, end - at - release - 0.02));

    private static int ChordNote(Song song, int degree)
    {
        int note = Scale.Note(song.Tonic, song.Scale, degree);
        while (note > song.Tonic + 7) note -= 12;
        return note;
    }

    private static int BassOffset(string token) => token switch
    {
        "r" => 0,
        "3" => 2,
        "5" => 4,
        "8" => 7,
        _ => throw new FormatException($"not a bass step: '{token}'"),
    };

    /// <summary>The drum's hits in one bar; in the last bar only the downbeat.</summary>
    private static void Drum(Signal mix, string line, double start, double step, bool lastBar, double gain, Func<Signal> hit)
    {
        foreach (var e in Pattern.Parse(line, out _))
        {
            if (lastBar && e.Step > 0) break;
            mix.Mix(hit(), start + e.Step * step, gain);
        }
    }
}
