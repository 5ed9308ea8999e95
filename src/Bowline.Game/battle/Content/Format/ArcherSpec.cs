namespace Bowline.Game.Battle.Content;

/// <summary>Where the archer stands: the point between its feet.</summary>
public sealed class ArcherSpec
{
    public float[]? At;
}
