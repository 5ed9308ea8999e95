using Bowline.Game.Solver;

namespace Bowline.LevelCheck.Tests;

/// <summary>The check over a content folder of its own: one level that no shot can clear beside one that the
/// first level's shot clears.</summary>
public sealed class FaultyContentTests : IDisposable
{
    // A rope inside a closed box of fixed platforms: no arc reaches it.
    private const string Boxed = """
        {
          "archer": { "at": [-3, -7] },
          "anchors": [ { "id": "top", "at": [1.5, 5] } ],
          "figures": [ { "pose": "hands_up", "ropes": [ { "anchor": "top", "length": 2 } ] } ],
          "platforms": [
            { "at": [1.5, 5.8], "size": [3, 0.3] },
            { "at": [1.5, 0.4], "size": [3, 0.3] },
            { "at": [0, 3.1], "size": [5.7, 0.3], "angle": 90 },
            { "at": [3, 3.1], "size": [5.7, 0.3], "angle": 90 }
          ]
        }
        """;

    private readonly string content = Path.Combine(Path.GetTempPath(), "bowline-levelcheck-tests", Guid.NewGuid().ToString("N"));

    public FaultyContentTests()
    {
        foreach (var dir in new[] { "Config", "Mesh", "Textures" }) Copy(Path.Combine(CheckRun.Content, dir), Path.Combine(content, dir));
        File.Delete(Path.Combine(content, "Config", "LevelSolutions.json"));
        File.WriteAllText(Path.Combine(content, "Content.targets"), "<Project />");
        string levels = Path.Combine(content, "Prefabs", "Level");
        Directory.CreateDirectory(levels);
        File.WriteAllText(Path.Combine(levels, "Level_001.json"), Boxed);
        File.Copy(Path.Combine(CheckRun.Content, "Prefabs", "Level", "Level_001.json"), Path.Combine(levels, "Level_002.json"));
    }

    [Fact]
    public void A_level_no_shot_clears_is_reported_with_its_reason_and_fails_the_run()
    {
        var (code, lines, _) = CheckRun.Run("--content", content, "--write-solutions");

        Assert.Equal(1, code);
        Assert.StartsWith("Level_001 not cleared: ", lines[0], StringComparison.Ordinal);
        Assert.Contains("0 of 1 spheres broken", lines[0], StringComparison.Ordinal);
        Assert.StartsWith("Level_002 cleared in 1 shots: ", lines[1], StringComparison.Ordinal);
        Assert.Equal("1 of 2 levels cleared", lines[2]);

        // Only the cleared level's shots are written, as printed.
        string file = Path.Combine(content, "Config", "LevelSolutions.json");
        var solutions = LevelSolutions.Parse(file, File.ReadAllText(file));
        Assert.Null(solutions.Get("Level_001"));
        var shots = solutions.Get("Level_002");
        Assert.NotNull(shots);
        Assert.Equal(lines[1]["Level_002 cleared in 1 shots: ".Length..], string.Join(' ', shots));
    }

    [Fact]
    public void One_level_is_checked_when_it_is_named()
    {
        var (code, lines, _) = CheckRun.Run("--content", content, "2");

        Assert.Equal(0, code);
        Assert.Equal(2, lines.Count);
        Assert.StartsWith("Level_002 cleared in 1 shots: ", lines[0], StringComparison.Ordinal);
        Assert.Equal("1 of 1 levels cleared", lines[1]);
    }

    [Fact]
    public void A_level_without_a_file_is_not_cleared()
    {
        var (code, lines, _) = CheckRun.Run("--content", content, "Level_009");

        Assert.Equal(1, code);
        Assert.StartsWith("Level_009 not cleared: the level does not load", lines[0], StringComparison.Ordinal);
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        foreach (var d in Directory.GetDirectories(from)) Copy(d, Path.Combine(to, Path.GetFileName(d)));
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(content, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
