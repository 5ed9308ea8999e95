/*
 * Lays out a WAV file in memory chunk by chunk, with each size worked out from the frame count
 * before it is written, since nothing is patched afterwards.
 */
namespace Bowline.Engine.Tests.Audio;

/// <summary>Writes small WAV files for the tests: a sine tone of the given format.</summary>
internal static class WavBuilder
{
    public static byte[] Tone(float seconds, int rate = 22050, int channels = 1, int bits = 16, bool extensible = false)
    {
        int frames = (int)(seconds * rate);
        int block = channels * bits / 8;
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        int fmtSize = extensible ? 40 : 16;
        w.Write("RIFF"u8);
        // 4 bytes for WAVE, 8 for each of three chunk headers, then the format body and samples:
        // 0.1 s at the defaults gives 44 + 4410 = 4454.
        w.Write(4 + 8 + fmtSize + 8 + 8 + frames * block);
        w.Write("WAVE"u8);
        // An unknown chunk before the format, which readers must skip.
        w.Write("LIST"u8);
        w.Write(0);
        w.Write("fmt "u8);
        w.Write(fmtSize);
        w.Write((ushort)(extensible ? 0xFFFE : 1));
        w.Write((ushort)channels);
        w.Write(rate);
        w.Write(rate * block);
        w.Write((ushort)block);
        w.Write((ushort)bits);
        if (extensible)
        {
            // The extension holds 2 + 4 + 2 + 14 = 22 bytes; with this field that is the 24 by
            // which 40 exceeds 16.
            w.Write((ushort)22);
            w.Write((ushort)bits);
            w.Write(0);
            w.Write((ushort)1);
            w.Write(new byte[14]);
        }
        w.Write("data"u8);
        w.Write(frames * block);
        for (int i = 0; i < frames; i++)
        {
            double s = Math.Sin(i * 2 * Math.PI * 440 / rate) * 0.5;
            for (int c = 0; c < channels; c++)
            {
                // 8-bit samples are unsigned around 128, 16-bit ones signed around 0.
                if (bits == 8) w.Write((byte)(128 + s * 127));
                else w.Write((short)(s * short.MaxValue));
            }
        }
        return stream.ToArray();
    }
}
