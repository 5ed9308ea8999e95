using System.Numerics;

namespace Bowline.Engine.Input;

/// <summary>
/// The input of the current frame: the primary pointer, touches, keys. Read once at the start of every frame
/// from <see cref="Source"/> (before physics and components), so every reader sees the same state for the
/// whole frame. Positions are window pixels with the origin at the bottom-left corner and y up, the
/// convention of the camera's screen projection. Main thread only.
/// </summary>
public sealed class GameInput : IFrameSystem
{
    private readonly InputSnapshot snapshot = new();
    private readonly bool[] keysNow = new bool[InputSnapshot.KeySlots];
    private readonly bool[] keysBefore = new bool[InputSnapshot.KeySlots];
    private readonly List<Touch> touches = new();
    private readonly Dictionary<int, Vector2> lastTouchPositions = new();
    private bool pointerWasDown;
    private bool secondaryWasDown;

    /// <param name="source">Where the input comes from.</param>
    public GameInput(IInputSource source)
    {
        Source = source ?? throw new ArgumentNullException(nameof(source));
    }

    /// <summary>Where the input comes from; replace it to switch between the window, a script and a test.</summary>
    public IInputSource Source { get; set; }

    /// <summary>The primary pointer's position (the mouse, or the first touch).</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>How far the pointer moved since the previous frame.</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>The primary pointer went down in this frame.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>The primary pointer is down (also in the frame it went down).</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>The primary pointer was let go in this frame.</summary>
    public bool PointerReleased { get; private set; }

    /// <summary>The secondary (right) button went down in this frame.</summary>
    public bool SecondaryPressed { get; private set; }

    /// <summary>Mouse wheel notches turned in this frame (positive away from the user).</summary>
    public float WheelDelta { get; private set; }

    /// <summary>
    /// Whether more than one touch is tracked. When off (as the game sets it at start-up), only the first
    /// finger is reported and later fingers are ignored until it is lifted.
    /// </summary>
    public bool MultiTouchEnabled { get; set; } = true;

    /// <summary>The touches of this frame, including those that ended in it. None on the desktop.</summary>
    public int TouchCount => touches.Count;

    /// <summary>The touch at an index below <see cref="TouchCount"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">No touch has that index; see <see cref="TryGetTouch"/>.</exception>
    public Touch GetTouch(int index) =>
        (uint)index < (uint)touches.Count ? touches[index] : throw new ArgumentOutOfRangeException(nameof(index), $"no touch {index}: {touches.Count} touches");

    /// <summary>The touch at an index, or false when there is none.</summary>
    public bool TryGetTouch(int index, out Touch touch)
    {
        if ((uint)index < (uint)touches.Count)
        {
            touch = touches[index];
            return true;
        }
        touch = default;
        return false;
    }

    /// <summary>A key went down in this frame.</summary>
    public bool GetKeyDown(Key key) => Slot(key, out int i) && keysNow[i] && !keysBefore[i];

    /// <summary>A key is held.</summary>
    public bool GetKey(Key key) => Slot(key, out int i) && keysNow[i];

    /// <summary>A key was let go in this frame.</summary>
    public bool GetKeyUp(Key key) => Slot(key, out int i) && !keysNow[i] && keysBefore[i];

    /// <summary>The back key (Escape) went down in this frame.</summary>
    public bool BackPressed => GetKeyDown(Key.Escape);

    /// <summary>Reads the source and works out this frame's state. Called by the frame loop.</summary>
    public void Run()
    {
        snapshot.Touches.Clear();
        Source.Read(snapshot);

        Array.Copy(keysNow, keysBefore, keysNow.Length);
        snapshot.CopyKeysTo(keysNow);

        UpdateTouches();
        SecondaryPressed = snapshot.SecondaryDown && !secondaryWasDown;
        secondaryWasDown = snapshot.SecondaryDown;
        WheelDelta = snapshot.Wheel;

        // The first touch acts as the pointer when there is one, as phones report it.
        Vector2 position;
        bool down;
        if (touches.Count > 0)
        {
            var t = touches[0];
            position = t.Position;
            down = t.Phase is not (TouchPhase.Ended or TouchPhase.Canceled);
        }
        else
        {
            position = snapshot.PointerPosition;
            down = snapshot.PointerDown;
        }
        PointerDelta = position - PointerPosition;
        PointerPosition = position;
        PointerPressed = down && !pointerWasDown;
        PointerReleased = !down && pointerWasDown;
        PointerHeld = down;
        pointerWasDown = down;
    }

    private void UpdateTouches()
    {
        touches.Clear();
        var raw = snapshot.Touches;
        for (int i = 0; i < raw.Count; i++)
        {
            var p = raw[i];
            bool tracked = lastTouchPositions.TryGetValue(p.FingerId, out var before);
            // With multi-touch off only one finger is followed: the one already tracked, else the first.
            if (!MultiTouchEnabled && !tracked && (lastTouchPositions.Count > 0 || touches.Count > 0)) continue;
            TouchPhase phase;
            Vector2 delta = default;
            if (tracked)
            {
                delta = p.Position - before;
                phase = p.Canceled ? TouchPhase.Canceled : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            }
            else
            {
                phase = p.Canceled ? TouchPhase.Canceled : TouchPhase.Began;
            }
            touches.Add(new Touch(p.FingerId, p.Position, delta, phase));
        }

        // Fingers that were down and are gone now end in this frame.
        foreach (var (id, pos) in lastTouchPositions)
        {
            bool present = false;
            for (int i = 0; i < touches.Count && !present; i++) present = touches[i].FingerId == id;
            if (!present) touches.Add(new Touch(id, pos, Vector2.Zero, TouchPhase.Ended));
        }

        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) lastTouchPositions.Remove(t.FingerId);
            else lastTouchPositions[t.FingerId] = t.Position;
        }
    }

    private static bool Slot(Key key, out int index)
    {
        index = (int)key;
        return (uint)index < (uint)InputSnapshot.KeySlots && key != Key.None;
    }
}
