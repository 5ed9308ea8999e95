/*
 * Finds a picture's dimensions from a few header bytes. Read tells the format by the leading
 * bytes, takes PNG sizes from fixed offsets and hands JPEG streams to ReadJpeg, which walks the
 * segments; unrecognised or truncated data, IO errors and denied access give null.
 */
using System.Buffers.Binary;

namespace Bowline.Engine.Ui;

/// <summary>Reads a picture's pixel size from its file header (PNG or JPEG) without decoding it.</summary>
internal static class PictureSize
{
    /// <summary>The width and height, or null when the file is not a readable PNG or JPEG.</summary>
    public static (int Width, int Height)? Read(string file)
    {
        try
        {
            if (Platform.RegularFile.KindOf(file) != Platform.RegularFile.Kind.Regular) return null;
            using var stream = File.OpenRead(file);
            Span<byte> head = stackalloc byte[24];
            if (stream.Read(head) < 24) return null;
            if (head[0] == 0x89 && head[1] == (byte)'P' && head[2] == (byte)'N' && head[3] == (byte)'G')
            {
                // The 8-byte signature and the first chunk's length and type fill bytes 0 to 15,
                // so the width starts at 16.
                int w = BinaryPrimitives.ReadInt32BigEndian(head[16..]);
                int h = BinaryPrimitives.ReadInt32BigEndian(head[20..]);
                return w > 0 && h > 0 ? (w, h) : null;
            }
            if (head[0] == 0xFF && head[1] == 0xD8)
            {
                // Returns to just after the two-byte start marker, since the header read has moved
                // past it.
                stream.Position = 2;
                return ReadJpeg(stream);
            }
            return null;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static (int, int)? ReadJpeg(Stream stream)
    {
        Span<byte> marker = stackalloc byte[4];
        Span<byte> frame = stackalloc byte[5];
        while (stream.Read(marker) == 4)
        {
            if (marker[0] != 0xFF) return null;
            int length = (marker[2] << 8) | marker[3];
            byte kind = marker[1];
            // C4, C8 and CC lie within the range but do not start a frame.
            bool startOfFrame = kind is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC;
            if (startOfFrame)
            {
                if (stream.Read(frame) < 5) return null;
                // Byte 0 is the sample precision, and height is stored before width.
                int h = (frame[1] << 8) | frame[2];
                int w = (frame[3] << 8) | frame[4];
                return w > 0 && h > 0 ? (w, h) : null;
            }
            // The length counts its own two bytes, so below 2 the seek would go backwards; 16
            // skips 14.
            if (length < 2) return null;
            stream.Seek(length - 2, SeekOrigin.Current);
        }
        return null;
    }
}
