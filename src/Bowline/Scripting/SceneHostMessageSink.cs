using Bowline.Engine.Platform;

namespace Bowline.Scripting;

/// <summary>
/// Delivers a host message to the scene object that receives them ("AndroidHelper"), as the host activity
/// would. A missing receiver or operation logs one line (<see cref="HostMessages.Deliver"/>).
/// </summary>
internal sealed class SceneHostMessageSink : IHostMessageSink
{
    public const string ReceiverName = "AndroidHelper";

    public void Deliver(string operation, string text) => HostMessages.Deliver(ReceiverName, operation, text);
}
