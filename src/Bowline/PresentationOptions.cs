/*
 * Declares the presentation options, hands them to the root command and keeps their parsed values
 * for the rest of the program. `AddTo` must run on the same instance before the command line is
 * parsed, because `Read` looks each value up by the option object registered there.
 * `ProgramOptions.Parse` calls `Read` only after a parse without errors, and refuses the whole
 * command line if `Read` adds a problem. Until then the properties hold their defaults.
 */
using System.CommandLine;
using System.Globalization;

namespace Bowline;

/// <summary>The window, screenshot, script and autoplay options of the command line.</summary>
internal sealed class PresentationOptions
{
    /// <summary>
    /// The help text of `--window` spells out 540x960 itself, so a change here needs one there too.
    /// </summary>
    public const int DefaultWindowWidth = 540;
    public const int DefaultWindowHeight = 960;

    private readonly Option<string?> script = new("--script") { Description = "scripted input (one command a line)" };
    private readonly Option<string?> screenshot = new("--screenshot") { Description = "PNG of the last frame (window mode)" };
    private readonly Option<string?> window = new("--window") { Description = "window size WxH, default 540x960" };
    private readonly Option<bool> autoplay = new("--autoplay") { Description = "the built-in solver plays the levels" };
    private readonly Option<string?> frameTimes = new("--frame-times") { Description = "writes each frame's real length to FILE at the end" };
    /// <summary>
    /// Nullable, so that seed 0 still counts as a storm and only an absent option gives null.
    /// </summary>
    private readonly Option<int?> storm = new("--storm") { Description = "a restless player of seed N plays, checking the game after every frame" };

    public string? ScriptFile { get; private set; }
    public string? ScreenshotFile { get; private set; }
    public int WindowWidth { get; private set; } = DefaultWindowWidth;
    public int WindowHeight { get; private set; } = DefaultWindowHeight;
    public bool Autoplay { get; private set; }
    public int? StormSeed { get; private set; }
    public string? FrameTimesFile { get; private set; }

    /// <summary>Whether <c>--window</c> set the size: the window then opens at exactly that size, and its
    /// remembered placement is neither used nor changed.</summary>
    public bool WindowSizeGiven { get; private set; }

    /// <summary>Adds the options to the command.</summary>
    public void AddTo(RootCommand root)
    {
        ArgumentNullException.ThrowIfNull(root);
        // The usage text lists options in the order they are added here.
        root.Options.Add(script);
        root.Options.Add(screenshot);
        root.Options.Add(window);
        root.Options.Add(autoplay);
        root.Options.Add(storm);
        root.Options.Add(frameTimes);
    }

    /// <summary>Reads the parsed values, adding a line to <paramref name="problems"/> for each bad one.</summary>
    public void Read(ParseResult result, List<string> problems)
    {
        ArgumentNullException.ThrowIfNull(result);
        ArgumentNullException.ThrowIfNull(problems);
        ScriptFile = result.GetValue(script);
        ScreenshotFile = result.GetValue(screenshot);
        Autoplay = result.GetValue(autoplay);
        StormSeed = result.GetValue(storm);
        FrameTimesFile = result.GetValue(frameTimes);
        if (StormSeed is not null && (ScriptFile is not null || Autoplay))
            problems.Add("--storm plays by itself: it cannot be combined with --script or --autoplay");
        string? size = result.GetValue(window);
        if (size is not null)
        {
            // Parsed into locals because a refused size can leave numbers behind: "800x20" fails
            // with w = 800 and h = 20, while the properties keep their defaults.
            if (TryParseSize(size, out int w, out int h))
            {
                WindowWidth = w;
                WindowHeight = h;
                WindowSizeGiven = true;
            }
            else
            {
                problems.Add("--window must be WIDTHxHEIGHT in pixels, each from 64 to 16384 (e.g. 540x960)");
            }
        }
    }

    /// <summary>Parses "WxH" (an 'x' or 'X' between two whole numbers of pixels).</summary>
    public static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        ArgumentNullException.ThrowIfNull(text);
        int x = text.IndexOfAny(['x', 'X']);
        // Covers both no separator (-1) and nothing before it (0, as in "x960").
        if (x <= 0) return false;
        // `NumberStyles.None` takes digits only, so signs and spaces fail, as do an empty half and
        // a number too large for an int. "540x960" splits at index 3 into 540 and 960; in
        // "540x960x2" the second half is "960x2" and is refused. Both bounds are inclusive, and
        // the `--window` error message repeats them.
        return int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 64 and <= 16384 && height is >= 64 and <= 16384;
    }
}
