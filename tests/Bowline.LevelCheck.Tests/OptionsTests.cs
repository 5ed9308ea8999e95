/*
 * Checks how command-line arguments turn into CheckOptions, or into null and a message when they
 * are refused.
 */
namespace Bowline.LevelCheck.Tests;

public sealed class OptionsTests
{
    /// <summary>
    /// Both forms read as plain numbers, 003 repeats 3 and is dropped, and no arguments give an
    /// empty list without an error.
    /// </summary>
    [Theory]
    [InlineData(new[] { "7" }, new[] { 7 })]
    [InlineData(new[] { "Level_007", "12" }, new[] { 7, 12 })]
    [InlineData(new[] { "3", "003" }, new[] { 3 })]
    [InlineData(new string[0], new int[0])]
    public void Levels_are_given_by_number_or_name(string[] args, int[] levels)
    {
        var options = CheckOptions.Parse(args, out string? error);
        Assert.Null(error);
        Assert.Equal(levels, options!.Levels);
    }

    [Theory]
    [InlineData("seven")]
    [InlineData("0")]
    [InlineData("--jobs", "0")]
    [InlineData("--worker")]
    [InlineData("--max-seconds", "-1")]
    [InlineData("--frobnicate")]
    [InlineData("7", "--wait", "2")]
    [InlineData("7", "--play", "10/20", "--wait", "-1")]
    public void A_bad_argument_is_refused_with_a_message(params string[] args)
    {
        // The same arguments go through Parse and then Program.Run, which must answer a refusal
        // with its own exit code and the usage text on the error writer.
        Assert.Null(CheckOptions.Parse(args, out string? error));
        Assert.False(string.IsNullOrEmpty(error));
        using var output = new StringWriter();
        using var errors = new StringWriter();
        Assert.Equal(Program.ExitBadArguments, Program.Run(args, output, errors, WorkerCommand.Self()));
        Assert.Contains("usage:", errors.ToString(), StringComparison.Ordinal);
    }
}
