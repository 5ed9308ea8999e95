namespace Bowline.Game.Data;

/// <summary>One character skin of Config/RoleInfo. Shared by every caller; treat as read-only.</summary>
public sealed class RoleInfo
{
    public int ID;
    public string? IconName;
    public string? PrefabName;
    public PriceType PriceType;
    public int Price;
}
