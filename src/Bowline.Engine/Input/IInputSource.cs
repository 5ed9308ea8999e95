namespace Bowline.Engine.Input;

/// <summary>
/// Where input comes from: the window's devices, a script, or a test. <see cref="GameInput"/> reads the source
/// once at the start of every frame, on the main thread.
/// </summary>
public interface IInputSource
{
    /// <summary>Writes the current device state into the snapshot (reused between frames).</summary>
    void Read(InputSnapshot snapshot);
}
