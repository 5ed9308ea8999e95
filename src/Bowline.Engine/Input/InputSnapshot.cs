using System.Numerics;

namespace Bowline.Engine.Input;

/// <summary>
/// What the devices hold at the start of a frame, filled by an <see cref="IInputSource"/>. The snapshot is
/// reused from frame to frame: a source overwrites every field it knows of each time it is read.
/// </summary>
public sealed class InputSnapshot
{
    private readonly bool[] keys = new bool[KeySlots];

    /// <summary>Where the mouse pointer is: window pixels, origin bottom-left, y up.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Whether the primary (left) mouse button is down.</summary>
    public bool PointerDown { get; set; }

    /// <summary>Whether the secondary (right) mouse button is down.</summary>
    public bool SecondaryDown { get; set; }

    /// <summary>How far the mouse wheel turned since the last read, in notches (positive away from the user).</summary>
    public float Wheel { get; set; }

    /// <summary>The fingers that are down, in the device's order.</summary>
    public List<TouchPoint> Touches { get; } = new();

    /// <summary>Whether a key is down.</summary>
    public bool IsKeyDown(Key key) => (uint)key < (uint)keys.Length && keys[(int)key];

    /// <summary>Sets whether a key is down.</summary>
    public void SetKey(Key key, bool down)
    {
        if ((uint)key < (uint)keys.Length) keys[(int)key] = down;
    }

    /// <summary>Lets every key go.</summary>
    public void ClearKeys() => Array.Clear(keys);

    internal void CopyKeysTo(bool[] target) => Array.Copy(keys, target, keys.Length);

    // Read once: Enum.GetValues makes a new array on every call, and keys are read every frame.
    internal static readonly int KeySlots = Enum.GetValues<Key>().Length;
}
