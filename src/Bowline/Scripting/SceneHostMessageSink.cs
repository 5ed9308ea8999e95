using Bowline.Engine.Platform;
using Bowline.Game.Bridge;

namespace Bowline.Scripting;

/// <summary>
/// Delivers a host message as the host activity would: "OBJECT.OPERATION" to the scene object of that name
/// ("ShopPanel.BalanceOfMonth"), a bare operation to the bridge's receiver object ("AndroidHelper"), which is
/// made when it does not exist yet. A missing object or operation logs one line.
/// </summary>
internal sealed class SceneHostMessageSink : IHostMessageSink
{
    public void Deliver(string operation, string text)
    {
        int dot = operation.IndexOf('.', StringComparison.Ordinal);
        if (dot > 0 && dot < operation.Length - 1) HostMessages.Deliver(operation[..dot], operation[(dot + 1)..], text);
        else HostBridge.Deliver(operation, text);
    }
}
