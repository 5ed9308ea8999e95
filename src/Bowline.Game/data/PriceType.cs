namespace Bowline.Game.Data;

/// <summary>How a character skin is obtained; also the shop page that lists it.</summary>
public enum PriceType
{
    Gold = 0,
    AD = 1,
    GiftBox = 2,
}
