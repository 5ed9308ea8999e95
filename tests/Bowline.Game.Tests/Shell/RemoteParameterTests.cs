/*
 * Drives the splash scene's parameter request over real sockets and checks the stored preference
 * and the log. StartSplash loads the scene with a given address, and AwaitRequest then pumps
 * frames until the request task ends. Two clocks are in play: the game clock, which frames
 * advance, and wall time, which the server and the request's time limit follow. Each test sets up
 * its server routes before the splash starts.
 */
using System.Diagnostics;
using Bowline.Engine;
using Bowline.Engine.Platform;
using Bowline.Game.Shell;

namespace Bowline.Game.Tests.Shell;

/// <summary>
/// The splash's remote parameter request against a local HTTP server: what is stored under "SplashKey" and what
/// is logged for good, bad, slow, oversized and foreign answers. Game time is held still while the request runs
/// (the splash would otherwise be gone long before a real answer comes), except where the test is about the
/// timeline itself.
/// </summary>
public sealed class RemoteParameterTests : GameFixture, IDisposable
{
    /// <summary>
    /// The value holds non-ASCII characters, so an exact match also shows that the body was decoded
    /// as UTF-8.
    /// </summary>
    private const string FourKeys = """{"id":"7","paramName":"channel","paramValue":"名字-42","remark":"test"}""";

    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets its own port, routes and
    /// request list.
    /// </summary>
    private readonly LoopbackHttpServer server = new();

    /// <summary>
    /// Keeps other log lines out of the counts: a failure is known by its prefix, a parse error by
    /// the whole line.
    /// </summary>
    private static bool IsSplashLine(string line) =>
        line.StartsWith("Remote parameter request failed", StringComparison.Ordinal) || line == Splash.ParseError;

    private static List<string> SplashLines() => Runtime.Log.Lines.Where(IsSplashLine).ToList();

    /// <summary>
    /// The settings must be in place before the scene runs. The timeout is set after the load but
    /// before the first frame, and Request is read only once a frame has run.
    /// </summary>
    private static Splash StartSplash(string address, TimeSpan? timeout = null)
    {
        GameSetup.Register();
        AppSettings.Use(new AppSettings { ParamUrl = address });
        Runtime.Scenes.LoadSceneNow(SplashScene.Name);
        var splash = Runtime.Scenes.FindObjectOfType<Splash>()!;
        splash.timeout = timeout;
        return splash;
    }

    // Frames on a still clock until the request routine has finished (on the main thread).
    private static void AwaitRequest(Splash splash)
    {
        Runtime.Clock.TimeScale = 0;
        Frames(1);
        // The limit is wall time because the game clock stands still. Each turn runs a frame so
        // the routine can go on, then sleeps briefly to leave time for the server's tasks.
        var sw = Stopwatch.StartNew();
        while (!splash.Request!.IsCompleted && sw.Elapsed < TimeSpan.FromSeconds(20))
        {
            Frames(1);
            Thread.Sleep(1);
        }
        Assert.True(splash.Request.IsCompleted, "the request did not finish");
        Runtime.Clock.TimeScale = 1;
    }

    [Fact]
    public void An_answer_with_the_four_keys_stores_its_paramValue_exactly_and_logs_nothing()
    {
        server.Answer("/param", 200, FourKeys);
        var splash = StartSplash(server.Url("/param"));
        AwaitRequest(splash);
        Assert.Equal("名字-42", Runtime.Preferences.GetString(Splash.PreferenceKey));
        Assert.Empty(SplashLines());
        Assert.Equal(["/param"], server.Requests);
    }

    /// <summary>
    /// The bodies are an array around a record, a record without paramValue, a numeric paramValue,
    /// plain text and nothing at all.
    /// </summary>
    [Theory]
    [InlineData("""[{"paramValue":"x"}]""")]
    [InlineData("""{"id":"1","paramName":"p","remark":""}""")]
    [InlineData("""{"paramValue":5}""")]
    [InlineData("not json at all")]
    [InlineData("")]
    public void A_body_that_is_not_the_record_logs_the_parse_line_and_stores_nothing(string body)
    {
        // A value stored beforehand shows that a bad body neither overwrites nor clears it.
        Runtime.Preferences.SetString(Splash.PreferenceKey, "earlier");
        server.Answer("/param", 200, body);
        var splash = StartSplash(server.Url("/param"));
        AwaitRequest(splash);
        Assert.Equal([Splash.ParseError], SplashLines());
        Assert.Equal("earlier", Runtime.Preferences.GetString(Splash.PreferenceKey));
    }

