using System.Globalization;
using Bowline.Engine;
using Bowline.Game.Core;

namespace Bowline.Game.Data;

/// <summary>
/// The one place where the player record changes: gold, keys, level, skins, rewards and the daily purchase
/// counts. Operations that save write the whole record before they return. Main thread only.
/// </summary>
public sealed class GameData : Singleton2<GameData>
{
    private PlayerInfo? playerInfo;

    /// <summary>
    /// Re-skins the figures of the running level after <see cref="SelectRole"/> has saved. The battle manager
    /// fills this slot with its own operation; until then a selection only changes the record.
    /// </summary>
    public Action? UpdateRoleSkin { get; set; }

    /// <summary>The record, shared with <see cref="StaticData"/>. When none is loaded yet, the start-up load runs,
    /// so a record always exists.</summary>
    public PlayerInfo PlayerInfo
    {
        get
        {
            if (playerInfo is not null) return playerInfo;
            var data = StaticData.Instance;
            playerInfo = data.GetPlayerInfo();
            if (playerInfo is null)
            {
                data.InitInfo();
                playerInfo = data.GetPlayerInfo()!;
            }
            return playerInfo;
        }
    }

    /// <summary>Raised after every change of the gold, with the amount gained (positive) or spent (negative).</summary>
    public event Action<int>? GoldChanged;

    /// <summary>Adds gold; the sum stops at the largest (or smallest) whole number instead of wrapping round, and
    /// the change logged is the one made.</summary>
    public void AddGold(int num, bool isSave = true)
    {
        int before = PlayerInfo.Gold;
        PlayerInfo.Gold = (int)Math.Clamp((long)before + num, int.MinValue, int.MaxValue);
        GoldMoved(PlayerInfo.Gold - before);
        if (isSave) Save();
    }

    // Every gain and spend leaves a line, so the gold of a save can be traced back.
    private void GoldMoved(int delta)
    {
        Runtime.Log.Write(string.Create(CultureInfo.InvariantCulture, $"Gold {delta:+0;-0;0}, now {PlayerInfo.Gold}"));
        GoldChanged?.Invoke(delta);
    }

    public bool GetIsHaveGold(int num) => PlayerInfo.Gold >= num;

    public bool UseGold(int num)
    {
        if (!GetIsHaveGold(num)) return false;
        PlayerInfo.Gold -= num;
        GoldMoved(-num);
        Save();
        return true;
    }

    public bool GetIsHaveKey(int num = 3) => PlayerInfo.KeyCount >= num;

    public bool UseKey(int num = 3)
    {
        if (!GetIsHaveKey(num)) return false;
        PlayerInfo.KeyCount -= num;
        Save();
        return true;
    }

    public void AddKey(int count = 1, bool isSave = false)
    {
        PlayerInfo.KeyCount += count;
        if (isSave) Save();
    }

    public void PassLevel()
    {
        PlayerInfo.Level += 1;
        Save();
    }

    public void SelectRole(int id)
    {
        PlayerInfo.selectRoleID = id;
        Save();
        UpdateRoleSkin?.Invoke();
    }

    public void SelectArrow(int id)
    {
        PlayerInfo.selectArrowID = id;
        Save();
    }

    public void AddRole(int id) => AddOwned(PlayerInfo.RoleIdList ??= [], id, true);

    public void AddArrow(int id) => AddOwned(PlayerInfo.ArrowIdList ??= [], id, true);

    /// <summary>Adds the character skin and wears it, with the one save of <see cref="SelectRole"/>.</summary>
    public void GainRole(int id)
    {
        AddOwned(PlayerInfo.RoleIdList ??= [], id, false);
        SelectRole(id);
    }

    /// <summary>Adds the arrow skin and equips it, with the one save of <see cref="SelectArrow"/>.</summary>
    public void GainArrow(int id)
    {
        AddOwned(PlayerInfo.ArrowIdList ??= [], id, false);
        SelectArrow(id);
    }

    /// <summary>Buys the character skin <paramref name="id"/> for <paramref name="price"/> gold and wears it, with
    /// one save: the record on disk never holds the gold spent without the skin. False, and nothing changed,
    /// when the gold falls short.</summary>
    public bool BuyRole(int id, int price)
    {
        if (!GetIsHaveGold(price)) return false;
        PlayerInfo.Gold -= price;
        GoldMoved(-price);
        AddOwned(PlayerInfo.RoleIdList ??= [], id, false);
        SelectRole(id);
        return true;
    }

    /// <summary>Buys the arrow skin <paramref name="id"/> for <paramref name="price"/> gold and equips it, with
    /// one save; false, and nothing changed, when the gold falls short.</summary>
    public bool BuyArrow(int id, int price)
    {
        if (!GetIsHaveGold(price)) return false;
        PlayerInfo.Gold -= price;
        GoldMoved(-price);
        AddOwned(PlayerInfo.ArrowIdList ??= [], id, false);
        SelectArrow(id);
        return true;
    }

    public void AddAward(AwardBoxInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        if (info.Type == AwardType.Gold)
        {
            AddGold(info.Num, true);
            return;
        }
        GainRole(info.SkinId);
    }

    /// <summary>Resets the purchases left for each gold pack when the stored reset time has another day of the
    /// month than today. Only the day number is compared.</summary>
    public void UpdateBuyCount()
    {
        var info = PlayerInfo;
        string? stored = info.ResurgenceTime;
        bool reset;
        if (stored is null)
        {
            reset = DateTime.MinValue.Day != Runtime.Clock.LocalNow().Day;
        }
        else if (stored.Length == 0)
        {
            reset = true;
        }
        else if (DateTime.TryParse(stored, CultureInfo.CurrentCulture, DateTimeStyles.None, out var last))
        {
            reset = last.Day != Runtime.Clock.LocalNow().Day;
        }
        else
        {
            // Written under another date convention (the system language changed): count it as another day.
            Runtime.Log.Write($"购买次数的重置时间无法识别，按新的一天重置：{stored}");
            reset = true;
        }
        if (!reset) return;
        info.BuyCountList = PlayerInfo.NewBuyCounts();
        info.ResurgenceTime = Runtime.Clock.FormatLocalNow();
        Save();
    }

    /// <summary>One purchase fewer for the gold pack at <paramref name="index"/>, never below 0. Not saved.</summary>
    public void ReduceBuyCount(int index)
    {
        var counts = PlayerInfo.BuyCountList;
        if (counts is null || index < 0 || index >= counts.Count) return;
        counts[index] = Math.Max(0, counts[index] - 1);
    }

    public void Save() => StaticData.Instance.SavePlayerInfo();

    private void AddOwned(List<int> owned, int id, bool isSave)
    {
        if (owned.Contains(id))
        {
            Runtime.Log.Write("已经拥有");
            return;
        }
        owned.Add(id);
        if (isSave) Save();
    }

}
