namespace Bowline.Engine.Audio;

/// <summary>Reads the format and sample data of RIFF/WAVE files (PCM 8/16/24/32-bit and 32-bit float), without an
/// audio device.</summary>
public static class WavReader
{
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
        int pos = 12;
        int channels = 0, rate = 0, bits = 0, format = 0;
        bool haveFormat = false;
        while (pos + 8 <= data.Length)
        {
            int size = BitConverter.ToInt32(data.Slice(pos + 4, 4));
            if (size < 0) throw new FormatException("negative chunk size");
            int body = pos + 8;
            if (Tag(data, pos, "fmt "))
            {
                if (size < 16 || body + 16 > data.Length) throw new FormatException("format chunk too short");
                format = BitConverter.ToUInt16(data.Slice(body, 2));
                channels = BitConverter.ToUInt16(data.Slice(body + 2, 2));
                rate = BitConverter.ToInt32(data.Slice(body + 4, 4));
                bits = BitConverter.ToUInt16(data.Slice(body + 14, 2));
                // WAVE_FORMAT_EXTENSIBLE carries the real format in its sub-format GUID.
                if (format == 0xFFFE && size >= 40 && body + 26 <= data.Length) format = BitConverter.ToUInt16(data.Slice(body + 24, 2));
                haveFormat = true;
            }
            else if (Tag(data, pos, "data"))
            {
                if (!haveFormat) throw new FormatException("data chunk before format chunk");
                if (format != 1 && format != 3) throw new FormatException($"unsupported sample format {format}");
                if (channels < 1 || rate < 1 || bits is not (8 or 16 or 24 or 32)) throw new FormatException("bad format values");
                int length = Math.Min(size, data.Length - body);
                return new WavInfo(channels, rate, bits, format, body, length);
            }
            pos = body + size + (size & 1);
        }
        throw new FormatException(haveFormat ? "no data chunk" : "no format chunk");
    }

    private static bool Tag(ReadOnlySpan<byte> data, int at, string tag) =>
        data[at] == tag[0] && data[at + 1] == tag[1] && data[at + 2] == tag[2] && data[at + 3] == tag[3];
}
