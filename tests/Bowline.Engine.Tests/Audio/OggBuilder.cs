using Bowline.Engine.Audio;

namespace Bowline.Engine.Tests.Audio;

/// <summary>
/// Writes the smallest sound OGG Vorbis files for the tests: one two-entry codebook, one floor with no points of
/// its own, one empty residue, one mapping and one short-block mode, and audio packets of one byte that mark every
/// channel unused, which decode to silence. <see cref="Setup"/> lets a test replace the setup header's bits.
/// </summary>
public static class OggBuilder
{
    /// <summary>Samples of one short block (256 samples, half of which each packet adds).</summary>
    public const int SamplesPerPacket = 128;

    public static byte[] Silence(int packets, int rate = 22050, int channels = 1, Action<BitWriter>? setup = null)
    {
        var id = new List<byte>();
        id.AddRange(Header(1));
        id.AddRange(BitConverter.GetBytes(0u));
        id.Add((byte)channels);
        id.AddRange(BitConverter.GetBytes(rate));
        id.AddRange(BitConverter.GetBytes(0));
        id.AddRange(BitConverter.GetBytes(64000));
        id.AddRange(BitConverter.GetBytes(0));
        id.Add(8 | 8 << 4);
        id.Add(1);

        var comment = new List<byte>();
        comment.AddRange(Header(3));
        comment.AddRange(BitConverter.GetBytes(0u));
        comment.AddRange(BitConverter.GetBytes(0u));
        comment.Add(1);

        var w = new BitWriter();
        foreach (byte b in Header(5)) w.Write(b, 8);
        (setup ?? Setup)(w);

        var audio = Enumerable.Range(0, packets).Select(_ => new byte[] { 0 }).ToList();
        using var stream = new MemoryStream();
        Page(stream, 0, 2, 0, [[.. id]]);
        Page(stream, 1, 0, 0, [[.. comment], w.ToArray()]);
        Page(stream, 2, 4, Math.Max(0, packets - 1) * SamplesPerPacket, audio);
        return stream.ToArray();
    }

    /// <summary>The setup header's fields after its "vorbis" tag.</summary>
    public static void Setup(BitWriter w)
    {
        w.Write(0, 8);              // one codebook
        Codebook(w, dims: 1, lengths: [1, 1]);
        w.Write(0, 6).Write(0, 16); // one time transform, type 0
        w.Write(0, 6);              // one floor
        w.Write(1, 16).Write(0, 5).Write(0, 2).Write(7, 4);   // type 1, no partitions, multiplier 1, 7 range bits
        w.Write(0, 6);              // one residue
        w.Write(0, 16).Write(0, 24).Write(0, 24).Write(0, 24).Write(0, 6).Write(0, 8).Write(0, 3).Write(0, 1);
        w.Write(0, 6);              // one mapping
        w.Write(0, 16).Write(0, 1).Write(0, 1).Write(0, 2).Write(0, 8).Write(0, 8).Write(0, 8);
        w.Write(0, 6);              // one mode
        w.Write(0, 1).Write(0, 16).Write(0, 16).Write(0, 8);
        w.Write(1, 1);              // framing
    }

    /// <summary>A codebook without lookup, its codeword lengths listed in full.</summary>
    public static void Codebook(BitWriter w, int dims, int[] lengths)
    {
        w.Write(0x564342, 24).Write((uint)dims, 16).Write((uint)lengths.Length, 24).Write(0, 1).Write(0, 1);
        foreach (int l in lengths) w.Write((uint)(l - 1), 5);
        w.Write(0, 4);
    }

    private static byte[] Header(byte type) => [type, (byte)'v', (byte)'o', (byte)'r', (byte)'b', (byte)'i', (byte)'s'];

    private static void Page(Stream stream, uint sequence, byte flags, long granule, List<byte[]> packets)
    {
        var lacing = new List<byte>();
        foreach (var p in packets)
        {
            int n = p.Length;
            while (n >= 255)
            {
                lacing.Add(255);
                n -= 255;
            }
            lacing.Add((byte)n);
        }
        var page = new List<byte>();
        page.AddRange("OggS"u8.ToArray());
        page.Add(0);
        page.Add(flags);
        page.AddRange(BitConverter.GetBytes(granule));
        page.AddRange(BitConverter.GetBytes(0x1234u));
        page.AddRange(BitConverter.GetBytes(sequence));
        page.AddRange(BitConverter.GetBytes(0u));
        page.Add((byte)lacing.Count);
        page.AddRange(lacing);
        foreach (var p in packets) page.AddRange(p);
        var bytes = page.ToArray();
        BitConverter.TryWriteBytes(bytes.AsSpan(22), OggVorbisCheck.Crc(bytes));
        stream.Write(bytes);
    }

    /// <summary>Writes least-significant-bit-first fields, as Vorbis packs them.</summary>
    public sealed class BitWriter
    {
        private readonly List<byte> bytes = new();
        private int bit;

        public BitWriter Write(uint value, int count)
        {
            for (int i = 0; i < count; i++, bit++)
            {
                if ((bit & 7) == 0) bytes.Add(0);
                if ((value >> i & 1) != 0) bytes[^1] |= (byte)(1 << (bit & 7));
            }
            return this;
        }

        public byte[] ToArray() => [.. bytes];
    }

    /// <summary>Recomputes every page's checksum after a test changed bytes inside pages (a hostile file whose
    /// damage the checksum does not give away).</summary>
    public static byte[] Reseal(byte[] data)
    {
        var copy = (byte[])data.Clone();
        int pos = 0;
        while (pos + 27 <= copy.Length)
        {
            int segments = copy[pos + 26];
            if (pos + 27 + segments > copy.Length) break;
            int body = 0;
            for (int s = 0; s < segments; s++) body += copy[pos + 27 + s];
            int length = 27 + segments + body;
            if (pos + length > copy.Length) break;
            BitConverter.TryWriteBytes(copy.AsSpan(pos + 22), OggVorbisCheck.Crc(copy.AsSpan(pos, length)));
            pos += length;
        }
        return copy;
    }
}
