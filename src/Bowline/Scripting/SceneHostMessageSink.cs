using Bowline.Game.Bridge;

namespace Bowline.Scripting;

/// <summary>
/// Delivers a host message to the bridge's receiver object ("AndroidHelper"), as the host activity would; the
/// receiver is made when it does not exist yet. A missing operation logs one line.
/// </summary>
internal sealed class SceneHostMessageSink : IHostMessageSink
{
    public void Deliver(string operation, string text) => HostBridge.Deliver(operation, text);
}
