using System.Numerics;
using Bowline.Engine.Ui;

namespace Bowline.Engine.Rendering;

/// <summary>The UI's camera mapping: the main <see cref="Camera"/> when there is one, else the UI's stand-in camera
/// (kept at the screen's size). Used headless and in a window alike, so the UI lies where the camera sees it.</summary>
internal sealed class MainCameraScreenSpace(PerspectiveScreenSpace fallback) : IScreenSpace
{
    public int ScreenWidth => Screen.Width;

    public int ScreenHeight => Screen.Height;

    public Quaternion ViewRotation => Camera.Main is { } c ? c.Transform.Rotation : Fallback().ViewRotation;

    public Vector3 WorldToScreen(Vector3 world) => Camera.Main is { } c ? c.WorldToScreenPoint(world) : Fallback().WorldToScreen(world);

    public Vector3 ScreenToWorld(Vector3 screen) => Camera.Main is { } c ? c.ScreenToWorldPoint(screen) : Fallback().ScreenToWorld(screen);

    private PerspectiveScreenSpace Fallback()
    {
        fallback.ScreenWidth = Screen.Width;
        fallback.ScreenHeight = Screen.Height;
        return fallback;
    }
}
