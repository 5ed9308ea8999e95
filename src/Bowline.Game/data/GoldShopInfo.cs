namespace Bowline.Game.Data;

/// <summary>One gold pack of Config/GoldShopInfo. Shared by every caller; treat as read-only.</summary>
public sealed class GoldShopInfo
{
    public int ID;
    public string? Name;
    public int GoldCount;
    public string? Price;
}
