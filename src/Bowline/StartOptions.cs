using System.CommandLine;

namespace Bowline;

/// <summary>The command line's options about how the game starts: the splash, its remote parameter address, and
/// the red-packet entry.</summary>
internal sealed class StartOptions
{
    private readonly Option<bool> skipSplash = new("--skip-splash") { Description = "start on the main scene, without the splash" };
    private readonly Option<string?> paramUrl = new("--param-url") { Description = "the splash's remote parameter address (http or https)" };
    private readonly Option<bool> redPacket = new("--red-packet") { Description = "show the red-packet entry buttons on the start screen" };

    public bool SkipSplash { get; private set; }

    /// <summary>The address given on the command line (empty: none), or null to keep the setting.</summary>
    public string? ParamUrl { get; private set; }

    public bool RedPacket { get; private set; }

    public void AddTo(RootCommand root)
    {
        ArgumentNullException.ThrowIfNull(root);
        root.Options.Add(skipSplash);
        root.Options.Add(paramUrl);
        root.Options.Add(redPacket);
    }

    /// <summary>Reads the parsed values, adding a line to <paramref name="problems"/> for each bad one.</summary>
    public void Read(ParseResult result, List<string> problems)
    {
        ArgumentNullException.ThrowIfNull(result);
        ArgumentNullException.ThrowIfNull(problems);
        SkipSplash = result.GetValue(skipSplash);
        RedPacket = result.GetValue(redPacket);
        ParamUrl = result.GetValue(paramUrl);
        if (!string.IsNullOrWhiteSpace(ParamUrl)
            && !(Uri.TryCreate(ParamUrl.Trim(), UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)))
            problems.Add("--param-url must be an absolute http or https address (or empty for none)");
    }
}
