/*
 * Feeds argument lists to ProgramOptions.Parse and checks its three outcomes, without starting the
 * game. Options marked AnsweredOnly mean the answer has already gone to the output writer,
 * ordinary options mean the game should run, and null means a refusal whose problem and usage text
 * are on the error writer. StringWriters catch the text a test examines, and TextWriter.Null
 * swallows the rest.
 */
namespace Bowline.Tests;

/// <summary>The command line: help and the version are answered without starting the game; a bad option is
/// refused with the usage.</summary>
public sealed class ProgramOptionsTests
{
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("-?")]
    public void Help_prints_the_usage_and_starts_nothing(string arg)
    {
        var output = new StringWriter();
        var options = ProgramOptions.Parse([arg], TextWriter.Null, output);
        Assert.NotNull(options);
        Assert.True(options.AnsweredOnly);
        Assert.StartsWith("Usage: bowline [options]", output.ToString(), StringComparison.Ordinal);
        Assert.Contains("--autoplay", output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_version_is_one_line_naming_the_program()
    {
        var output = new StringWriter();
        Assert.True(ProgramOptions.Parse(["--version"], TextWriter.Null, output)!.AnsweredOnly);
        // Any version text without spaces passes, with either platform's line ending, so a new
        // version number needs no change here.
        Assert.Matches(@"^bowline \S+\r?\n$", output.ToString());
    }

    [Fact]
    public void A_bad_option_writes_the_problem_and_the_usage()
    {
        var error = new StringWriter();
        // The value is a well-formed number, so this refusal comes from the range and the message
        // states the rule.
        Assert.Null(ProgramOptions.Parse(["--fixed-dt", "0"], error));
        Assert.Contains("--fixed-dt must be greater than 0", error.ToString(), StringComparison.Ordinal);
        Assert.Contains("Usage: bowline [options]", error.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Ordinary_options_are_read_and_run_the_game()
    {
        var options = ProgramOptions.Parse(["--headless", "--seed", "7", "--quit-after", "2"], TextWriter.Null)!;
        Assert.False(options.AnsweredOnly);
        Assert.True(options.Headless);
        Assert.Equal(7, options.Seed);
        Assert.Equal(2f, options.QuitAfter);
    }

    /// <summary>
    /// The rows fall into groups: an option at the end with its value missing, also after valid
    /// options; an option name where a number belongs; and numbers out of bounds. As a float 1e-300
    /// becomes 0 and 1e39 becomes infinity, though both are ordinary doubles, while 1e9 stays
    /// finite and is refused for its size.
    /// </summary>
    [Theory]
    [InlineData("--fixed-dt")]
    [InlineData("--window")]
    [InlineData("--script")]
    [InlineData("--quit-after")]
    [InlineData("--headless", "--screenshot")]
    [InlineData("--data-dir", "/tmp/x", "--data-dir")]
    [InlineData("--seed", "--headless")]
    [InlineData("--fixed-dt", "1e-300")]
    [InlineData("--fixed-dt", "NaN")]
    [InlineData("--fixed-dt", "Infinity")]
    [InlineData("--fixed-dt", "1e39")]
    [InlineData("--quit-after", "NaN")]
    [InlineData("--quit-after", "Infinity")]
    [InlineData("--quit-after", "1e39")]
    [InlineData("--quit-after", "-1")]
    [InlineData("--quit-after", "1e9")]
    public void Missing_non_finite_and_absurd_values_are_refused_with_the_usage(params string[] args)
    {
        var error = new StringWriter();
        Assert.Null(ProgramOptions.Parse(args, error));
        Assert.Contains("Usage: bowline [options]", error.ToString(), StringComparison.Ordinal);
        // Each problem is said once, above the usage.
        var problems = error.ToString().Split("Usage:")[0].Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Without this check an empty problem list would pass the comparison below, as 0 equals 0.
        // A problem written twice gives 2 lines but 1 distinct one, and fails.
        Assert.NotEmpty(problems);
        Assert.Equal(problems.Length, problems.Distinct(StringComparer.Ordinal).Count());
    }
}
