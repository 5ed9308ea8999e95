namespace Bowline.Engine.Platform;

/// <summary>
/// The host activity that embeds the game on a phone: the bridge calls its methods by name. Host messages
/// travel the other way, through <see cref="SceneObject.SendMessage(string, object?)"/> on a named object.
/// </summary>
public interface IHostActivity
{
    /// <summary>Calls a host method with text and boolean arguments.</summary>
    void Call(string method, params object[] args);

    /// <summary>Calls a host method that answers with a boolean.</summary>
    bool CallBool(string method, params object[] args);
}
