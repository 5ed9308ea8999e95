/*
 * Covers the full round trip on Android: a request stores its callbacks in slots and calls the
 * host activity, and the host's answer arrives later as a named message to the receiver object,
 * which runs the matching slot. RecordingHost plays both ends, noting calls and sending answers.
 * One-shot slots are emptied once run, whereas standing slots answer each time. Requests of the
 * same kind share slots, so a newer one takes over the answers of an older one.
 */
using Bowline.Engine;
using Bowline.Engine.Platform;
using Bowline.Game.Bridge;

namespace Bowline.Game.Tests.Bridge;

/// <summary>Requests on Android and the host's answers through the receiver object.</summary>
public sealed class HostAnswerTests : BridgeFixture
{
    /// <summary>
    /// The base constructor has already built an engine for another platform. This one runs after
    /// it and rebuilds for Android, so tests must not keep objects from before.
    /// </summary>
    public HostAnswerTests() => On(HostPlatform.Android);

    [Fact]
    public void A_second_rewarded_video_request_replaces_the_first_requests_callbacks()
    {
        var runs = new List<string>();
        AdControl.Instance.ShowRwAd("jump_video", () => runs.Add("complete 1"), () => runs.Add("close 1"), () => runs.Add("fail 1"));
        AdControl.Instance.ShowRwAd("key_video", () => runs.Add("complete 2"), () => runs.Add("close 2"), () => runs.Add("fail 2"));

        Assert.True(RecordingHost.Send("AdCompleteCallback"));
        RecordingHost.Send("AdCloseCallback");

        // Both answers reach the second request, and running the completion leaves the close slot
        // filled. The host still saw both calls, so an answer meant for the first video would also
        // run the second's callbacks.
        Assert.Equal(["complete 2", "close 2"], runs);
        Assert.Equal("showRwAd(\"jump_video\"); showRwAd(\"key_video\")", Host.Describe());
    }

    [Fact]
    public void A_completion_sent_twice_runs_the_callback_once_and_logs_both_times()
    {
        int completed = 0;
        AdControl.Instance.ShowRwAd("box_video", () => completed++, null, null);

        RecordingHost.Send("AdCompleteCallback");
        RecordingHost.Send("AdCompleteCallback");

        Assert.Equal(1, completed);
        // The log line is written before or regardless of the slot check, so it counts answers
        // received, not callbacks run.
        Assert.Equal(2, LogCount("AndroidControl call succ"));
        Assert.Null(AndroidControl.Instance.AdCompleteCallback);
    }

    [Fact]
    public void An_interstitial_replaces_the_slots_of_an_earlier_rewarded_video()
    {
        var runs = new List<string>();
        AdControl.Instance.ShowRwAd("gold_video", () => runs.Add("reward"), () => runs.Add("close"), () => runs.Add("fail"));
        // Even without callbacks of its own the interstitial clears the video's slots. Otherwise
        // its completion would pay the reward of a video that was not watched.
        AdControl.Instance.ShowIntAd("level_win");

        RecordingHost.Send("AdErrorCallback");
        RecordingHost.Send("AdCompleteCallback");

        Assert.Empty(runs);
        Assert.Equal(1, LogCount("AndroidControl call Fail"));
        Assert.Equal("showRwAd(\"gold_video\"); showIntAd(\"level_win\")", Host.Describe());
    }

    /// <summary>
    /// Each row holds the receiver operation, the line it logs (empty when none is checked) and a
    /// function that puts a given action into the slot. Most rows go through a request; the skip
    /// slot is assigned directly.
    /// </summary>
    public static TheoryData<string, string, Action<Action>> OneShotSlots => new()
    {
        { "AdBuySucCallback", "", run => AdControl.Instance.BuyItem("7", () => run()) },
        { "AdBuyFailureCallback", "", run => AdControl.Instance.BuyItem("Gold", "6", null, () => run()) },
        { "AdNoAdCallback", "", run => AdControl.Instance.ShowNoAd("pos", () => run()) },
        { "AdCloseCallback", "", run => AdControl.Instance.ShowRwAd("skin_video", null, () => run(), null) },
        { "AdErrorCallback", "AndroidControl call Fail", run => AdControl.Instance.ShowRwAd("skin_video", null, null, () => run()) },
        { "AdSkipCallback", "AndroidControl call Fail", run => AndroidControl.Instance.AdSkipCallback = () => run() },
        { "AdReadyCallback", "", run => AdControl.Instance.IsCacheAd(() => run()) },
    };

    [Theory]
    [MemberData(nameof(OneShotSlots))]
    public void A_one_shot_slot_runs_once_and_is_emptied(string receiver, string logLine, Action<Action> fill)
    {
        int runs = 0;
        fill(() => runs++);

        // The text goes to operations that make no use of it, and the second send finds the slot
        // already empty.
        RecordingHost.Send(receiver, "ignored");
        RecordingHost.Send(receiver, "ignored");

        Assert.Equal(1, runs);
        if (logLine.Length > 0) Assert.Equal(2, LogCount(logLine));
    }

