using System.Runtime.InteropServices;
using System.Text;

namespace Bowline.Engine.Platform;

/// <summary>
/// Reads files that the game did not write itself (content, the save, preferences, scripts) only when they are
/// regular files of a sane size. A named pipe would block the read for ever, a device (/dev/zero) never ends and a
/// link loop never resolves; each of these is refused with an <see cref="IOException"/> that says what the path is.
/// </summary>
public static partial class RegularFile
{
    /// <summary>The largest text file read: tables, levels, meshes, sheets, scripts.</summary>
    public const long MaxTextBytes = 16L << 20;

    /// <summary>The largest binary file read: sounds and pictures.</summary>
    public const long MaxBinaryBytes = 64L << 20;

    private static readonly UTF8Encoding Utf8 = new(false);

    private static bool nativeStat = true;

    /// <summary>What a path names, following links.</summary>
    public enum Kind { Missing, Regular, Directory, Special, Unresolvable }

    /// <summary>What <paramref name="path"/> names once links are followed: a missing path, a regular file, a
    /// folder, something else (pipe, device, socket) or a link that does not resolve (a loop).</summary>
    public static Kind KindOf(string path) => Classify(path, followLinks: true);

    /// <summary>True when the path itself is a symbolic link (not followed).</summary>
    public static bool IsLink(string path) => new FileInfo(path).LinkTarget is not null;

    /// <summary>The bytes of a regular file of at most <paramref name="maxBytes"/>; throws
    /// <see cref="FileNotFoundException"/> when there is none and <see cref="IOException"/> naming the problem.</summary>
    public static byte[] ReadAllBytes(string path, long maxBytes = MaxBinaryBytes)
    {
        Require(path);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        if (stream.CanSeek && stream.Length > maxBytes) throw TooLarge(path, maxBytes);
        using var buffer = new MemoryStream(stream.CanSeek ? (int)stream.Length : 4096);
        var chunk = new byte[81920];
        int n;
        while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (buffer.Length + n > maxBytes) throw TooLarge(path, maxBytes);
            buffer.Write(chunk, 0, n);
        }
        return buffer.ToArray();
    }

    /// <summary>The UTF-8 text of a regular file of at most <paramref name="maxBytes"/> (a byte-order mark is
    /// dropped); throws as <see cref="ReadAllBytes"/> does.</summary>
    public static string ReadAllText(string path, long maxBytes = MaxTextBytes)
    {
        byte[] bytes = ReadAllBytes(path, maxBytes);
        int skip = bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? 3 : 0;
        return Utf8.GetString(bytes, skip, bytes.Length - skip);
    }

    /// <summary>Throws unless the path is a regular file (after links).</summary>
    public static void Require(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        switch (KindOf(path))
        {
            case Kind.Regular: return;
            case Kind.Missing: throw new FileNotFoundException($"'{path}' does not exist", path);
            case Kind.Directory: throw new IOException($"'{path}' is a folder, not a file");
            case Kind.Unresolvable: throw new IOException($"'{path}' is a link that does not resolve (a loop?)");
            default: throw new IOException($"'{path}' is not a regular file (a pipe, device or socket)");
        }
    }

    private static IOException TooLarge(string path, long maxBytes) =>
        new($"'{path}' is larger than {maxBytes >> 20} MB");

    private static Kind Classify(string path, bool followLinks)
    {
        if (OperatingSystem.IsWindows() || !nativeStat)
        {
            if (Directory.Exists(path)) return Kind.Directory;
            if (!File.Exists(path)) return Kind.Missing;
            return new FileInfo(path).Attributes.HasFlag(FileAttributes.Device) ? Kind.Special : Kind.Regular;
        }
        // The runtime's own native shim reports the file type bits that the managed file API leaves out.
        Span<byte> status = stackalloc byte[256];
        int result;
        try
        {
            unsafe
            {
                fixed (byte* s = status) result = followLinks ? Stat(path, s) : LStat(path, s);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A build without the runtime's shim (single-file): the managed answers are the best there are.
            nativeStat = false;
            return Classify(path, followLinks);
        }
        if (result != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            // ELOOP (Linux 40, macOS 62): the links go round.
            if (errno is 40 or 62) return Kind.Unresolvable;
            // A dangling link: the link is there, its target is not.
            if (followLinks && Classify(path, followLinks: false) != Kind.Missing) return Kind.Unresolvable;
            return Kind.Missing;
        }
        int mode = BitConverter.ToInt32(status[4..]) & 0xF000;
        return mode switch
        {
            0x8000 => Kind.Regular,
            0x4000 => Kind.Directory,
            _ => Kind.Special,
        };
    }

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_Stat", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static unsafe partial int Stat(string path, byte* output);

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_LStat", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static unsafe partial int LStat(string path, byte* output);
}
