using System.Globalization;
using System.Text;
using System.Text.Json;
using Bowline.Engine;
using Bowline.Game.Data;
using Bowline.Game.Solver;

namespace Bowline.Tests;

/// <summary>
/// The level check's shots played by the program itself: as a script of <c>aim A S 0.5</c> and <c>wait 3</c>
/// lines they clear their level, and autoplay clears the levels one after another and collects the result.
/// </summary>
public sealed class SolvedPlayTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "bowline-solved-tests", Guid.NewGuid().ToString("N"));

    /// <summary>Every solved level at the default window and at four sizes around it, each with one of the player's
    /// looks before the first shot that the check holds its shots to (at once, after a short look, after a long one),
    /// the look turning with the size so that every level meets every look: the check found the shots at 540×960,
    /// and a shot is the same gesture in UI reference pixels at any size.</summary>
    public static TheoryData<string, string, float> SolvedLevels()
    {
        var data = new TheoryData<string, string, float>();
        var windows = new[] { "540x960", "360x640", "1080x1920", "1440x2560" };
        var delays = new[] { 0.5f, 2f, 5f };
        int i = 0;
        foreach (var name in Solutions().Levels)
        {
            for (int k = 0; k < windows.Length; k++) data.Add(name, windows[k], delays[(i + k) % delays.Length]);
            i++;
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(SolvedLevels))]
    public void The_check_shots_played_as_a_script_clear_their_level_at_every_window_size(string name, string window, float firstShotDelay)
    {
        var shots = Solutions().Solutions.Get(name)!;
        int number = int.Parse(name["Level_".Length..], CultureInfo.InvariantCulture);
        string data = Path.Combine(folder, "data");
        SaveLevelNumber(data, number);
        var script = new StringBuilder();
        script.AppendLine(CultureInfo.InvariantCulture, $"wait {firstShotDelay}");
        foreach (var s in shots)
        {
            script.AppendLine(CultureInfo.InvariantCulture, $"aim {s.Angle:0.0} {s.Strength:0.0} {ShotTimeline.Hold}");
            script.AppendLine(CultureInfo.InvariantCulture, $"wait {ShotTimeline.Pause}");
        }
        string dump = Path.Combine(folder, "dump.json");
        script.AppendLine("dump " + dump);
        string file = Path.Combine(folder, "shots.txt");
        File.WriteAllText(file, script.ToString());

        Assert.Equal(0, Run("--headless", "--skip-splash", "--window", window, "--data-dir", data, "--script", file));

        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        var root = doc.RootElement;
        Assert.Equal(name, root.GetProperty("levelName").GetString());
        int total = root.GetProperty("spheresTotal").GetInt32();
        Assert.True(total > 0);
        Assert.Equal(total, root.GetProperty("spheresBroken").GetInt32());
    }

    [Fact]
    public void Autoplay_clears_every_solved_level_in_turn_with_its_shots_and_collects_each_result()
    {
        // Every level but the first slides in after the one before was played and collected, so this also holds
        // the shots the check found on levels shown in place to levels that arrive after a played one.
        var (solutions, levels) = Solutions();
        float gameSeconds = 0;
        foreach (var name in levels) gameSeconds += solutions.Get(name)!.Count * (ShotTimeline.Hold + ShotTimeline.Pause + 1) + 8;
        string data = Path.Combine(folder, "data");
        Assert.Equal(0, Run("--headless", "--skip-splash", "--data-dir", data, "--autoplay", "--quit-after", gameSeconds.ToString("0", CultureInfo.InvariantCulture)));

        var played = File.ReadAllLines(Path.Combine(data, Runtime.LogFileName))
            .Where(l => l.StartsWith("Autoplay: Level_", StringComparison.Ordinal) && !l.Contains("missing", StringComparison.Ordinal))
            .Take(levels.Count)
            .ToList();
        Assert.Equal(levels.Count, played.Count);
        for (int i = 0; i < levels.Count; i++)
        {
            int shots = solutions.Get(levels[i])!.Count;
            var match = System.Text.RegularExpressions.Regex.Match(played[i], @"^Autoplay: (Level_\d+) cleared in (\d+) shots$");
            Assert.True(match.Success && match.Groups[1].Value == levels[i], $"expected {levels[i]} cleared, got \"{played[i]}\"");
            Assert.True(int.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture) <= shots, $"{levels[i]} took more than its {shots} shots: \"{played[i]}\"");
        }
        // Each cleared level's result was collected: the saved record moved on past them all.
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "persistentInfo.json")));
        Assert.True(doc.RootElement.GetProperty("Level").GetInt32() > levels.Count);
    }

    /// <summary>A saved record whose level is <paramref name="number"/>, made by the game's own record code.</summary>
    private static void SaveLevelNumber(string data, int number)
    {
        Runtime.Initialize(new RuntimeOptions { Headless = true, DataDir = data });
        try
        {
            Assert.True(GameDataStartup.Run());
            GameData.Instance.PlayerInfo.Level = number;
            GameData.Instance.Save();
        }
        finally
        {
            Runtime.Shutdown();
        }
    }

    /// <summary>The program as its entry point runs it, with the engine built from the same options.</summary>
    private static int Run(params string[] args) =>
        Program.Run(ProgramOptions.Parse(args, TextWriter.Null) ?? throw new ArgumentException("bad options"), consoleLog: false);

    private static (LevelSolutions Solutions, List<string> Levels) Solutions()
    {
        string content = Bowline.Engine.Content.ContentStore.FindRoot(null);
        string file = Path.Combine(content, LevelSolutions.ResourcePath + ".json");
        var solutions = LevelSolutions.Parse(file, File.ReadAllText(file));
        var names = new List<string>();
        for (int n = 1; n <= 999; n++)
        {
            string name = "Level_" + n.ToString("000", CultureInfo.InvariantCulture);
            if (solutions.Get(name) is not null) names.Add(name);
        }
        return (solutions, names);
    }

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
