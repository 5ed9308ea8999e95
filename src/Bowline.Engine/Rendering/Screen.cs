namespace Bowline.Engine.Rendering;

/// <summary>
/// The size of the drawing surface in pixels: the window's client area in window mode, the configured window size
/// when headless. Screen positions elsewhere in the engine are pixels with the origin at the bottom-left, y up,
/// unless a member says otherwise. Main thread only.
/// </summary>
public static class Screen
{
    /// <summary>Width in whole pixels (at least 1).</summary>
    public static int Width { get; private set; } = 540;

    /// <summary>Height in whole pixels (at least 1).</summary>
    public static int Height { get; private set; } = 960;

    /// <summary>Width divided by height.</summary>
    public static float Aspect => (float)Width / Height;

    /// <summary>Sets the size; the window does this each frame, tests and headless runs once.</summary>
    public static void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
