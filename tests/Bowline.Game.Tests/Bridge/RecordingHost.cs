using Bowline.Engine.Platform;
using Bowline.Game.Bridge;

namespace Bowline.Game.Tests.Bridge;

/// <summary>A host activity that records every call in order and answers through the game's receiver.</summary>
internal sealed class RecordingHost : IHostActivity
{
    public List<(string Method, object[] Args)> Calls { get; } = new();

    /// <summary>What "hasRewardVideo" answers.</summary>
    public bool RewardVideoReady { get; set; }

    public void Call(string method, params object[] args) => Calls.Add((method, args));

    public bool CallBool(string method, params object[] args)
    {
        Calls.Add((method, args));
        return RewardVideoReady;
    }

    /// <summary>A host message to the receiver object, as the host activity sends it.</summary>
    public static bool Send(string receiver, string text = "") =>
        HostMessages.Deliver(AndroidHelper.ObjectName, receiver, text);

    /// <summary>The calls as <c>method("text", True)</c>, separated by "; ".</summary>
    public string Describe() =>
        string.Join("; ", Calls.Select(c => $"{c.Method}({string.Join(", ", c.Args.Select(a => a is string t ? $"\"{t}\"" : a))})"));
}
