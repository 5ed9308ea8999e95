namespace Bowline.Game.Battle.Content;

/// <summary>A surface arrows stick in: a fixed ledge, a ledge that heavy things knock loose, or a plank.</summary>
public sealed class PlatformSpec
{
    /// <summary>"fixed" (default), "loose" (held until struck by a heavy ball, box or bomb) or "plank" (also
    /// knocks loose the planks it falls on).</summary>
    public string Kind = "fixed";

    /// <summary>The centre.</summary>
    public float[]? At;

    /// <summary>Width and height; 3 x 0.3 by default.</summary>
    public float[]? Size;

    /// <summary>Degrees, counter-clockwise on screen.</summary>
    public float Angle;
}
