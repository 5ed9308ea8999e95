using Bowline.SoundForge.Synth;

namespace Bowline.SoundForge.Music;

/// <summary>The two background tunes: "bg1" a bouncy march in C major, "bg2" a lilting waltz in G major.</summary>
public static class Tracks
{
    /// <summary>C major, 120 beats a minute, 4/4, 24 bars (48 s): A B A'.</summary>
    public static readonly Song Bg1 = new()
    {
        Name = "bg1",
        Bpm = 120,
        StepsPerBar = 8,
        Tonic = 60,
        LeadShape = Waveform.Square,
        EchoSteps = 3,
        Chords = "1 5 6 4 1 5 4 5  4 1 5 6 4 1 2 5  1 5 6 4 1 4 5 1",
        Melody = """
            5 - 3 4 5 - ^1 - | 7 - 5 - 2 - 5 - | 6 - ^1 - 7 6 5 - | 4 - 6 - 5 4 3 - |
            3 - 5 - ^1 - 7 ^1 | ^2 - 7 - 5 - 4 3 | 4 - 6 - ^1 - 6 4 | 5 - - - 2 - 5 - |
            6 - 6 ^1 ^2 - ^1 6 | 5 - 3 - 5 - - - | 7 - 7 ^2 ^3 - ^2 7 | ^1 - - - 6 - - - |
            4 5 6 4 ^1 - 6 - | 5 6 5 3 1 - 3 - | 2 - 4 - 6 - 4 - | 5 - 7 - ^2 - 7 - |
            5 - 3 4 5 - ^1 - | 7 - 5 - 2 - 5 - | 6 - ^1 - 7 6 5 - | 4 - 6 - 5 4 3 - |
            3 - 5 - ^1 - 7 ^1 | ^1 - 6 - 4 - 6 - | 5 - 7 - ^2 - 7 - | ^1 - - - . . . .
            """,
        Bass = "r - 5 - 8 - 5 -",
        Comp = "x - - - x - - -",
        CompEnvelope = new Adsr(0.04, 0.3, 0.55, 0.15),
        Kick = "x . . . x . . .",
        Snare = ". . x . . . x .",
        Hat = "x x x x x x x x",
    };

    /// <summary>G major, 132 beats a minute, 3/4, 32 bars (about 44 s): A A' B A'.</summary>
    public static readonly Song Bg2 = new()
    {
        Name = "bg2",
        Bpm = 132,
        StepsPerBar = 6,
        Tonic = 55,
        BassOctave = -1,
        LeadShape = Waveform.Triangle,
        EchoSteps = 2,
        Chords = "1 1 4 1 2 5 1 5  1 1 4 1 2 5 1 1  4 4 1 1 2 2 5 5  1 1 4 1 2 5 1 1",
        Melody = """
            1 - 3 - 5 - | ^1 - - - 7 6 | 6 - 4 - 6 - | 5 - - - . . |
            6 - 2 - 4 - | 5 - 7 - ^2 - | ^1 - 7 - 6 5 | 2 - - - . . |
            1 - 3 - 5 - | ^1 - - - 7 6 | 6 - 4 - 6 - | 5 - - - . . |
            6 - 2 - 4 - | 5 - 7 - ^2 - | 3 - 2 - 1 - | 1 - - - . . |
            4 - 6 - ^1 - | ^2 - ^1 - 6 - | 5 - 3 - 5 - | ^1 - - - . . |
            6 - 4 - 2 - | 4 - 6 - ^1 - | 7 - 5 - 7 - | ^2 - - - ^1 7 |
            1 - 3 - 5 - | ^1 - - - 7 6 | 6 - 4 - 6 - | 5 - - - . . |
            6 - 2 - 4 - | 5 - 7 - ^2 - | 3 - 2 - 1 - | 1 - - - . .
            """,
        Bass = "r - . . . .",
        Comp = ". . x - x -",
        CompEnvelope = new Adsr(0.005, 0.12, 0.35, 0.08),
        Kick = "x . . . . .",
        Hat = ". . x . x .",
    };
}
