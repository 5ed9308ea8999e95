namespace Bowline.SoundForge.Music;

/// <summary>Pitches: MIDI note numbers, scale degrees and frequencies.</summary>
public static class Scale
{
    public static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];

    /// <summary>Equal temperament, A4 (note 69) = 440 Hz.</summary>
    public static double Hz(int midi) => 440 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>The note of 1-based <paramref name="degree"/> above <paramref name="tonic"/> (8 is the octave, 0 the
    /// seventh below).</summary>
    public static int Note(int tonic, int[] scale, int degree)
    {
        int d = degree - 1;
        int octave = (int)Math.Floor(d / (double)scale.Length);
        return tonic + 12 * octave + scale[d - octave * scale.Length];
    }
}
