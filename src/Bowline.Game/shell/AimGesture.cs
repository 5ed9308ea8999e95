using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Input;

namespace Bowline.Game.Shell;

/// <summary>
/// The one way a shot is given as input: press at the window centre, drag opposite to the aim by
/// <see cref="PixelsPerStrength"/> UI reference pixels (720 × 1280 fill the window) per unit of draw strength,
/// hold, release. Scripts (<c>aim</c>), the
/// level check and autoplay all shoot through it, so a shot written as an angle and a strength replays the same
/// everywhere. Positions are engine pointer positions (window pixels, origin bottom-left, y up).
/// </summary>
public static class AimGesture
{
    /// <summary>Drag length per unit of draw strength, in UI reference pixels (window pixels ×
    /// <see cref="Bowline.Engine.Ui.UiSystem.ReferenceScale"/>).</summary>
    public const float PixelsPerStrength = 10f;

    /// <summary>The press point: the centre of a window of the given size.</summary>
    public static Vector2 Centre(int screenWidth, int screenHeight) => new(screenWidth * 0.5f, screenHeight * 0.5f);

    /// <summary>The press point of the running engine's screen.</summary>
    public static Vector2 Centre()
    {
        var screen = Runtime.Ui.ScreenSpace;
        return Centre(screen.ScreenWidth, screen.ScreenHeight);
    }

    /// <summary>Where the drag ends for an aim of <paramref name="angleDegrees"/> (from screen-up, positive to
    /// the right) and draw strength <paramref name="strength"/> in a window of <paramref name="referenceScale"/>
    /// pixels per reference pixel: the pull goes the opposite way.</summary>
    public static Vector2 DragEnd(Vector2 centre, float angleDegrees, float strength, float referenceScale)
    {
        float a = angleDegrees * MathF.PI / 180f;
        return centre - new Vector2(MathF.Sin(a), MathF.Cos(a)) * (strength * PixelsPerStrength * referenceScale);
    }

    /// <summary>
    /// Plays the gesture on <paramref name="input"/>, one step per frame: the caller runs one frame after each
    /// step it takes. The press frame, one drag frame, frames until <paramref name="hold"/> seconds of unscaled
    /// frame time have passed, the release frame.
    /// </summary>
    public static IEnumerable<int> Play(InjectedInputSource input, float angleDegrees, float strength, float hold)
    {
        ArgumentNullException.ThrowIfNull(input);
        return Steps(input, angleDegrees, strength, hold);
    }

    /// <summary>Frames that let <paramref name="seconds"/> of unscaled frame time pass (at least none).</summary>
    public static IEnumerable<int> Wait(float seconds)
    {
        float waited = 0;
        while (waited < seconds - 1e-4f)
        {
            yield return 0;
            waited += Runtime.Clock.UnscaledFrameTime;
        }
    }

    private static IEnumerable<int> Steps(InjectedInputSource input, float angleDegrees, float strength, float hold)
    {
        var centre = Centre();
        var end = DragEnd(centre, angleDegrees, strength, Runtime.Ui.ReferenceScale);
        input.Press(centre);
        yield return 0;
        input.Move(end);
        yield return 0;
        foreach (var f in Wait(hold)) yield return f;
        input.Release(end);
        yield return 0;
    }
}
