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
        Assert.Matches(@"^bowline \S+\r?\n$", output.ToString());
    }

    [Fact]
    public void A_bad_option_writes_the_problem_and_the_usage()
    {
        var error = new StringWriter();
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
}
