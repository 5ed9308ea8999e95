namespace Bowline.Engine.Platform;

/// <summary>
/// Host messages: calls from the host activity of a named operation on the scene object of a given name, with
/// one text. The operation is found on the object's components among the public operations their own classes
/// declare (an operation without a parameter ignores the text). Names from the host are logged escaped.
/// </summary>
public static class HostMessages
{
    /// <summary>
    /// Delivers a host message now. Returns false, after one log line, when no active object has that name or
    /// none of its components has the operation. A receiver that throws is reported to the log, never to the
    /// host. Main thread only; from another thread use <see cref="Post"/>.
    /// </summary>
    public static bool Deliver(string objectName, string operation, string? text)
    {
        ArgumentNullException.ThrowIfNull(objectName);
        ArgumentNullException.ThrowIfNull(operation);
        var target = Runtime.Scenes.Find(objectName);
        if (target is null)
        {
            Runtime.Log.Write($"Host message {DiagnosticLog.Escape(operation)} dropped: no object named {DiagnosticLog.Escape(objectName)}");
            return false;
        }
        try
        {
            if (target.SendMessage(operation, text ?? string.Empty, publicOnly: true) > 0) return true;
            Runtime.Log.Write($"Host message {DiagnosticLog.Escape(operation)} dropped: {DiagnosticLog.Escape(objectName)} has no such operation");
        }
        catch (Exception e)
        {
            Runtime.Log.WriteError($"Host message {DiagnosticLog.Escape(operation)} to {DiagnosticLog.Escape(objectName)} failed: {e}");
        }
        return false;
    }

    /// <summary>
    /// Queues a host message from any thread; it is delivered on the main thread when the frame loop next runs
    /// the continuations of awaited tasks.
    /// </summary>
    public static void Post(string objectName, string operation, string? text)
    {
        ArgumentNullException.ThrowIfNull(objectName);
        ArgumentNullException.ThrowIfNull(operation);
        Runtime.SyncContext.Post(static state =>
        {
            var (name, op, t) = ((string, string, string?))state!;
            Deliver(name, op, t);
        }, (objectName, operation, text));
    }
}
