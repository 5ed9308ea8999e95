using Bowline.Engine.Platform;

namespace Bowline.Game.Bridge;

/// <summary>
/// Host messages to the game's receiver from outside the host activity (the program's scripted input): the
/// same path a host answer takes, with the receiver made first if the bridge has not been used yet.
/// </summary>
public static class HostBridge
{
    /// <summary>Runs the receiver operation <paramref name="receiver"/> of <see cref="AndroidHelper"/> with
    /// <paramref name="text"/>; false (and one log line) when there is no such receiver. Main thread only.</summary>
    public static bool Deliver(string receiver, string? text)
    {
        AndroidHelper.EnsureReceiver();
        return HostMessages.Deliver(AndroidHelper.ObjectName, receiver, text);
    }
}
