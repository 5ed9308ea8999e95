using System.Text.Json.Serialization;

namespace Bowline.Game.Data;

/// <summary>
/// The player's whole progress, saved as one JSON line. The field order is the key order of the save file.
/// A record read from a file starts all zero and null; keys present in the file overwrite that.
/// </summary>
public sealed class PlayerInfo
{
    [JsonConverter(typeof(FileVersionConverter))]
    public float FileVersion;
    public string? ResurgenceTime;
    public int Gold;
    public int Level;
    public int KeyCount;
    public int selectRoleID;
    public int selectArrowID;
    public List<int>? RoleIdList;
    public List<int>? ArrowIdList;
    public List<int>? BuyCountList;

    /// <summary>The record a new player starts with.</summary>
    public static PlayerInfo CreateNew(float fileVersion) => new()
    {
        FileVersion = fileVersion,
        ResurgenceTime = null,
        Gold = 100,
        Level = 1,
        KeyCount = 0,
        selectRoleID = 201,
        selectArrowID = 301,
        RoleIdList = [201, 202],
        ArrowIdList = [301],
        BuyCountList = NewBuyCounts(),
    };

    /// <summary>A fresh day's purchases left for each gold pack.</summary>
    public static List<int> NewBuyCounts() => [20, 20, 20];
}
