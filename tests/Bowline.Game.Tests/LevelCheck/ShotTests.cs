/*
 * Pins the text form of a Shot, angle and strength with one decimal each and a slash between, and
 * the JSON form of LevelSolutions built on it. The constructor adjusts out-of-range numbers while
 * TryParse refuses them, and LevelSolutions.Parse reports bad content as a ContentException.
 */
using Bowline.Game.Data;
using Bowline.Game.Solver;

namespace Bowline.Game.Tests.LevelCheck;

public sealed class ShotTests
{
    /// <summary>
    /// An angle of 190 wraps to -170, and strength is held between 5.1 and 30, so 40 becomes 30 and
    /// 5 becomes 5.1.
    /// </summary>
    [Theory]
    [InlineData(28f, 30f, "28.0/30.0")]
    [InlineData(-14.06f, 7.84f, "-14.1/7.8")]
    [InlineData(0.04f, 12f, "0.0/12.0")]
    [InlineData(190f, 12f, "-170.0/12.0")]
    [InlineData(45f, 40f, "45.0/30.0")]
    [InlineData(45f, 5f, "45.0/5.1")]
    public void A_shot_keeps_one_decimal_a_wrapped_angle_and_a_strength_that_shoots(float angle, float strength, string text)
    {
        var shot = new Shot(angle, strength);
        Assert.Equal(text, shot.ToString());
        Assert.True(Shot.TryParse(text, out var back));
        // Equality with the parsed shot means the constructor itself rounds: a stored -14.06 would
        // differ from the -14.1 read back.
        Assert.Equal(shot, back);
    }

    /// <summary>
    /// 31.0, 5.0 and 181 are well-formed numbers just outside the limits; the parser rejects them
    /// instead of clamping or wrapping.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("28.0")]
    [InlineData("28.0/")]
    [InlineData("a/b")]
    [InlineData("28.0/31.0")]
    [InlineData("28.0/5.0")]
    [InlineData("181/20")]
    [InlineData("NaN/20")]
    public void Text_that_is_not_a_shot_is_refused(string? text) => Assert.False(Shot.TryParse(text, out _));
}

public sealed class LevelSolutionsTests
{
    [Fact]
    public void Solutions_are_read_back_as_written_in_level_order()
    {
        var solutions = new LevelSolutions();
        // Level 10 is set before level 2, so output in insertion order would fail the check.
        solutions.Set("Level_010", [new Shot(15.5f, 13f), new Shot(4.4f, 15f)]);
        solutions.Set("Level_002", [new Shot(-14.1f, 30f)]);

        string json = solutions.ToJson();
        Assert.True(json.IndexOf("Level_002", StringComparison.Ordinal) < json.IndexOf("Level_010", StringComparison.Ordinal));
        var back = LevelSolutions.Parse("LevelSolutions.json", json);
        Assert.Equal(2, back.Count);
        Assert.Equal(["15.5/13.0", "4.4/15.0"], back.Get("Level_010")!.Select(s => s.ToString()));
        Assert.Null(back.Get("Level_003"));
    }

    /// <summary>
    /// The last case is not JSON at all, so its message is held to the file name and not to a
    /// level.
    /// </summary>
    [Theory]
    [InlineData("[]", "expected an object")]
    [InlineData("""{ "Level_001": "1/20" }""", "Level_001: expected an array")]
    [InlineData("""{ "Level_004": ["10/20", "10/50"] }""", "Level_004: \"10/50\" is not a shot")]
    [InlineData("{ broken", "LevelSolutions.json")]
    public void A_faulty_file_names_itself_and_the_level(string text, string expected)
    {
        var e = Assert.Throws<ContentException>(() => LevelSolutions.Parse("LevelSolutions.json", text));
        Assert.Equal("LevelSolutions.json", e.File);
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }
}
