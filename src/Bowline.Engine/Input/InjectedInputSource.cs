using System.Numerics;

namespace Bowline.Engine.Input;

/// <summary>
/// Input set by code: headless runs, scripts and tests. The state set here holds until it is changed, and is
/// what the next frame reads. Positions are window pixels, origin bottom-left, y up.
/// </summary>
public sealed class InjectedInputSource : IInputSource
{
    private readonly bool[] keys = new bool[InputSnapshot.KeySlots];
    private readonly List<TouchPoint> touches = new();

    /// <summary>Where the pointer is.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Whether the primary button is down.</summary>
    public bool PointerDown { get; set; }

    /// <summary>Whether the secondary button is down.</summary>
    public bool SecondaryDown { get; set; }

    /// <summary>Wheel notches the next frame reads (then back to 0).</summary>
    public float Wheel { get; set; }

    /// <summary>The fingers that are down; edit the list to move, add or lift fingers.</summary>
    public List<TouchPoint> Touches => touches;

    /// <summary>Moves the pointer and presses the button.</summary>
    public void Press(Vector2 position)
    {
        PointerPosition = position;
        PointerDown = true;
    }

    /// <summary>Moves the pointer (held or not).</summary>
    public void Move(Vector2 position) => PointerPosition = position;

    /// <summary>Moves the pointer and lets the button go.</summary>
    public void Release(Vector2 position)
    {
        PointerPosition = position;
        PointerDown = false;
    }

    /// <summary>Holds or lets go a key.</summary>
    public void SetKey(Key key, bool down)
    {
        if ((uint)key < (uint)keys.Length) keys[(int)key] = down;
    }

    /// <summary>Whether a key is held.</summary>
    public bool IsKeyHeld(Key key) => (uint)key < (uint)keys.Length && keys[(int)key];

    /// <inheritdoc />
    public void Read(InputSnapshot snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        snapshot.PointerPosition = PointerPosition;
        snapshot.PointerDown = PointerDown;
        snapshot.SecondaryDown = SecondaryDown;
        snapshot.Wheel = Wheel;
        Wheel = 0;
        snapshot.Touches.Clear();
        snapshot.Touches.AddRange(touches);
        for (int i = 0; i < keys.Length; i++) snapshot.SetKey((Key)i, keys[i]);
    }
}
