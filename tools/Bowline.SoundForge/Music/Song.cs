using Bowline.SoundForge.Synth;

namespace Bowline.SoundForge.Music;

/// <summary>A tune for the sequencer: tempo and metre, key, one chord a bar, the melody over the whole tune, and
/// one-bar patterns for the bass (tokens relative to the bar's chord: r, 3, 5, 8), the chord hits and the drums ("x").</summary>
public sealed record Song
{
    public required string Name { get; init; }
    public required double Bpm { get; init; }
    public int StepsPerBeat { get; init; } = 2;
    public required int StepsPerBar { get; init; }

    /// <summary>MIDI note of the key's tonic; chords sit around it.</summary>
    public required int Tonic { get; init; }
    public int[] Scale { get; init; } = Music.Scale.Major;

    /// <summary>Octaves above the tonic of the melody's degree 1.</summary>
    public int LeadOctave { get; init; } = 1;
    public int BassOctave { get; init; } = -2;
    public Waveform LeadShape { get; init; } = Waveform.Square;

    /// <summary>Steps between the lead and its echo.</summary>
    public int EchoSteps { get; init; } = 3;

    public required string Melody { get; init; }

    /// <summary>One scale degree a bar.</summary>
    public required string Chords { get; init; }
    public required string Bass { get; init; }
    public required string Comp { get; init; }
    public required Adsr CompEnvelope { get; init; }
    public required string Kick { get; init; }
    public string Snare { get; init; } = "";
    public required string Hat { get; init; }

    public double StepSeconds => 60 / Bpm / StepsPerBeat;
}
