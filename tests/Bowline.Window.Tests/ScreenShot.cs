using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Maths;
using Bowline.Engine.Rendering;
using Bowline.Engine.Ui;

namespace Bowline.Window.Tests;

/// <summary>One frame of the game's screens: its pixels, the screen rectangles of the elements the tests look
/// at (taken while the frame was live), and what took the pointer hit at the window's centre.</summary>
public sealed class ScreenShot
{
    private readonly Dictionary<string, UiRect> rects = [];

    public ScreenShot(string name, Texture pixels, string? centreHit)
    {
        Name = name;
        Pixels = pixels;
        CentreHit = centreHit;
    }

    public string Name { get; }

    /// <summary>The frame, rows from the top.</summary>
    public Texture Pixels { get; }

    /// <summary>The name of the element hit at the window's centre, or null when nothing there takes hits.</summary>
    public string? CentreHit { get; }

    /// <summary>The recorded screen rectangle (pixels, bottom-left origin) of an element.</summary>
    public UiRect this[string element] => rects.TryGetValue(element, out var r) ? r : throw new KeyNotFoundException($"{Name}: no rectangle recorded for {element}");

    /// <summary>Records an element's rectangle on screen as it is now.</summary>
    public void Record(string element, Graphic? graphic)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        Span<Vector3> corners = stackalloc Vector3[4];
        graphic.RectTransform.GetWorldCorners(corners);
        rects[element] = UiGeometry.ScreenBounds(corners, Runtime.Ui.ScreenSpace);
    }

    /// <summary>Records a rectangle in screen pixels (bottom-left origin) under a name.</summary>
    public void Record(string element, UiRect rect) => rects[element] = rect;

    /// <summary>The share of the pixels inside <paramref name="rect"/> (shrunk by <paramref name="inset"/> of its
    /// size on each side) that match <paramref name="match"/>.</summary>
    public float Share(UiRect rect, Func<Color, bool> match, float inset = 0f)
    {
        int x0 = (int)(rect.X + rect.Width * inset), x1 = (int)(rect.XMax - rect.Width * inset);
        int y0 = (int)(rect.Y + rect.Height * inset), y1 = (int)(rect.YMax - rect.Height * inset);
        int hits = 0, all = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(Pixels.Height, y1); y++)
        {
            for (int x = Math.Max(0, x0); x < Math.Min(Pixels.Width, x1); x++)
            {
                all++;
                if (match(Pixels.GetPixel(x, Pixels.Height - 1 - y))) hits++;
            }
        }
        return all == 0 ? 0 : (float)hits / all;
    }
}