    /// <summary>
    /// Pairs each receiver operation with the host method its registration calls. The three payment
    /// answers share one method, GetPayOfMonth, because they are registered together.
    /// </summary>
    public static TheoryData<string, string> StandingSlots => new()
    {
        { "MissedBuyCallback", "GetMissedBuy" },
        { "CallBackIndulgenceTime", "GetIndulgenceTime" },
        { "CallBackMaxPayEveryTime", "GetPayOfMonth" },
        { "CallBackPayBalanceOfMonth", "GetPayOfMonth" },
        { "CallBackPayAmountOfMonth", "GetPayOfMonth" },
    };

    [Theory]
    [MemberData(nameof(StandingSlots))]
    public void A_standing_slot_runs_on_every_answer_and_only_its_own(string receiver, string hostMethod)
    {
        // All five callbacks are registered and each writes its own receiver's name, so an answer
        // sent to the wrong slot shows up in the list. Three sends must give three equal entries.
        var runs = new List<string>();
        AdControl.Instance.SetMissBuy(id => runs.Add("MissedBuyCallback " + id));
        AdControl.Instance.GetIndulgenceTime(t => runs.Add("CallBackIndulgenceTime " + t));
        AdControl.Instance.SetPayOfMonthCallBack(
            p => runs.Add("CallBackMaxPayEveryTime " + p),
            p => runs.Add("CallBackPayBalanceOfMonth " + p),
            p => runs.Add("CallBackPayAmountOfMonth " + p));

        for (int i = 0; i < 3; i++) RecordingHost.Send(receiver, "3");

        Assert.Equal(Enumerable.Repeat(receiver + " 3", 3), runs);
        // Registering is enough to ask the host: its method is called without arguments, before
        // any answer is sent.
        Assert.Contains(Host.Calls, c => c.Method == hostMethod && c.Args.Length == 0);
    }

    [Fact]
    public void An_empty_server_message_is_the_failure_and_a_later_message_still_finds_the_success()
    {
        var runs = new List<string>();
        AdControl.Instance.GetServerMessage("splash_pos", () => runs.Add("succ"), () => runs.Add("fail"));

        // Empty text takes the failure path but leaves the success slot filled, which is why the
        // next message can still run it.
        RecordingHost.Send("CallBackAdMessage", "");
        Assert.Equal(["fail"], runs);
        Assert.Equal(1, LogCount("没有取到数据 执行弹广告"));
        Assert.Equal(1, LogCount("没有取到数据 执行结束"));
        // LogCount compares whole lines. The message is appended to this text, so an empty message
        // leaves it bare and does not match the two later lines.
        Assert.Equal(1, LogCount("执行回调"));

        RecordingHost.Send("CallBackAdMessage", "{\"a\":1}");
        RecordingHost.Send("CallBackAdMessage", "{\"a\":1}");
        Assert.Equal(["fail", "succ"], runs);
        // The second identical message is logged too but runs nothing, since the first one emptied
        // the success slot.
        Assert.Equal(2, LogCount("执行回调{\"a\":1}"));
        Assert.Equal(1, LogCount("没有取到数据 执行结束"));
        Assert.Equal("GetExtraParams(\"splash_pos\")", Host.Describe());
    }

    [Fact]
    public void The_server_message_log_line_names_the_message_and_the_stored_success_callback()
    {
        AdControl.Instance.GetServerMessage("p", () => { });
        RecordingHost.Send("CallBackAdMessage", "m");
        RecordingHost.Send("CallBackAdMessage", "m");

        // The line is the message, the question marks and the stored delegate as text, which is
        // its type name. The second answer finds the slot empty, and null adds nothing, so the
        // line ends after the marks.
        Assert.Equal(1, LogCount("m??????" + typeof(AndroidControl.Callback).FullName));
        Assert.Equal(1, LogCount("m??????"));
    }

    [Fact]
    public void The_no_ads_answer_runs_the_callback_set_without_a_request_and_sets_the_flag()
    {
        int runs = 0;
        // SetNoAd only fills the slot, without a host call, so a host that reports the state
        // unasked still finds a callback.
        AdControl.Instance.SetNoAd(() => runs++);
        Assert.Empty(Host.Calls);

        RecordingHost.Send("AdNoAdCallback");
        RecordingHost.Send("AdNoAdCallback");

        Assert.Equal(1, runs);
        Assert.True(AndroidHelper.m_isNoAd);
    }

    [Fact]
    public void The_bridge_own_no_ads_answer_leaves_the_flag_alone()
    {
        int runs = 0;
        AdControl.Instance.SetNoAd(() => runs++);
        // Called on the bridge and not through the receiver object, this runs the callback but
        // skips the step that sets m_isNoAd.
        AndroidControl.Instance.NoAdCallback();
        Assert.Equal(1, runs);
        Assert.False(AndroidHelper.m_isNoAd);
    }

