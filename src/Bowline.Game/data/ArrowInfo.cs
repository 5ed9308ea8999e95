namespace Bowline.Game.Data;

/// <summary>One arrow skin of Config/ArrowInfo. Shared by every caller; treat as read-only.</summary>
public sealed class ArrowInfo
{
    public int ID;
    public string? IconName;
    public string? ShowPrefabName;
    public string? PrefabName;
    public int Price;
}
