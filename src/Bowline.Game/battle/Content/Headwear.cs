namespace Bowline.Game.Battle.Content;

/// <summary>What a character skin wears on its head (or how its hair is done).</summary>
public enum Headwear
{
    ShortHair,
    LongHair,
    Bun,
    Spiky,
    Cap,
    TopHat,
    Crown,
    Helmet,
    Bandana,
    WitchHat,
}
