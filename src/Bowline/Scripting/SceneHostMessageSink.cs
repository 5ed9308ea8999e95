using Bowline.Engine;

namespace Bowline.Scripting;

/// <summary>
/// Delivers a host message as an object message to the scene object that receives host messages
/// ("AndroidHelper"). A missing receiver or operation logs one line.
/// </summary>
internal sealed class SceneHostMessageSink : IHostMessageSink
{
    public const string ReceiverName = "AndroidHelper";

    public void Deliver(string operation, string text)
    {
        var receiver = Runtime.Scenes.Find(ReceiverName);
        if (receiver is null)
        {
            Runtime.Log.Write($"Host message {operation} not delivered: no '{ReceiverName}' object");
            return;
        }
        if (receiver.SendMessage(operation, text) == 0)
            Runtime.Log.Write($"Host message {operation} not delivered: '{ReceiverName}' has no such operation");
    }
}
