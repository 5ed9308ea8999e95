namespace Bowline.Scripting;

/// <summary>Delivers host messages (as the host activity would send them) to the game's bridge.</summary>
internal interface IHostMessageSink
{
    /// <summary>Calls the bridge receiver's operation <paramref name="operation"/> with one text.</summary>
    void Deliver(string operation, string text);
}