    /// <summary>
    /// Pairs a route name with text its log line must contain. For garbage and a closed port only
    /// the common prefix is checked, as the rest is not pinned.
    /// </summary>
    public static TheoryData<string, string> Failures => new()
    {
        { "500", "HTTP 500" },
        { "slow", "no complete answer within 0.3 s" },
        { "told-big", "larger than 64 KiB" },
        { "untold-big", "larger than 64 KiB" },
        { "garbage", "Remote parameter request failed: " },
        { "redirect-4", "redirected more than 3 times" },
        { "closed-port", "Remote parameter request failed: " },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_request_logs_one_line_naming_the_fault_and_stores_nothing(string route, string expected)
    {
        server.Answer("/500", 500, FourKeys);
        server.Slow("/slow", TimeSpan.FromSeconds(3), FourKeys);
        // 70 KiB of filler passes the 64 KiB limit and is announced in Content-Length. The next
        // route sends 200 KiB with no length, so there the limit can only be met by counting.
        server.Answer("/told-big", 200, "{\"paramValue\":\"" + new string('x', 70 * 1024) + "\"}");
        server.Endless("/untold-big", 200 * 1024);
        server.Garbage("/garbage");
        // Builds a chain in which each route points to the one before and the first to /param.
        // Starting at /redirect-4 therefore takes four hops, one more than allowed.
        for (int i = 0; i < 4; i++) server.Redirect($"/redirect-{i + 1}", server.Url(i == 0 ? "/param" : $"/redirect-{i}"));
        server.Answer("/param", 200, FourKeys);
        string address = route == "closed-port" ? "http://127.0.0.1:1/param" : server.Url("/" + route);

        var sw = Stopwatch.StartNew();
        var splash = StartSplash(address, TimeSpan.FromSeconds(0.3));
        AwaitRequest(splash);

        var lines = SplashLines();
        Assert.Single(lines);
        Assert.Contains(expected, lines[0], StringComparison.Ordinal);
        Assert.False(Runtime.Preferences.HasKey(Splash.PreferenceKey));
        // The slow route answers after 3 s, so ending within 2.5 s shows that the 0.3 s timeout
        // cut the wait short.
        Assert.True(sw.Elapsed < TimeSpan.FromSeconds(2.5), $"the request took {sw.Elapsed}");
    }

    [Fact]
    public void Three_redirects_are_followed_absolute_or_relative()
    {
        server.Answer("/param", 200, FourKeys);
        server.Redirect("/redirect-1", "/param");
        // Routes 2 and 3 redirect to absolute addresses, while route 1 uses the bare path /param,
        // so one run covers both forms.
        for (int i = 1; i < 3; i++) server.Redirect($"/redirect-{i + 1}", server.Url($"/redirect-{i}"));
        var splash = StartSplash(server.Url("/redirect-3"));
        AwaitRequest(splash);
        Assert.Equal("名字-42", Runtime.Preferences.GetString(Splash.PreferenceKey));
        // Three redirects and the final answer make four requests.
        Assert.Equal(4, server.Requests.Count);
    }

    /// <summary>
    /// Covers two foreign schemes with a path, an address with no scheme and a script address. The
    /// log line must quote the address as given.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/param")]
    [InlineData("127.0.0.1/param")]
    [InlineData("javascript:alert(1)")]
    public void Only_http_and_https_addresses_are_asked(string address)
    {
        var splash = StartSplash(address);
        AwaitRequest(splash);
        Assert.Equal([$"Remote parameter request failed: '{address}' is not an http or https address"], SplashLines());
        Assert.Empty(server.Requests);
    }

    [Fact]
    public void A_redirect_to_another_kind_of_address_is_not_followed()
    {
        server.Redirect("/away", "file:///etc/passwd");
        var splash = StartSplash(server.Url("/away"));
        AwaitRequest(splash);
        // The refused redirect must end as a logged failure carrying the 302 status, not as an
        // exception left on the task.
        Assert.True(splash.Request!.Exception is null, splash.Request.Exception?.ToString());
        Assert.Contains("HTTP 302", Assert.Single(SplashLines()), StringComparison.Ordinal);
    }

    [Fact]
    public void The_request_never_gets_more_than_five_seconds()
    {
        Assert.Equal(TimeSpan.FromSeconds(5), HttpGet.MaxTimeout);
        Assert.Equal(3, HttpGet.MaxRedirects);
        Assert.Equal(64 * 1024, HttpGet.MaxBodyBytes);
    }

    /// <summary>
    /// The clock is not stopped here, since the point is that the scene change does not wait for
    /// the answer.
    /// </summary>
    [Fact]
    public void An_answer_that_comes_after_the_main_scene_loaded_is_dropped_and_nothing_waits_for_it()
    {
        Runtime.Preferences.SetString(Splash.PreferenceKey, "earlier");
        var gate = new TaskCompletionSource();
        server.Gated("/param", gate.Task, FourKeys);
        var splash = StartSplash(server.Url("/param"));
        Frames(1);
        // The task is kept in a local so it can still be followed after the splash scene has been
        // replaced.
        var request = splash.Request!;
        // The timeline runs on while the server holds its answer back.
        Seconds(3.45f);
        // Brackets the scene change: still the splash after 3.45 s, the main scene 0.1 s later.
        Assert.Equal(SplashScene.Name, Runtime.Scenes.ActiveScene.Name);
        Seconds(0.1f);
        Assert.Equal(MainScene.Name, Runtime.Scenes.ActiveScene.Name);

        // Only now can the server answer, with the main scene already active.
        gate.SetResult();
        var sw = Stopwatch.StartNew();
        while (!request.IsCompleted && sw.Elapsed < TimeSpan.FromSeconds(10))
        {
            Frames(1);
            Thread.Sleep(1);
        }
        // Extra frames give a late store or log line the chance to show up before the checks.
        Frames(5);
        Assert.True(request.IsCompleted);
        Assert.Equal("earlier", Runtime.Preferences.GetString(Splash.PreferenceKey));
        Assert.Empty(SplashLines());
    }

    /// <summary>
    /// Runs when the test is disposed through the interface. The server stops first, which cancels
    /// answers still pending; the plain Dispose call then reaches the inherited method, because an
    /// explicit implementation cannot be called by its simple name.
    /// </summary>
    void IDisposable.Dispose()
    {
        server.Dispose();
        Dispose();
    }
}
