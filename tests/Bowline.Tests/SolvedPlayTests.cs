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

    public static TheoryData<string> SolvedLevels()
    {
        var data = new TheoryData<string>();
        foreach (var name in Solutions().Levels) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(SolvedLevels))]
    public void The_check_shots_played_as_a_script_clear_their_level(string name)
    {
        var shots = Solutions().Solutions.Get(name)!;
        int number = int.Parse(name["Level_".Length..], CultureInfo.InvariantCulture);
        string data = Path.Combine(folder, "data");
        SaveLevelNumber(data, number);
        var script = new StringBuilder();
        foreach (var s in shots)
        {
            script.AppendLine(CultureInfo.InvariantCulture, $"aim {s.Angle:0.0} {s.Strength:0.0} {ShotTimeline.Hold}");
            script.AppendLine(CultureInfo.InvariantCulture, $"wait {ShotTimeline.Pause}");
        }
        string dump = Path.Combine(folder, "dump.json");
        script.AppendLine("dump " + dump);
        string file = Path.Combine(folder, "shots.txt");
        File.WriteAllText(file, script.ToString());

        Assert.Equal(0, Run("--headless", "--data-dir", data, "--script", file));

        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        var root = doc.RootElement;
        Assert.Equal(name, root.GetProperty("levelName").GetString());
        int total = root.GetProperty("spheresTotal").GetInt32();
        Assert.True(total > 0);
        Assert.Equal(total, root.GetProperty("spheresBroken").GetInt32());
    }

    [Fact]
    public void Autoplay_clears_level_after_level_and_collects_each_result()
    {
        string data = Path.Combine(folder, "data");
        Assert.Equal(0, Run("--headless", "--data-dir", data, "--autoplay", "--quit-after", "30"));

        string log = File.ReadAllText(Path.Combine(data, Runtime.LogFileName));
        Assert.Contains("Autoplay: Level_001 cleared in 1 shots", log, StringComparison.Ordinal);
        Assert.Contains("Autoplay: Level_002 cleared in ", log, StringComparison.Ordinal);
        // Each cleared level's result was collected: the saved record moved on past it.
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "persistentInfo.json")));
        Assert.True(doc.RootElement.GetProperty("Level").GetInt32() >= 3);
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
    private static int Run(params string[] args)
    {
        var options = ProgramOptions.Parse(args, TextWriter.Null) ?? throw new ArgumentException("bad options");
        Runtime.Initialize(new RuntimeOptions
        {
            Headless = true,
            DataDir = options.DataDir,
            WindowWidth = options.Presentation.WindowWidth,
            WindowHeight = options.Presentation.WindowHeight,
        });
        try
        {
            return GameHost.Run(options);
        }
        finally
        {
            Runtime.Shutdown();
        }
    }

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