    [Fact]
    public void A_callback_that_stores_into_its_own_slot_while_it_runs_loses_that_store()
    {
        int later = 0;
        // The slot is emptied after its callback returns, which wipes whatever the callback stored
        // there. A completion callback that requests another video at once would lose the new
        // completion callback in the same way.
        AdControl.Instance.ShowRwAd("jump_video", () => AndroidControl.Instance.AdCompleteCallback = () => later++, null, null);
        RecordingHost.Send("AdCompleteCallback");
        RecordingHost.Send("AdCompleteCallback");
        Assert.Equal(0, later);
    }

    [Fact]
    public void Reward_video_readiness_comes_from_the_host()
    {
        bool isAD = false;
        Host.RewardVideoReady = true;
        AndroidControl.Instance.IsHasRewardVideo(ref isAD);
        Assert.True(isAD);
        Assert.Equal("hasRewardVideo()", Host.Describe());
    }

    [Fact]
    public void The_receiver_survives_a_scene_load()
    {
        int completed = 0;
        // The load needs a registered scene to switch to. The request is made before it, so both
        // the receiver object and the filled slot have to outlive the old scene.
        Runtime.Scenes.Register("Main", () => _ = new SceneObject("Level"));
        AdControl.Instance.ShowRwAd("jump_video", () => completed++, null, null);

        Runtime.Scenes.LoadSceneNow("Main");

        Assert.True(RecordingHost.Send("AdCompleteCallback"));
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_slot_is_still_emptied()
    {
        AdControl.Instance.ShowRwAd("jump_video", () => throw new InvalidOperationException("boom"), null, null);

        // The exception does not reach the sender: delivery returns false and logs the failure.
        // The slot is emptied even so, which keeps a repeated answer from running the same failing
        // callback again.
        Assert.False(RecordingHost.Send("AdCompleteCallback"));

        Assert.Contains(Runtime.Log.Lines, l => l.StartsWith("Host message AdCompleteCallback to AndroidHelper failed", StringComparison.Ordinal));
        Assert.Null(AndroidControl.Instance.AdCompleteCallback);
    }

    [Fact]
    public void A_request_without_a_host_activity_logs_and_waits()
    {
        // Removed after the fixture installed one. The request then neither fails nor succeeds: it
        // logs, runs nothing and keeps its callback in the slot.
        Runtime.HostActivity = null;
        int completed = 0;
        AdControl.Instance.ShowRwAd("jump_video", () => completed++, null, null);

        Assert.Equal(1, LogCount("AndroidControl: no host activity for showRwAd"));
        Assert.Equal(0, completed);
        Assert.NotNull(AndroidControl.Instance.AdCompleteCallback);
    }

    /// <summary>
    /// The names cover inherited component and object methods, property accessors and life-cycle
    /// methods. Each must be refused like an unknown name, so a host message cannot disable the
    /// receiver or run its start-up or clean-up.
    /// </summary>
    [Theory]
    [InlineData("CancelInvoke")]
    [InlineData("IsInvoking")]
    [InlineData("Invoke")]
    [InlineData("ToString")]
    [InlineData("GetHashCode")]
    [InlineData("get_IsDestroyed")]
    [InlineData("get_Enabled")]
    [InlineData("set_Enabled")]
    [InlineData("Awake")]
    [InlineData("OnDestroy")]
    public void The_host_reaches_only_the_public_operations_of_the_receivers_own_class(string operation)
    {
        AndroidHelper.EnsureReceiver();

        Assert.False(RecordingHost.Send(operation, "x"));

        Assert.Single(Runtime.Log.Lines, l => l == $"Host message {operation} dropped: AndroidHelper has no such operation");
        // A valid operation still gets through, which shows that the refusal above concerns the
        // name and not a missing receiver.
        Assert.True(RecordingHost.Send("AdReadyCallback"));
    }

    [Fact]
    public void Host_texts_and_names_are_logged_with_control_characters_escaped()
    {
        AndroidHelper.EnsureReceiver();

        // The first text reaches the log through the receiver's own line, the second as an unknown
        // operation name through the drop message, so both ways of logging host text are covered.
        RecordingHost.Send("CallBackAdMessage", "a\u001b[2Jred\nfake line");
        RecordingHost.Send("No\u001b]0;title\u0007pe", "");

        Assert.DoesNotContain(Runtime.Log.Lines, l => l.Any(char.IsControl));
        Assert.Contains("执行回调a\\u001B[2Jred\\nfake line", Runtime.Log.Lines);
        Assert.Contains("Host message No\\u001B]0;title\\u0007pe dropped: AndroidHelper has no such operation", Runtime.Log.Lines);
    }
}
