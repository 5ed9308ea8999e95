/*
 * Runs the program inside the test process and judges it by what it leaves on disk: scene dumps,
 * the log and the frame time file. The helper Run parses a command line and passes it to
 * Program.Run, while the parser test stops earlier and reads the options themselves. xUnit builds
 * a new instance for each test, so the constructor makes a separate temporary folder and Dispose
 * deletes it.
 */
using System.Text.Json;
using Bowline.Engine;
using Bowline.Game.Shell;

namespace Bowline.Tests;

/// <summary>How a run starts: on the splash unless <c>--skip-splash</c>, with the settings the command line
/// overrides; dumps name the scene in play; the storm plays through the splash.</summary>
public sealed class StartOptionsTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "bowline-start-tests", Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The folder has to exist before a test writes its script there, since File.WriteAllText does
    /// not create directories.
    /// </summary>
    public StartOptionsTests() => Directory.CreateDirectory(folder);

    [Fact]
    public void The_start_options_are_read_and_a_foreign_address_is_refused()
    {
        var options = ProgramOptions.Parse(["--skip-splash", "--red-packet", "--param-url", "https://example.org/p"], TextWriter.Null)!;
        Assert.True(options.Start.SkipSplash);
        Assert.True(options.Start.RedPacket);
        Assert.Equal("https://example.org/p", options.Start.ParamUrl);

        var plain = ProgramOptions.Parse([], TextWriter.Null)!;
        Assert.False(plain.Start.SkipSplash);
        Assert.Null(plain.Start.ParamUrl);

        var error = new StringWriter();
        // A refused command line comes back as null, with the reason written to the given writer.
        // An empty address, tried below, is accepted even though it is no http address.
        Assert.Null(ProgramOptions.Parse(["--param-url", "file:///etc/passwd"], error));
        Assert.Contains("--param-url must be an absolute http or https address", error.ToString(), StringComparison.Ordinal);
        Assert.NotNull(ProgramOptions.Parse(["--param-url", ""], TextWriter.Null));
    }

    [Theory]
    [InlineData(false, "Splash", "Main")]
    [InlineData(true, "Main", "Main")]
    public void A_run_starts_on_the_splash_unless_told_to_skip_it_and_dumps_name_the_scene(bool skip, string first, string later)
    {
        string data = Path.Combine(folder, "data");
        string early = Path.Combine(folder, "early.json");
        string late = Path.Combine(folder, "late.json");
        string script = Path.Combine(folder, "scene.txt");
        // The first dump comes before any wait and so catches the starting scene; 3.6 seconds
        // later the splash has given way to Main. With the splash skipped, both dumps name Main.
        File.WriteAllText(script, $"dump {early}\nwait 3.6\ndump {late}\n");
        string[] args = skip
            ? ["--headless", "--skip-splash", "--data-dir", data, "--script", script]
            : ["--headless", "--data-dir", data, "--script", script];

        Assert.Equal(0, Run(args));

        Assert.Equal(first, Scene(early));
        Assert.Equal(later, Scene(late));
        Assert.Equal("Level_001", LevelName(late));
    }

    [Fact]
    public async Task The_address_on_the_command_line_is_the_one_the_splash_asks()
    {
        // A listener that only notes the connection: the run is over long before any answer could matter.
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        try
        {
            // Port 0 asked the system for a free port, and the number it picked can be read only
            // once the listener has started.
            int port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
            string data = Path.Combine(folder, "data");
            // Accepting begins before Run, which blocks until the program has quit. The ten second
            // limit on the await turns a request that was not made into a failure instead of a
            // hang.
            var connected = listener.AcceptTcpClientAsync();
            Assert.Equal(0, Run("--headless", "--data-dir", data, "--param-url", $"http://127.0.0.1:{port}/param", "--quit-after", "1"));
            using var client = await connected.WaitAsync(TimeSpan.FromSeconds(10));
            Assert.DoesNotContain("Remote parameter request failed: no address is set", File.ReadAllLines(Path.Combine(data, Runtime.LogFileName)));
        }
        finally
        {
            listener.Stop();
        }
    }

    [Fact]
    public void A_storm_plays_through_the_splash_and_ends_clean()
    {
        string data = Path.Combine(folder, "data");
        Assert.Equal(0, Run("--headless", "--data-dir", data, "--storm", "3", "--quit-after", "30"));
        var log = File.ReadAllLines(Path.Combine(data, Runtime.LogFileName));
        Assert.Contains(log, l => l.StartsWith("Storm seed 3: clean after", StringComparison.Ordinal));
    }

    [Fact]
    public void Frame_times_name_every_frame_and_its_scene_and_an_unwritable_file_is_logged()
    {
        string data = Path.Combine(folder, "data");
        string times = Path.Combine(folder, "times.txt");
        Assert.Equal(0, Run("--headless", "--data-dir", data, "--quit-after", "4", "--frame-times", times));
        var lines = File.ReadAllLines(times);
        // Four seconds at 60 frames a second make 240 frames, and with the header line the file
        // has 241 lines.
        Assert.Matches(@"^# first frame [0-9.]+ ms after the process started; 240 frames$", lines[0]);
        Assert.Equal(241, lines.Length);
        var frames = lines.Skip(1).Select(l => l.Split('\t')).ToList();
        Assert.All(frames, f => Assert.True(double.Parse(f[0], System.Globalization.CultureInfo.InvariantCulture) >= 0));
        // The splash first, then the main scene it hands over to, in one stretch each.
        Assert.Equal("Splash", frames[0][1]);
        Assert.Equal("Main", frames[^1][1]);
        // Finds the first frame in Main; requiring Main from there to the end shows that the
        // splash does not come back after the switch.
        int switchAt = frames.FindIndex(f => f[1] == "Main");
        Assert.All(frames.Skip(switchAt), f => Assert.Equal("Main", f[1]));

        // The parent folder does not exist, so the file cannot be created. The run must still exit
        // with 0 and leave the failure in the log.
        string folderAsFile = Path.Combine(folder, "no-such-folder", "times.txt");
        Assert.Equal(0, Run("--headless", "--skip-splash", "--data-dir", data, "--quit-after", "0.1", "--frame-times", folderAsFile));
        Assert.Contains(File.ReadAllLines(Path.Combine(data, Runtime.LogFileName)), l => l.StartsWith("Frame times: could not write", StringComparison.Ordinal));
    }

    private static string? Scene(string dump)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        return doc.RootElement.GetProperty("scene").GetString();
    }

    private static string? LevelName(string dump)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        return doc.RootElement.GetProperty("levelName").GetString();
    }

    /// <summary>
    /// Parse gives null for bad options; throwing here makes a mistyped argument in a test fail at
    /// once, apart from any exit code.
    /// </summary>
    private static int Run(params string[] args) =>
        Program.Run(ProgramOptions.Parse(args, TextWriter.Null) ?? throw new ArgumentException("bad options"), consoleLog: false);

    public void Dispose()
    {
        try
        {
            // A folder that is already gone raises DirectoryNotFoundException, which is an
            // IOException, so cleanup does not fail the test.
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
