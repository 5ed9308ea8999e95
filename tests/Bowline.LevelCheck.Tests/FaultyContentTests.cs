/*
 * Runs the level check over a temporary content folder and checks its exit code, its printed lines
 * and the files it writes. The constructor copies the shared content and lays down four levels: 1
 * cannot be cleared, 2 is the shipped first level, 3 has a ring it does not need, and 4 moves by
 * itself. Tests pass that folder and the levels they want to CheckRun.Run, which gives back a line
 * for each level in order and then a summary. Dispose removes the folder.
 */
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

    // The first level with a ring off to the side that no shot needs.
    private const string IdleProp = """
        {
          "note": "a ring that does nothing",
          "archer": { "at": [-3, -7] },
          "anchors": [ { "id": "top", "at": [1.5, 5] } ],
          "figures": [ { "pose": "hands_up", "ropes": [ { "anchor": "top", "length": 3 } ] } ],
          "props": [ { "kind": "SpeedUp", "at": [-3.8, 6] } ]
        }
        """;

    // The first level with a bomb where the figure's body hangs: it goes off by itself as the level settles, and
    // an iron ball on a slope rolls away before a player can aim.
    private const string Restless = """
        {
          "archer": { "at": [-3, -7] },
          "anchors": [ { "id": "top", "at": [1.5, 5] } ],
          "figures": [ { "pose": "hands_up", "ropes": [ { "anchor": "top", "length": 1 } ] } ],
          "balls": [ { "at": [-2, 2.4] } ],
          "platforms": [ { "at": [-2, 2], "size": [3, 0.3], "angle": -25 } ],
          "props": [ { "kind": "Bomb", "at": [1.5, 3.2] } ]
        }
        """;

    /// <summary>
    /// A new Guid for each instance, and xUnit makes one instance per test, so a solutions file or
    /// table written by one test is not seen by another.
    /// </summary>
    private readonly string content = Path.Combine(Path.GetTempPath(), "bowline-levelcheck-tests", Guid.NewGuid().ToString("N"));

    public FaultyContentTests()
    {
        // Copied rather than used in place, because the constructor and the tests delete and write
        // files under Config.
        foreach (var dir in new[] { "Config", "Mesh", "Textures" }) Copy(Path.Combine(CheckRun.Content, dir), Path.Combine(content, dir));
        // Without the stored shots the check has to search for its own. Where a test needs stored
        // shots it writes this file again.
        File.Delete(Path.Combine(content, "Config", "LevelSolutions.json"));
        File.WriteAllText(Path.Combine(content, "Content.targets"), "<Project />");
        string levels = Path.Combine(content, "Prefabs", "Level");
        Directory.CreateDirectory(levels);
        File.WriteAllText(Path.Combine(levels, "Level_001.json"), Boxed);
        // The shipped level 1 takes number 2 here, so Level_002 in the expected lines means the
        // shipped first level.
        File.Copy(Path.Combine(CheckRun.Content, "Prefabs", "Level", "Level_001.json"), Path.Combine(levels, "Level_002.json"));
        File.WriteAllText(Path.Combine(levels, "Level_003.json"), IdleProp);
        File.WriteAllText(Path.Combine(levels, "Level_004.json"), Restless);
    }

    [Fact]
    public void A_level_that_moves_by_itself_before_the_first_shot_is_not_cleared()
    {
        var (code, lines, _) = CheckRun.Run("--content", content, "4");

        Assert.Equal(1, code);
        // Only the start of the line and the bomb's part are matched, so other movement, such as
        // the rolling ball's, may be listed too without failing the test.
        Assert.StartsWith("Level_004 not cleared: it does not hold still before the first shot: ", lines[0], StringComparison.Ordinal);
        Assert.Contains("Bomb_0 went off", lines[0], StringComparison.Ordinal);
    }

    [Fact]
    public void A_level_is_graded_and_a_prop_it_clears_without_is_a_fault()
    {
        var (code, lines, _) = CheckRun.Run("--content", content, "2", "3", "--table", Path.Combine(content, "levels.md"));

        // Level 2 is cleared, but one faulty level among those asked for is enough to fail the
        // run.
        Assert.Equal(1, code);
        // A straight shot at one rope forgives a wide miss; the level has nothing to take out.
        var graded = System.Text.RegularExpressions.Regex.Match(lines[0], @"^Level_002 cleared in 1 shots: \S+ \(window (\d+\.\d)°, no props\)$");
        Assert.True(graded.Success, lines[0]);
        // The pattern demands a decimal point, so the number is read with the invariant culture; a
        // culture that uses a comma could misread it.
        Assert.True(float.Parse(graded.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) >= 2f, lines[0]);
        Assert.StartsWith("Level_003 faulty: it clears with its props taken out: ", lines[1], StringComparison.Ordinal);
        // A faulty level does not count as cleared, although shots that clear it were found.
        Assert.Equal("1 of 2 levels cleared", lines[2]);

        string table = File.ReadAllText(Path.Combine(content, "levels.md"));
        // The faulty level still gets its row, with the note taken from its JSON and the fault
        // beside it.
        Assert.Contains("| 3 | 1 | a ring that does nothing | 1: ", table, StringComparison.Ordinal);
        Assert.Contains("it clears with its props taken out", table, StringComparison.Ordinal);
    }

    [Fact]
    public void Stored_shots_that_do_not_clear_their_level_are_searched_again()
    {
        // Level 1 of the fixture cannot be cleared; level 2 has stored shots that miss when fired after a look.
        File.WriteAllText(Path.Combine(content, "Config", "LevelSolutions.json"), """{ "Level_002": [ "-60.0/30.0" ] }""");

        var (code, lines, _) = CheckRun.Run("--content", content, "2");

        // Stored shots that miss are no failure in themselves: the run succeeds once the new
        // search finds a shot. The printed line must not hold the stored one, which shows that it
        // was replaced.
        Assert.Equal(0, code);
        Assert.StartsWith("Level_002 cleared in 1 shots: ", lines[0], StringComparison.Ordinal);
        Assert.DoesNotContain("-60.0/30.0", lines[0], StringComparison.Ordinal);
    }

    [Fact]
    public void A_level_no_shot_clears_is_reported_with_its_reason_and_fails_the_run()
    {
        // One level of each outcome in a single run: not cleared, cleared and faulty. A failure
        // must not stop the levels after it, and solutions are written although the run as a whole
        // fails.
        var (code, lines, _) = CheckRun.Run("--content", content, "1", "2", "3", "--write-solutions");

        Assert.Equal(1, code);
        Assert.StartsWith("Level_001 not cleared: ", lines[0], StringComparison.Ordinal);
        Assert.Contains("0 of 1 spheres broken", lines[0], StringComparison.Ordinal);
        Assert.StartsWith("Level_002 cleared in 1 shots: ", lines[1], StringComparison.Ordinal);
        Assert.StartsWith("Level_003 faulty: ", lines[2], StringComparison.Ordinal);
        Assert.Equal("1 of 3 levels cleared", lines[3]);

        // Only the cleared level's shots are written, as printed.
        string file = Path.Combine(content, "Config", "LevelSolutions.json");
        // Read back through LevelSolutions itself, so the test also shows that the written file
        // can be parsed. Get gives null for a level that has no entry.
        var solutions = LevelSolutions.Parse(file, File.ReadAllText(file));
        Assert.Null(solutions.Get("Level_001"));
        var shots = solutions.Get("Level_002");
        Assert.NotNull(shots);
        string printed = lines[1]["Level_002 cleared in 1 shots: ".Length..];
        // The shots are what stands between the opening words and " (window ". A line ending in
        // "shots: 50.0/20.0 (window 3.0°, no props)", say, leaves "50.0/20.0", which must equal
        // the stored shots joined by spaces.
        Assert.Equal(printed[..printed.IndexOf(" (window ", StringComparison.Ordinal)], string.Join(' ', shots));
    }

    [Fact]
    public void One_level_is_checked_when_it_is_named()
    {
        var (code, lines, _) = CheckRun.Run("--content", content, "2");

        Assert.Equal(0, code);
        // One result and the summary, so the other three levels in the folder were not checked.
        Assert.Equal(2, lines.Count);
        Assert.StartsWith("Level_002 cleared in 1 shots: ", lines[0], StringComparison.Ordinal);
        Assert.Equal("1 of 1 levels cleared", lines[1]);
    }

    [Fact]
    public void A_level_without_a_file_is_not_cleared()
    {
        // The folder holds levels 1 to 4 only. The name is well formed, so the run gets as far as
        // loading and reports a level that is not cleared, not a bad argument.
        var (code, lines, _) = CheckRun.Run("--content", content, "Level_009");

        Assert.Equal(1, code);
        Assert.StartsWith("Level_009 not cleared: the level does not load", lines[0], StringComparison.Ordinal);
    }

    /// <summary>
    /// Copies a folder with everything below it. CreateDirectory makes missing parents as well, so
    /// the first call also creates the content folder. File.Copy throws if the target exists, which
    /// holds no trouble here because the destination is new for each test.
    /// </summary>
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
            // Cleaning up is best effort: if a file is still in use, the folder stays behind in
            // the temp directory and the test result is not affected.
            Directory.Delete(content, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
