/*
 * Pins down the script language: which lines ScriptParser.Parse accepts, what the resulting
 * commands hold, and how a bad line is reported. Accepted lines are compared through the command's
 * Kind, Numbers, Text, Key, Receiver and Argument, and refused ones through the exception's line
 * number and message. The last test covers the WIDTHxHEIGHT text read by PresentationOptions.
 */
using Bowline.Engine.Input;
using Bowline.Scripting;

namespace Bowline.Tests;

public class ScriptParserTests
{
    /// <summary>
    /// One line for each command kind, in the order of the ScriptCommandKind values, because the
    /// test compares the two sequences. A new kind needs a line at its own place, which also shifts
    /// the indexes and the line number checked below.
    /// </summary>
    private const string EveryCommand = """
        # a comment line
        wait 0.5
        press 100 200
        move 120 220   # a trailing comment
        release 120 220
        drag 100 100 200 300 0.25
        aim -30 20 0.3
        click OverPanel/get
        key Escape
        host Main.IndulgenceTimeCallBack 60000
        screenshot shot.png
        dump out/dump.json
        expect-log 退出游戏

        quit
        """;

    [Fact]
    public void Every_command_is_accepted_and_comments_and_blank_lines_are_skipped()
    {
        var commands = ScriptParser.Parse(EveryCommand);

        Assert.Equal(Enum.GetValues<ScriptCommandKind>(), commands.Select(c => c.Kind));
        Assert.Equal([120f, 220f], commands[2].Numbers);
        Assert.Equal([-30f, 20f, 0.3f], commands[5].Numbers);
        Assert.Equal("OverPanel/get", commands[6].Text);
        Assert.Equal(Key.Escape, commands[7].Key);
        // In a host command the object goes to Receiver, the operation to Argument and the rest of
        // the line to Text, which stays a string even when it is a number.
        Assert.Equal(("Main", "IndulgenceTimeCallBack", "60000"), (commands[8].Receiver, commands[8].Argument, commands[8].Text));
        Assert.Equal("退出游戏", commands[11].Text);
        Assert.Equal(15, commands[12].LineNumber);
    }

    /// <summary>
    /// A name such as a#b survives because no whitespace precedes the hash. Host texts come from
    /// outside the script language, so there "a #b" stays whole, where the same ending on a click
    /// line would be cut off.
    /// </summary>
    [Theory]
    [InlineData("click Panel/a#b", "Panel/a#b")]
    [InlineData("click Panel/a #b", "Panel/a")]
    [InlineData("click Panel/a\t# note", "Panel/a")]
    [InlineData("expect-log gold#1", "gold#1")]
    [InlineData("host AdReadyCallback a #b", "a #b")]
    [InlineData("host CallBackAdMessage #1", "#1")]
    [InlineData("host AdReadyCallback a # b", "a # b")]
    public void A_hash_starts_a_comment_only_after_whitespace_and_never_in_a_host_text(string line, string text)
    {
        // The two added lines, one of them indented, must yield no command, or Single would fail.
        var command = Assert.Single(ScriptParser.Parse(line + "\n# whole line\n   # indented"));
        Assert.Equal(text, command.Text);
    }

