/*
 * Drives the AdControl and AndroidControl singletons with the platform set to Android and checks
 * what reaches the host activity. The constructor selects the platform before each test body runs;
 * a request then goes through a singleton to the host, which records the method and arguments.
 * Most checks compare that record as text, one looks at the raw arguments, and one swaps in a host
 * that throws.
 */
using Bowline.Engine;
using Bowline.Engine.Platform;
using Bowline.Game.Bridge;

namespace Bowline.Game.Tests.Bridge;

/// <summary>What each request sends to the host activity on Android: the method name and its arguments in order.</summary>
public sealed class HostCallTests : BridgeFixture
{
    public HostCallTests() => On(HostPlatform.Android);

    /// <summary>
    /// Each row pairs the expected text of the whole record with the request that should produce
    /// it. Strings appear in quotes and other values bare, so a boolean reads True; an empty
    /// expected text means the request must not reach the host at all. The requests are lambdas so
    /// that they run inside the test, after the constructor has set the platform.
    /// </summary>
    public static TheoryData<string, Action> Requests => new()
    {
        { "buyItem(\"Gold 600\", \"6\")", () => AdControl.Instance.BuyItem("Gold 600", "6", null, null) },
        { "buyItem(\"7\")", () => AdControl.Instance.BuyItem("7", null) },
        { "buyItem()", () => AdControl.Instance.BuyItem("", null) },
        { "noAd(\"x\")", () => AdControl.Instance.ShowNoAd("x", null) },
        { "noAd()", () => AdControl.Instance.ShowNoAd("", null) },
        { "probe(\"a\")", () => AndroidControl.Instance.CallAndroidFunc("probe", "a", null) },
        { "probe()", () => AndroidControl.Instance.CallAndroidFunc("probe", "", null) },
        // The server-message request always sends its text, even an empty one.
        { "GetExtraParams(\"\")", () => AdControl.Instance.GetServerMessage("") },
        { "GetExtraParams(\"pos\")", () => AdControl.Instance.GetServerMessage("pos") },
        { "isCacheAd()", () => AdControl.Instance.IsCacheAd() },
        { "showIntAd(\"exit_game\")", () => AdControl.Instance.ShowIntAd("exit_game") },
        { "showRwAd(\"jump_video\")", () => AdControl.Instance.ShowRwAd("jump_video", null, null, null) },
        { "showSplash()", () => AdControl.Instance.ShowSplash() },
        { "showBanner()", () => AdControl.Instance.ShowBanner() },
        { "GetMissedBuy()", () => AdControl.Instance.SetMissBuy(null) },
        { "GetIndulgenceTime()", () => AdControl.Instance.GetIndulgenceTime(null) },
        { "GetPayOfMonth()", () => AdControl.Instance.SetPayOfMonthCallBack(null, null, null) },
        { "start(\"lv1\")", () => AndroidControl.Instance.CallAndroidStartMissionFunc("start", "lv1") },
        { "end(\"lv1\", True, \"none\")", () => AndroidControl.Instance.CallAndroidEndMissionFunc("end", "lv1", true, "none") },
        { "tool(\"t\")", () => AndroidControl.Instance.CallAndroidUseToolsFunc("tool", "t") },
        { "market()", () => AndroidControl.Instance.CallAndroidSkipMarketFunc("market") },
        { "levelStatistics(\"a\", \"3\")", () => AndroidControl.Instance.CallAndroidLevelStatisticsFunc("a", "3") },
        { "eventStatistics(\"e\", \"v\")", () => AndroidControl.Instance.CallAndroidEventStatisticsFunc("e", "v") },
        { "GetExtraParams(\"home\")", () => AndroidControl.Instance.SetExcString("home") },
        { "quit()", () => AndroidControl.Instance.CallQuitFunc() },
        { "", () => AndroidControl.Instance.PlayShock(3) },
        { "", () => AndroidControl.Instance.Init() },
    };

    /// <summary>
    /// The record joins calls with "; ", so a second, unexpected call fails the comparison just as
    /// a wrong argument does.
    /// </summary>
    [Theory]
    [MemberData(nameof(Requests))]
    public void Each_request_calls_its_host_method_with_its_arguments(string expected, Action request)
    {
        request();
        Assert.Equal(expected, Host.Describe());
    }

    /// <summary>
    /// Checks argument values and types directly instead of their printed form, with a false flag
    /// where the table has a true one. The indexes rely on each request making exactly one call.
    /// </summary>
    [Fact]
    public void A_purchase_sends_name_then_price_as_texts_and_the_mission_end_its_flag_as_a_boolean()
    {
        AdControl.Instance.BuyItem("Gold 600", "6", null, null);
        AndroidControl.Instance.CallAndroidEndMissionFunc("end", "lv1", false, "f");

        Assert.Equal(["Gold 600", "6"], Host.Calls[0].Args);
        Assert.Equal(new object[] { "lv1", false, "f" }, Host.Calls[1].Args);
    }

    /// <summary>
    /// The exception must stay inside the request, or the test would end before its assertions. The
    /// log has to carry both the method name and the exception's message, and the completion
    /// callback must not run on failure.
    /// </summary>
    [Fact]
    public void A_host_that_throws_is_logged_and_the_request_waits()
    {
        Runtime.HostActivity = new ThrowingHost();
        int completed = 0;
        AdControl.Instance.ShowRwAd("jump_video", () => completed++, null, null);

        Assert.Equal(1, LogCount("AndroidControl: host method showRwAd failed: no ads"));
        Assert.Equal(0, completed);
    }

    /// <summary>
    /// Both entry points throw, so the request fails whichever one it uses first.
    /// </summary>
    private sealed class ThrowingHost : IHostActivity
    {
        public void Call(string method, params object[] args) => throw new InvalidOperationException("no ads");

        public bool CallBool(string method, params object[] args) => throw new InvalidOperationException("no ads");
    }
}
