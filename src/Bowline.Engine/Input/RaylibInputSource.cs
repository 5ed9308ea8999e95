using System.Numerics;
using Raylib_cs;

namespace Bowline.Engine.Input;

/// <summary>
/// The window's mouse and keyboard through Raylib. Reports no touches (the desktop has none). Until the window
/// is open it reports nothing held. Raylib's y axis runs down from the top-left corner; this source flips it so
/// positions have the origin at the bottom-left and y up.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private static readonly (Key Key, KeyboardKey Raylib)[] KeyMap = BuildKeyMap();

    /// <inheritdoc />
    public void Read(InputSnapshot snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        snapshot.Touches.Clear();
        if (!Raylib.IsWindowReady())
        {
            snapshot.PointerDown = false;
            snapshot.SecondaryDown = false;
            snapshot.Wheel = 0;
            snapshot.ClearKeys();
            return;
        }
        var mouse = Raylib.GetMousePosition();
        snapshot.PointerPosition = new Vector2(mouse.X, Raylib.GetScreenHeight() - mouse.Y);
        snapshot.PointerDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        snapshot.SecondaryDown = Raylib.IsMouseButtonDown(MouseButton.Right);
        snapshot.Wheel = Raylib.GetMouseWheelMove();
        for (int i = 0; i < KeyMap.Length; i++) snapshot.SetKey(KeyMap[i].Key, Raylib.IsKeyDown(KeyMap[i].Raylib));
        snapshot.SetKey(Key.Shift, Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift));
        snapshot.SetKey(Key.Alt, Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt));
    }

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>
        {
            (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Space, KeyboardKey.Space),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab), (Key.Left, KeyboardKey.Left),
            (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.Slash, KeyboardKey.Slash),
        };
        for (int i = 0; i < 26; i++) map.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) map.Add((Key.D0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        return map.ToArray();
    }
}
