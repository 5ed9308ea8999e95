using System.Globalization;

namespace Bowline.Game.Solver;

/// <summary>
/// One shot: an aim angle in degrees (from screen-up, positive to the right, −180 … 180) and a draw strength
/// (above 5, at most 30), both kept to one decimal so that a shot written as text ("28.5/30.0") is the very
/// shot that was tried.
/// </summary>
public readonly record struct Shot
{
    /// <summary>The weakest draw that still shoots: a release needs a drag longer than 50 pixels.</summary>
    public const float MinStrength = 5.1f;

    public const float MaxStrength = 30f;

    public Shot(float angle, float strength)
    {
        Angle = Round(Wrap(angle));
        Strength = Round(Math.Clamp(strength, MinStrength, MaxStrength));
    }

    public float Angle { get; }

    public float Strength { get; }

    /// <summary>"A/S" with one decimal each, invariant culture.</summary>
    public override string ToString() =>
        Angle.ToString("0.0", CultureInfo.InvariantCulture) + "/" + Strength.ToString("0.0", CultureInfo.InvariantCulture);

    /// <summary>Reads "A/S" as <see cref="ToString"/> writes it.</summary>
    public static bool TryParse(string? text, out Shot shot)
    {
        shot = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        int slash = text.IndexOf('/', StringComparison.Ordinal);
        if (slash <= 0) return false;
        const NumberStyles style = NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint;
        if (!float.TryParse(text.AsSpan(0, slash), style, CultureInfo.InvariantCulture, out float a)
            || !float.TryParse(text.AsSpan(slash + 1), style, CultureInfo.InvariantCulture, out float s)
            || !float.IsFinite(a) || !float.IsFinite(s) || a < -180 || a > 180 || s < MinStrength || s > MaxStrength)
        {
            return false;
        }
        shot = new Shot(a, s);
        return true;
    }

    private static float Round(float v) => MathF.Round(v * 10f, MidpointRounding.AwayFromZero) / 10f;

    private static float Wrap(float angle)
    {
        if (!float.IsFinite(angle)) return 0;
        float a = angle % 360f;
        if (a > 180f) a -= 360f;
        if (a < -180f) a += 360f;
        return a;
    }
}
