using Bowline.Engine.Platform;
using Bowline.Game.Bridge;

namespace Bowline.Scripting;

/// <summary>
/// Delivers a host message to the named scene object, as the host activity would. The bridge's receiver
/// ("AndroidHelper") is made when it does not exist yet; any other object must be in the scene. A missing object
/// or operation logs one line.
/// </summary>
internal sealed class SceneHostMessageSink : IHostMessageSink
{
    public bool Deliver(string objectName, string operation, string text) =>
        objectName == AndroidHelper.ObjectName
            ? HostBridge.Deliver(operation, text)
            : HostMessages.Deliver(objectName, operation, text);
}