    /// <summary>
    /// Enum.TryParse in .NET would take "12" and "A,B" as enum values, so the key rows make sure
    /// the parser is stricter than that. Host names are matched by case, as 'main' shows. In the
    /// last row the words after the operation open with a hash and a space, and they count as a
    /// comment, not as the missing text; "#1" in the test above is a text.
    /// </summary>
    [Theory]
    [InlineData("jump 3", "unknown command")]
    [InlineData("wait", "takes 1 numbers")]
    [InlineData("wait -1", "must not be negative")]
    [InlineData("press 10 ten", "not a number")]
    [InlineData("aim 30 20", "takes 3 numbers")]
    [InlineData("key Hyper", "unknown key")]
    [InlineData("key 12", "unknown key")]
    [InlineData("click", "needs an argument")]
    [InlineData("quit now", "unknown command")]
    [InlineData("key A B", "takes one key name")]
    [InlineData("key A,B", "takes one key name")]
    [InlineData("key Escape, Space", "takes one key name")]
    [InlineData("wait 1e9", "waits at most 3600 seconds")]
    [InlineData("host", "'host' needs [OBJECT.]OPERATION")]
    [InlineData("host Mian.MissBuy 1", "unknown host object 'Mian' (objects: AndroidHelper, Main, ShopPanel)")]
    [InlineData("host main.MissBuy 1", "unknown host object 'main'")]
    [InlineData("host .MissBuy 1", "no object before '.MissBuy'")]
    [InlineData("host Main. 1", "no operation after 'Main.'")]
    [InlineData("host Main 0", "'Main' is an object: write Main.OPERATION")]
    [InlineData("host IndulgenceTimeCallBack 0", "AndroidHelper has no host operation 'IndulgenceTimeCallBack' (it has: AdBuyFailureCallback,")]
    [InlineData("host Main.MissBuy.x 1", "Main has no host operation 'MissBuy.x' (it has: IndulgenceTimeCallBack, MissBuy)")]
    [InlineData("host Main.Update", "Main has no host operation 'Update'")]
    [InlineData("host Main.MissBuy", "'Main.MissBuy' needs a text")]
    [InlineData("host MissedBuyCallback   # the id is missing", "'AndroidHelper.MissedBuyCallback' needs a text")]
    public void A_bad_line_is_rejected_with_its_number_and_text(string line, string problem)
    {
        // The bad line stands between two good ones, so the reported number must be 2, and one bad
        // line is enough to refuse the whole script.
        var e = Assert.Throws<ScriptParseException>(() => ScriptParser.Parse("wait 1\n" + line + "\nquit"));
        Assert.Equal(2, e.LineNumber);
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
        // The message closes with the line exactly as written, trailing comment included, so the
        // author can find it by searching.
        Assert.EndsWith(line, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// A name without a dot goes to AndroidHelper. The last row shows the trimming: a tab or
    /// several spaces may separate the parts and the ends are cut, but the space inside "two words"
    /// stays. AdCompleteCallback may come without a text and then carries an empty one, not null.
    /// </summary>
    [Theory]
    [InlineData("host Main.IndulgenceTimeCallBack 0", "Main", "IndulgenceTimeCallBack", "0")]
    [InlineData("host Main.MissBuy 2", "Main", "MissBuy", "2")]
    [InlineData("host CallBackIndulgenceTime -1", "AndroidHelper", "CallBackIndulgenceTime", "-1")]
    [InlineData("host AndroidHelper.MissedBuyCallback 3", "AndroidHelper", "MissedBuyCallback", "3")]
    [InlineData("host AdCompleteCallback", "AndroidHelper", "AdCompleteCallback", "")]
    [InlineData("host\tCallBackAdMessage  two words ", "AndroidHelper", "CallBackAdMessage", "two words")]
    public void A_host_line_names_its_object_or_goes_to_the_bridge_receiver(string line, string receiver, string operation, string text)
    {
        var c = Assert.Single(ScriptParser.Parse(line));
        Assert.Equal((ScriptCommandKind.Host, receiver, operation, text), (c.Kind, c.Receiver, c.Argument, c.Text));
    }

    /// <summary>
    /// Either case of x is accepted. 10x10 is well formed but refused for its size. The zeros in
    /// the refused rows are fillers: the sizes are compared only when parsing succeeds.
    /// </summary>
    [Theory]
    [InlineData("540x960", true, 540, 960)]
    [InlineData("1080X1920", true, 1080, 1920)]
    [InlineData("540", false, 0, 0)]
    [InlineData("x960", false, 0, 0)]
    [InlineData("-540x960", false, 0, 0)]
    [InlineData("10x10", false, 0, 0)]
    public void Window_sizes_are_read_as_width_x_height(string text, bool ok, int w, int h)
    {
        Assert.Equal(ok, PresentationOptions.TryParseSize(text, out int width, out int height));
        if (ok) Assert.Equal((w, h), (width, height));
    }
}
