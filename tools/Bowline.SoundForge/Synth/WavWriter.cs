/*
 * Builds a whole WAV file in memory: a 44-byte header, then each sample as a little-endian 16-bit
 * integer. Encode only returns the bytes; saving them is up to the caller.
 */
using System.Buffers.Binary;

namespace Bowline.SoundForge.Synth;

/// <summary>Writes 16-bit PCM mono RIFF/WAVE files.</summary>
public static class WavWriter
{
    private const int HeaderBytes = 44;

    public static byte[] Encode(Signal signal)
    {
        var s = signal.Samples;
        var bytes = new byte[HeaderBytes + s.Length * 2];
        var span = bytes.AsSpan();
        Tag(span, 0, "RIFF");
        // The RIFF size leaves out the tag and this field: 100 samples make 244 bytes, so 236 is
        // stored.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], bytes.Length - 8);
        Tag(span, 8, "WAVE");
        Tag(span, 12, "fmt ");
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], signal.SampleRate);
        // Bytes per second: one channel of two bytes a sample.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], signal.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        Tag(span, 36, "data");
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], s.Length * 2);
        for (int i = 0; i < s.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderBytes + 2 * i)..], Quantise(s[i]));
        return bytes;
    }

    /// <summary>
    /// Clamping comes before the cast, so 1.2 becomes 32767 and does not wrap round to a negative
    /// value.
    /// </summary>
    private static short Quantise(double x) => (short)Math.Clamp(Math.Round(x * 32767), -32767, 32767);

    /// <summary>
    /// The tag needs at least four characters, and each must fit in one byte.
    /// </summary>
    private static void Tag(Span<byte> span, int at, string tag)
    {
        for (int i = 0; i < 4; i++) span[at + i] = (byte)tag[i];
    }
}
