/*
 * Pins what AppSettings holds as shipped and what AppSettings.Read makes of a text. Read returns
 * settings for every text tried here, and its complaints are counted in the shared runtime log.
 */
using Bowline.Engine;
using Bowline.Game.Shell;

namespace Bowline.Game.Tests.Shell;

/// <summary>The shipped settings: the defaults, what a good file sets, and bad files and entries.</summary>
public sealed class AppSettingsTests : GameFixture
{
    [Fact]
    public void The_shipped_settings_ask_no_address_and_hide_the_red_packet_entries()
    {
        var settings = AppSettings.Current;
        Assert.Equal("", settings.ParamUrl);
        Assert.False(settings.RedPacket);
    }

    /// <summary>
    /// A null or empty text gives the defaults silently. A value of the wrong type costs only its
    /// own entry, while the other one is kept.
    /// </summary>
    [Theory]
    [InlineData(null, "", false, 0)]
    [InlineData("", "", false, 0)]
    [InlineData("""{"paramUrl":"https://example.org/p","redPacket":true}""", "https://example.org/p", true, 0)]
    [InlineData("""{"paramUrl":5,"redPacket":true}""", "", true, 1)]
    [InlineData("""{"paramUrl":"http://a/","redPacket":"yes"}""", "http://a/", false, 1)]
    [InlineData("""[1,2]""", "", false, 1)]
    [InlineData("""{"paramUrl":""", "", false, 1)]
    public void Bad_files_and_entries_give_the_defaults_with_one_line_each(string? text, string url, bool redPacket, int lines)
    {
        // The log may already hold lines, so only the growth is counted.
        int before = Runtime.Log.Lines.Count;
        var settings = AppSettings.Read(text);
        Assert.Equal(url, settings.ParamUrl);
        Assert.Equal(redPacket, settings.RedPacket);
        Assert.Equal(lines, Runtime.Log.Lines.Count - before);
    }
}
