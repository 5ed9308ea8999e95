namespace Bowline.Scripting;

/// <summary>Delivers host messages (as the host activity would send them) to the game's receivers.</summary>
internal interface IHostMessageSink
{
    /// <summary>Calls the operation <paramref name="operation"/> of the scene object <paramref name="objectName"/>
    /// with one text; false when the message reached no receiver (the reason is logged).</summary>
    bool Deliver(string objectName, string operation, string text);
}
