using Bowline.Game.Data;

namespace Bowline.Game.Screens;

/// <summary>The character skins a reward screen may hand out: those of one price kind that the player does not
/// own yet, in the order of the character table (a new list each call).</summary>
public static class RewardSkins
{
    public static List<int> GetBuyIDList(PriceType type)
    {
        var list = new List<int>();
        foreach (var info in StaticData.Instance.GetRoleInfoList())
        {
            if (info.PriceType == type) list.Add(info.ID);
        }
        var owned = GameData.Instance.PlayerInfo.RoleIdList;
        if (owned is null) return list;
        foreach (int id in owned) list.Remove(id);
        return list;
    }
}
