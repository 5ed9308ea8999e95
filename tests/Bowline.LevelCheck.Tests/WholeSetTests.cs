using System.Text.RegularExpressions;

namespace Bowline.LevelCheck.Tests;

/// <summary>Every level that ships is cleared by the check: a level it cannot clear is a content error.</summary>
public sealed partial class WholeSetTests
{
    [Fact]
    public void Every_level_in_content_is_cleared_and_its_shots_are_printed()
    {
        int levels = LevelCatalog.Numbers(CheckRun.Content).Count;
        Assert.True(levels > 0, "no level files found");

        var (code, lines, errors) = CheckRun.Run("--content", CheckRun.Content);

        var failed = lines.Where(l => l.Contains(" not cleared: ", StringComparison.Ordinal)).ToList();
        Assert.True(failed.Count == 0, string.Join('\n', failed) + errors);
        Assert.Equal(0, code);
        Assert.Equal($"{levels} of {levels} levels cleared", lines[^1]);
        var results = lines.Take(lines.Count - 1).ToList();
        Assert.Equal(levels, results.Count);
        Assert.All(results, l => Assert.Matches(ClearedLine(), l));
        // In level order, as the files are numbered.
        Assert.Equal(results.Order(StringComparer.Ordinal), results);
    }

    // Each cleared level is graded: the first shot's window, and a level with props does not clear without them.
    [GeneratedRegex(@"^Level_\d{3} cleared in (\d+) shots:( -?\d+\.\d/\d+\.\d)+ \(window \d+\.\d°, (no props|needs its props)\)$")]
    private static partial Regex ClearedLine();
}
