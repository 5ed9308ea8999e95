/*
 * Covers the bridge when the host is not Android. On the desktop a request runs its success
 * callback inside the call, while on iOS an ad request only fills the callback slots. Those slots
 * live in the shared AndroidControl instance, and the tests check which are emptied and which stay
 * filled. Later tests send host messages by name to the receiver object, from the same thread or
 * queued from another, and rebuild the engine to see the bridge start empty.
 */
using Bowline.Engine;
using Bowline.Engine.Platform;
using Bowline.Game.Bridge;

namespace Bowline.Game.Tests.Bridge;

/// <summary>Off Android: the desktop answers at once, iOS ad requests do nothing; no platform calls the host.</summary>
public sealed class FallbackTests : BridgeFixture
{
    [Fact]
    public void On_the_desktop_a_rewarded_video_counts_as_watched_at_once()
    {
        var runs = new List<string>();
        AdControl.Instance.ShowRwAd("skin_video", () => runs.Add("reward"), () => runs.Add("close"), () => runs.Add("fail"));

        // No host message is sent, so the reward must have run before ShowRwAd returned.
        Assert.Equal(["reward"], runs);
        Assert.Equal(1, LogCount("AndroidControl call succ"));
        Assert.Null(AndroidControl.Instance.AdCompleteCallback);
        // The close and failure callbacks stay stored: only a later request replaces them.
        Assert.NotNull(AndroidControl.Instance.AdCloseCallback);
        Assert.Empty(Host.Calls);
    }

    [Fact]
    public void On_the_desktop_purchases_and_the_no_ads_request_succeed_at_once_and_keep_their_slots()
    {
        var runs = new List<string>();
        AdControl.Instance.BuyItem("Gold 600", "6", () => runs.Add("bought"), () => runs.Add("failed"));
        AdControl.Instance.BuyItem("7", () => runs.Add("bought one"));
        AdControl.Instance.ShowNoAd("x", () => runs.Add("no ads"));

        Assert.Equal(["bought", "bought one", "no ads"], runs);
        // Unlike the completion slot of a video, these stay filled after their callbacks have run,
        // so a later host answer would still find them.
        Assert.NotNull(AndroidControl.Instance.AdBuySucCallback);
        Assert.NotNull(AndroidControl.Instance.AdBuyFailureCallback);
        Assert.NotNull(AndroidControl.Instance.AdNoAdCallback);
        Assert.Empty(Host.Calls);
    }

    [Fact]
    public void On_the_desktop_the_server_message_and_the_cache_query_answer_success_and_empty_their_slots()
    {
        var runs = new List<string>();
        AdControl.Instance.GetServerMessage("pos", () => runs.Add("message"), () => runs.Add("no message"));
        AdControl.Instance.IsCacheAd(() => runs.Add("ready"), () => runs.Add("no ad"));

        Assert.Equal(["message", "ready"], runs);
        // Only the success slots are emptied. The failure callback of IsCacheAd is kept in
        // AdNoAdCallback, the slot that ShowNoAd also uses, so either request can replace the
        // other's callback.
        Assert.Null(AndroidControl.Instance.AdSetServerMessageback);
        Assert.Null(AndroidControl.Instance.AdReadyCallback);
        Assert.NotNull(AndroidControl.Instance.AdSetServerMessagebackError);
        Assert.NotNull(AndroidControl.Instance.AdNoAdCallback);
    }

    [Theory]
    [InlineData(HostPlatform.Other)]
    [InlineData(HostPlatform.IOS)]
    public void Off_android_reward_video_readiness_keeps_the_callers_flag(HostPlatform platform)
    {
        On(platform);
        bool no = false, yes = true;
        // The host's answer is set opposite to the caller's flag each time: true against no, then
        // false against yes. If the bridge asked the host, one of the flags would flip.
        Host.RewardVideoReady = true;
        AndroidControl.Instance.IsHasRewardVideo(ref no);
        Host.RewardVideoReady = false;
        AndroidControl.Instance.IsHasRewardVideo(ref yes);
        Assert.False(no);
        Assert.True(yes);
        Assert.Empty(Host.Calls);
    }

    [Fact]
    public void On_ios_ad_requests_do_nothing_but_still_replace_the_slots()
    {
        On(HostPlatform.IOS);
        var runs = new List<string>();
        AdControl.Instance.ShowRwAd("jump_video", () => runs.Add("reward"), () => runs.Add("close"), () => runs.Add("fail"));
        AdControl.Instance.ShowIntAd("exit_game", () => runs.Add("int done"));
        AdControl.Instance.ShowSplash();
        AdControl.Instance.ShowBanner();

        Assert.Empty(runs);
        Assert.Empty(Host.Calls);
        Assert.Equal(0, LogCount("AndroidControl call succ"));
        // The interstitial's callbacks replaced the video's: a later answer would run only them.
        RecordingHost.Send("AdCompleteCallback");
        Assert.Equal(["int done"], runs);
    }

    [Fact]
    public void The_scripted_host_message_reaches_the_receiver_on_a_fresh_desktop_engine()
    {
        // No request is made first, yet the receiver object must be there to take the message. It
        // sits in the persistent scene, which keeps it through scene loads.
        Assert.True(HostBridge.Deliver("AdCompleteCallback", "x"));

        Assert.True(Runtime.Log.Contains("AndroidControl call succ"));
        var helper = Runtime.Scenes.Find(AndroidHelper.ObjectName);
        Assert.NotNull(helper);
        Assert.Same(Runtime.Scenes.PersistentScene, helper.Scene);
    }

    [Fact]
    public void A_host_message_for_an_unknown_receiver_or_object_is_dropped_with_one_line()
    {
        // HostBridge.Deliver addresses the receiver object itself, while HostMessages.Deliver also
        // takes the object's name. An unknown operation and an unknown object each return false
        // and log their own line.
        Assert.False(HostBridge.Deliver("NoSuchAnswer", "x"));
        Assert.False(HostMessages.Deliver("Nobody", "AdCompleteCallback", "x"));

        Assert.Equal(1, LogCount("Host message NoSuchAnswer dropped: AndroidHelper has no such operation"));
        Assert.Equal(1, LogCount("Host message AdCompleteCallback dropped: no object named Nobody"));
    }

    [Fact]
    public void A_host_message_posted_from_another_thread_runs_in_the_next_frame()
    {
        AndroidHelper.EnsureReceiver();
        int completed = 0;
        AndroidControl.Instance.AdCompleteCallback = () => completed++;

        var host = new Thread(() => HostMessages.Post(AndroidHelper.ObjectName, "AdCompleteCallback", ""));
        host.Start();
        // Join makes sure the message has been posted before the check, so a count of zero means
        // it is queued and not merely late. Game callbacks thus run on the loop's thread, during
        // Step.
        host.Join();
        Assert.Equal(0, completed);

        Runtime.Loop.Step(1.0 / 60.0);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_fresh_engine_starts_a_fresh_bridge()
    {
        // The desktop leaves the close callback in its slot, so the old bridge holds something the
        // new one could wrongly inherit.
        AdControl.Instance.ShowRwAd("jump_video", null, () => { }, null);
        var before = AndroidControl.Instance;

        On(HostPlatform.Other);

        Assert.NotSame(before, AndroidControl.Instance);
        Assert.Null(AndroidControl.Instance.AdCloseCallback);
        // The receiver accepts an answer whose slot is empty: the delivery succeeds and nothing
        // runs.
        Assert.True(HostBridge.Deliver("AdCloseCallback", ""));
    }
}
