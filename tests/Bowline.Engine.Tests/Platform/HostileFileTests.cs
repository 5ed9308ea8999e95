/*
 * Puts broken or awkward files where the engine will read them, then checks what the caller gets
 * back and how many log lines mention it. The preferences tests write their file first and call
 * Runtime.Initialize afterwards, because the assertions look at the store and the log which that
 * start leaves behind. The tests of the log build a DiagnosticLog of their own with the console
 * off, so that their lines stay apart from those in Runtime.Log. Where the platform cannot produce
 * the awkward file, a test returns early and so passes without checking anything.
 */
using Bowline.Engine.Platform;

namespace Bowline.Engine.Tests.Platform;

/// <summary>Damaged, hostile or unreadable files in the data folder: the game starts, logs one line and keeps what is
/// valid.</summary>
public class HostileFileTests : EngineFixture
{
    private string PrefsPath => Path.Combine(DataDir, Preferences.FileName);

    [Fact]
    public void A_missing_picture_sound_or_mesh_is_logged_once_by_its_path()
    {
        // The same three names are asked for three times over. If a miss were not remembered, the
        // Assert.Single calls below would find three lines for a name instead of one.
        for (int i = 0; i < 3; i++)
        {
            Assert.Null(Runtime.Content.Load<Bowline.Engine.Rendering.Texture>("Textures/NoSuchPicture"));
            Assert.Null(Runtime.Content.Load<Bowline.Engine.Audio.AudioClip>("Music/NoSuchClip"));
            Assert.Null(Runtime.Content.Load<Bowline.Engine.Rendering.Mesh>("Mesh/Arrow/NoSuchMesh"));
        }

        Assert.Single(Runtime.Log.Lines, l => l.Contains("Texture 'Textures/NoSuchPicture'", StringComparison.Ordinal));
        Assert.Single(Runtime.Log.Lines, l => l.Contains("AudioClip 'Music/NoSuchClip'", StringComparison.Ordinal));
        Assert.Single(Runtime.Log.Lines, l => l.Contains("Mesh 'Mesh/Arrow/NoSuchMesh'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_key_given_twice_keeps_the_last_with_one_log_line()
    {
        // The two values of sum differ and stand on either side of isLook, so reading 5 proves
        // that the later one won, and reading 1 for isLook proves that the entry between them was
        // not lost.
        File.WriteAllText(PrefsPath, "{\"sum\":{\"type\":\"int\",\"value\":1},\"isLook\":{\"type\":\"int\",\"value\":1},\"sum\":{\"type\":\"int\",\"value\":5}}");

        Runtime.Initialize(new RuntimeOptions { DataDir = DataDir });

        Assert.Equal(5, Runtime.Preferences.GetInt("sum"));
        Assert.Equal(1, Runtime.Preferences.GetInt("isLook"));
        Assert.Single(Runtime.Log.Lines, l => l.Contains("'sum' twice", StringComparison.Ordinal));
        // A repeated key is a readable file, not a corrupt one, so no copy may be put aside.
        Assert.Empty(Directory.GetFiles(DataDir, Preferences.FileName + ".bad-*"));
    }

    [Fact]
    public void A_stored_number_beyond_its_type_reads_as_the_nearest_it_holds()
    {
        // 4294967297 is 2^32 + 1: a cast that only drops the high bits would give 1, which looks
        // like a valid value. In the same way 1e300 cast to float would become infinity instead of
        // float.MaxValue.
        File.WriteAllText(PrefsPath, "{\"sum\":{\"type\":\"int\",\"value\":4294967297},\"low\":{\"type\":\"int\",\"value\":-9999999999}," +
            "\"big\":{\"type\":\"float\",\"value\":1e300}}");

        Runtime.Initialize(new RuntimeOptions { DataDir = DataDir });

        Assert.Equal(int.MaxValue, Runtime.Preferences.GetInt("sum"));
        Assert.Equal(int.MinValue, Runtime.Preferences.GetInt("low"));
        Assert.Equal(float.MaxValue, Runtime.Preferences.GetFloat("big"));
    }

    /// <summary>
    /// All five texts are well-formed JSON, so the parser alone does not reject them. What is wrong
    /// is the shape: a fraction in an int, a string in a float, a missing value, an array as an
    /// entry and an array as the root.
    /// </summary>
    [Theory]
    [InlineData("{\"sum\":{\"type\":\"int\",\"value\":1.5}}")]
    [InlineData("{\"sum\":{\"type\":\"float\",\"value\":\"x\"}}")]
    [InlineData("{\"sum\":{\"type\":\"int\"}}")]
    [InlineData("{\"sum\":[]}")]
    [InlineData("[]")]
    public void A_preferences_entry_that_does_not_fit_is_a_corrupt_file_kept_aside(string text)
    {
        File.WriteAllText(PrefsPath, text);

        Runtime.Initialize(new RuntimeOptions { DataDir = DataDir });

        Assert.Single(Runtime.Log.Lines, l => l.Contains("Preferences file is corrupt", StringComparison.Ordinal));
        // The inner Assert.Single returns the one file put aside, and its text must equal the
        // input, so the player's data can still be recovered by hand.
        Assert.Equal(text, File.ReadAllText(Assert.Single(Directory.GetFiles(DataDir, Preferences.FileName + ".bad-*"))));
    }

    [Fact]
    public void Corrupt_preferences_in_a_read_only_folder_start_with_defaults_and_save_nothing()
    {
        string folder = Path.Combine(DataDir, "readonly");
        using var ro = ReadOnlyFolder.Create(folder, (Preferences.FileName, "{ not json"));
        // Null means that no unwritable folder could be made here, for example because mounting is
        // not allowed.
        if (ro is null) return;

        Runtime.Initialize(new RuntimeOptions { DataDir = folder });
        // Setting a value saves at once, so these two calls are two failed saves. The single
        // "could not be saved" line expected below shows that the second failure is not reported
        // again, while the values stay usable in memory.
        Runtime.Preferences.SetInt("sum", 3);
        Runtime.Preferences.SetString("SplashKey", "x");

        Assert.Equal(3, Runtime.Preferences.GetInt("sum"));
        Assert.Single(Runtime.Log.Lines, l => l.Contains("cannot be moved aside", StringComparison.Ordinal));
        Assert.Single(Runtime.Log.Lines, l => l.Contains("Preferences could not be saved", StringComparison.Ordinal));
        Assert.Equal("{ not json", File.ReadAllText(Path.Combine(folder, Preferences.FileName)));
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("device")]
    [InlineData("loop")]
    public async Task Preferences_that_are_no_regular_file_are_not_read(string kind)
    {
        if (OperatingSystem.IsWindows()) return;
        switch (kind)
        {
            case "pipe":
                // Nothing ever opens this pipe for writing, so simply opening it to read would
                // block.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", PrefsPath)) await mkfifo.WaitForExitAsync();
                break;
            // The device delivers zeros without end, so reading to the end of the file would never
            // finish.
            case "device": File.CreateSymbolicLink(PrefsPath, "/dev/zero"); break;
            default:
                // The two links point at each other, so following them never arrives at a file.
                File.CreateSymbolicLink(PrefsPath, PrefsPath + ".other");
                File.CreateSymbolicLink(PrefsPath + ".other", PrefsPath);
                break;
        }

        // A blocked read would hang here; the time-out turns it into a failure.
        await Task.Run(() => Runtime.Initialize(new RuntimeOptions { DataDir = DataDir })).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Single(Runtime.Log.Lines, l => l.Contains("Preferences", StringComparison.Ordinal) && l.Contains("regular file", StringComparison.Ordinal)
            || l.Contains("does not resolve", StringComparison.Ordinal));
        // After the refusal the store must still work from memory for the rest of the run.
        Runtime.Preferences.SetInt("sum", 2);
        Assert.Equal(2, Runtime.Preferences.GetInt("sum"));
    }

    [Fact]
    public void The_log_follows_no_link_and_refuses_a_device()
    {
        if (OperatingSystem.IsWindows()) return;
        string target = Path.Combine(DataDir, "other.txt");
        File.WriteAllText(target, "keep me");
        string link = Path.Combine(DataDir, "log.txt");
        File.CreateSymbolicLink(link, target);
        var log = new DiagnosticLog(console: false);

        // Each refused path leaves its own line in memory, which gives the count of 2 below.
        // Dispose comes before the target is read, so text still buffered for it would have
        // arrived by then.
        Assert.False(log.AddFile(link));
        Assert.False(log.AddFile("/dev/null"));
        log.Write("line");
        log.Dispose();

        Assert.Equal("keep me", File.ReadAllText(target));
        Assert.Equal(2, log.Lines.Count(l => l.StartsWith("Cannot open the log file", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_failing_log_flush_is_swallowed_with_one_line_on_the_error_stream()
    {
        var log = new DiagnosticLog(console: false);
        var error = new StringWriter();
        // Console.Error is shared by the whole process, so the old writer is put back in the
        // finally block even when the log throws.
        var old = Console.Error;
        Console.SetError(error);
        try
        {
            // Without AutoFlush the text waits in the StreamWriter's buffer, so the IOException
            // appears only when that buffer is pushed on to the stream.
            log.AddWriter(new StreamWriter(new FullDisk()) { AutoFlush = false });
            log.Write("one");
            log.Write("two");
            log.Dispose();
        }
        finally
        {
            Console.SetError(old);
        }
        // Two writes and a Dispose give the writer several chances to fail, yet only one line may
        // reach the error stream, and both messages must remain in memory.
        Assert.Equal(["one", "two"], log.Lines);
        Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void The_in_memory_log_keeps_a_small_window()
    {
        var log = new DiagnosticLog(console: false);
        for (int i = 0; i < 100_000; i++) log.Write("line " + i);

        Assert.InRange(log.Lines.Count, 1, DiagnosticLog.MemoryCapacity);
        // The newest line must be the last one kept, so it is the oldest lines that make room.
        Assert.Equal("line 99999", log.Lines[^1]);
    }

    [Fact]
    public void A_picture_whose_header_asks_for_a_billion_pixels_is_not_decoded()
    {
        var bytes = new byte[64];
        // This is the PNG signature of 8 bytes, then the length 13 and the name of the IHDR chunk.
        // Width and height follow at offsets 16 and 20, high byte first. 40,000 x 30,000 makes 1.2
        // billion pixels, while the file has only 64 bytes, so the refusal has to come from the
        // header.
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), 40_000);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), 30_000);
        string file = Path.Combine(DataDir, "huge.png");
        File.WriteAllBytes(file, bytes);

        Assert.Null(Bowline.Engine.Rendering.Texture.Load(file));

        Assert.Single(Runtime.Log.Lines, l => l.Contains("huge.png", StringComparison.Ordinal) && l.Contains("40000 x 30000", StringComparison.Ordinal));
    }

    /// <summary>A disk with no room: every write or flush fails.</summary>
    private sealed class FullDisk : MemoryStream
    {
        /// <summary>
        /// Both Write overloads throw, so it does not matter which of them a writer calls. The
        /// inherited ones would store the bytes and succeed.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device");

        public override void Write(ReadOnlySpan<byte> buffer) => throw new IOException("No space left on device");

        /// <summary>
        /// MemoryStream's own Flush does nothing, so without this override a flush with an empty
        /// buffer would pass.
        /// </summary>
        public override void Flush() => throw new IOException("No space left on device");
    }
}
