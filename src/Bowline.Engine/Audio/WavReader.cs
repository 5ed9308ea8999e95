namespace Bowline.Engine.Audio;

/// <summary>Reads the format and sample data of RIFF/WAVE files (PCM 8/16/24/32-bit and 32-bit float), without an
/// audio device. Every size and offset is checked against the bytes there are, in 64-bit arithmetic, so no chunk
/// size can send the reader outside the file.</summary>
public static class WavReader
{
    /// <summary>The most channels a clip may have.</summary>
    public const int MaxChannels = 8;

    /// <summary>The highest sample rate accepted.</summary>
    public const int MaxSampleRate = 384_000;

    /// <summary>The parts of a WAV file that matter for playback.</summary>
    public readonly record struct WavInfo(int Channels, int SampleRate, int BitsPerSample, int Format, int DataOffset, int DataLength)
    {
        /// <summary>Bytes of one frame (one sample of every channel).</summary>
        public int BlockAlign => Channels * BitsPerSample / 8;

        /// <summary>Frames in the data chunk.</summary>
        public long FrameCount => BlockAlign == 0 ? 0 : DataLength / BlockAlign;

        /// <summary>Length in seconds.</summary>
        public float Length => SampleRate == 0 ? 0 : (float)((double)FrameCount / SampleRate);
    }

    /// <summary>Parses the header chunks; throws <see cref="FormatException"/> saying what is wrong.</summary>
    public static WavInfo Parse(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12 || !Tag(data, 0, "RIFF") || !Tag(data, 8, "WAVE")) throw new FormatException("not a RIFF/WAVE file");
        long pos = 12;
        int channels = 0, rate = 0, bits = 0, format = 0;
        bool haveFormat = false;
        while (pos + 8 <= data.Length)
        {
            int at = (int)pos;
            long size = BitConverter.ToUInt32(data.Slice(at + 4, 4));
            long body = pos + 8;
            if (Tag(data, at, "fmt "))
            {
                if (size < 16 || body + 16 > data.Length) throw new FormatException("format chunk too short");
                int b = (int)body;
                format = BitConverter.ToUInt16(data.Slice(b, 2));
                channels = BitConverter.ToUInt16(data.Slice(b + 2, 2));
                rate = BitConverter.ToInt32(data.Slice(b + 4, 4));
                bits = BitConverter.ToUInt16(data.Slice(b + 14, 2));
                // WAVE_FORMAT_EXTENSIBLE carries the real format in its sub-format GUID.
                if (format == 0xFFFE && size >= 40 && body + 26 <= data.Length) format = BitConverter.ToUInt16(data.Slice(b + 24, 2));
                haveFormat = true;
            }
            else if (Tag(data, at, "data"))
            {
                if (!haveFormat) throw new FormatException("data chunk before format chunk");
                if (format != 1 && format != 3) throw new FormatException($"unsupported sample format {format}");
                if (channels is < 1 or > MaxChannels || rate is < 1 or > MaxSampleRate || bits is not (8 or 16 or 24 or 32) || (format == 3 && bits != 32))
                    throw new FormatException("bad format values");
                int block = channels * bits / 8;
                long length = Math.Min(size, data.Length - body);
                length -= length % block;
                return new WavInfo(channels, rate, bits, format, (int)body, (int)length);
            }
            pos = body + size + (size & 1);
        }
        throw new FormatException(haveFormat ? "no data chunk" : "no format chunk");
    }

    /// <summary>A plain WAV file of the parsed format and samples: one format chunk and one data chunk whose sizes
    /// are exact. The native decoder only ever sees these bytes, never the file as it came.</summary>
    public static byte[] Canonical(ReadOnlySpan<byte> data, WavInfo info)
    {
        var bytes = new byte[44 + info.DataLength];
        var w = bytes.AsSpan();
        "RIFF"u8.CopyTo(w);
        BitConverter.TryWriteBytes(w[4..], 36 + info.DataLength);
        "WAVEfmt "u8.CopyTo(w[8..]);
        BitConverter.TryWriteBytes(w[16..], 16);
        BitConverter.TryWriteBytes(w[20..], (ushort)info.Format);
        BitConverter.TryWriteBytes(w[22..], (ushort)info.Channels);
        BitConverter.TryWriteBytes(w[24..], info.SampleRate);
        BitConverter.TryWriteBytes(w[28..], info.SampleRate * info.BlockAlign);
        BitConverter.TryWriteBytes(w[32..], (ushort)info.BlockAlign);
        BitConverter.TryWriteBytes(w[34..], (ushort)info.BitsPerSample);
        "data"u8.CopyTo(w[36..]);
        BitConverter.TryWriteBytes(w[40..], info.DataLength);
        data.Slice(info.DataOffset, info.DataLength).CopyTo(w[44..]);
        return bytes;
    }

    private static bool Tag(ReadOnlySpan<byte> data, int at, string tag) =>
        data[at] == tag[0] && data[at + 1] == tag[1] && data[at + 2] == tag[2] && data[at + 3] == tag[3];
}
