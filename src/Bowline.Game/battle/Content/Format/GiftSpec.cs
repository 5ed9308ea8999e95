namespace Bowline.Game.Battle.Content;

/// <summary>A gift box floating in the level; shooting it collects it.</summary>
public sealed class GiftSpec
{
    public float[]? At;
}
