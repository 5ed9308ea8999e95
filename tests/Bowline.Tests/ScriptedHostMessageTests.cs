/*
 * Runs the whole program in this process on a script file and judges it from outside: by its exit
 * code, its dump and its log file. The first test prepares a save through the game's data code,
 * closes that runtime, and lets the program open the same data folder. The second gives a script
 * that does not parse and expects a refusal before play. The runtime is process-wide, so the
 * preparation must be over before Run is called.
 */
using System.Globalization;
using System.Text.Json;
using Bowline.Engine;
using Bowline.Game.Data;

namespace Bowline.Tests;

/// <summary>
/// Host messages sent by a script to the running game: the start-up component's play-time and missed-purchase
/// reports are addressed to it as <c>Main.OPERATION</c>, as the host activity would address them.
/// </summary>
public sealed class ScriptedHostMessageTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "bowline-host-script-tests", Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The script files are written straight into this folder before the program has had a chance
    /// to create anything.
    /// </summary>
    public ScriptedHostMessageTests() => Directory.CreateDirectory(folder);

    [Fact]
    public void The_start_up_component_delivers_a_missed_gold_pack_and_stops_play_at_zero_time_left()
    {
        string data = Path.Combine(folder, "data");
        // Must come before the run: it leaves a saved record in the data folder, so the program
        // starts from the very gold amount returned here.
        var (gold, pack) = SavedGoldAndAPack(data);
        string dump = Path.Combine(folder, "dump.json");
        string script = Path.Combine(folder, "host.txt");
        // The wait gives the start-up component time to exist, since a message to an absent object
        // is dropped. The dump comes last so that it shows the effect of both messages.
        File.WriteAllText(script, $"""
            wait 0.5
            host Main.MissBuy {pack.ID.ToString(CultureInfo.InvariantCulture)}
            host Main.IndulgenceTimeCallBack 0
            expect-log 退出游戏
            dump {dump}
            """);

        Assert.Equal(0, Run("--headless", "--skip-splash", "--data-dir", data, "--script", script));

        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        var root = doc.RootElement;
        // The pack is credited once: a lost message would leave the plain amount, and a repeated
        // one would add GoldCount twice.
        Assert.Equal(gold + pack.GoldCount, root.GetProperty("playerInfo").GetProperty("Gold").GetInt32());
        var shown = root.GetProperty("screensShown").EnumerateArray().Select(e => e.GetString()).ToList();
        Assert.Contains("AwardPanel", shown);
        Assert.Contains("NonagePanel", shown);
        // Delivery is checked in the log too, as a dropped message does not by itself fail a
        // script.
        Assert.DoesNotContain(File.ReadAllLines(Path.Combine(data, Runtime.LogFileName)), l => l.Contains("dropped", StringComparison.Ordinal));
    }

    [Fact]
    public void A_malformed_host_line_stops_the_run_before_it_starts_with_code_2_naming_the_line()
    {
        string data = Path.Combine(folder, "data");
        string script = Path.Combine(folder, "host.txt");
        File.WriteAllText(script, "wait 0.5\nhost Mian.MissBuy 401\n");

        Assert.Equal(2, Run("--headless", "--skip-splash", "--data-dir", data, "--script", script));

        var log = File.ReadAllLines(Path.Combine(data, Runtime.LogFileName));
        // The whole script is parsed before play, so the good first line does not run either. The
        // entry must match exactly, with the offending line quoted at its end.
        Assert.Contains("script line 2: unknown host object 'Mian' (objects: AndroidHelper, Main, ShopPanel): host Mian.MissBuy 401", log);
        Assert.DoesNotContain(log, l => l.Contains("Exception", StringComparison.Ordinal));
    }

    /// <summary>A fresh record's gold and the second gold pack, read by the game's own data code.</summary>
    private static (int Gold, GoldShopInfo Pack) SavedGoldAndAPack(string data)
    {
        // Opens the same data folder the program will use later, so both work on one record.
        Runtime.Initialize(new RuntimeOptions { Headless = true, DataDir = data });
        try
        {
            Assert.True(GameDataStartup.Run());
            GameData.Instance.Save();
            // Both values are read before the finally block shuts the runtime down, so the caller
            // gets plain results that no longer need it.
            return (GameData.Instance.PlayerInfo.Gold, StaticData.Instance.GetGoldShopInfoList()[1]);
        }
        finally
        {
            Runtime.Shutdown();
        }
    }

    /// <summary>
    /// Parse returns null for refused options; throwing then shows a mistake in the test's own
    /// arguments, which would otherwise look like a failure of the program.
    /// </summary>
    private static int Run(params string[] args) =>
        Program.Run(ProgramOptions.Parse(args, TextWriter.Null) ?? throw new ArgumentException("bad options"), consoleLog: false);

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
