using Bowline.Engine;
using Bowline.Engine.Platform;

namespace Bowline.Game.Bridge;

public sealed partial class AndroidControl
{
    private static readonly object[] NoArgs = [];

    private static bool IsAndroid => Runtime.Platform == HostPlatform.Android;

    // An optional text of length 0 is left out: the host method is then called without arguments.
    private static object[] Optional(string? para) => string.IsNullOrEmpty(para) ? NoArgs : [para];

    /// <summary>Calls a host method now; a missing or failing host activity costs one log line.</summary>
    internal static void CallHost(string method, params object[] args)
    {
        AndroidHelper.EnsureReceiver();
        var host = HostOrLog(method);
        if (host is null) return;
        try
        {
            host.Call(method, args);
        }
        catch (Exception e)
        {
            // The bridge raises nothing to its callers; the request simply gets no answer.
            Runtime.Log.Write($"AndroidControl: host method {method} failed: {e.Message}");
        }
    }

    private static IHostActivity? HostOrLog(string method)
    {
        var host = Runtime.HostActivity;
        if (host is null) Runtime.Log.Write($"AndroidControl: no host activity for {method}");
        return host;
    }
}
