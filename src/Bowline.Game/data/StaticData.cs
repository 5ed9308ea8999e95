using System.Text.Json;
using Bowline.Engine;
using Bowline.Game.Core;

namespace Bowline.Game.Data;

/// <summary>
/// Owns the configuration tables (character skins, arrow skins, gold packs) and the player record. The tables
/// are read once at start-up (<see cref="InitInfo"/>) and never change afterwards; records returned are shared
/// and read-only. One instance per engine run. Main thread only.
/// </summary>
public sealed partial class StaticData : Singleton2<StaticData>
{
    private const string ConfigPath = "Config/";

    private readonly OrderedDictionary<int, RoleInfo> roleInfoDic = new();
    private readonly OrderedDictionary<int, ArrowInfo> arrowInfoDic = new();
    private readonly OrderedDictionary<int, GoldShopInfo> goldShopInfoDic = new();

    /// <summary>
    /// The start-up entry: when no player record is loaded yet, loads or creates it and then loads the tables.
    /// Throws <see cref="ContentException"/> (after logging it) when a table is missing or malformed.
    /// </summary>
    public void InitInfo()
    {
        if (playerInfo is not null) return;
        InitArchive();
        LoadInfo();
    }

    /// <summary>Fills the three tables from Config/. Throws <see cref="ContentException"/> (after logging it) for
    /// a missing or malformed table, a null entry, a duplicate ID or an unknown price kind.</summary>
    public void LoadInfo()
    {
        Fill(roleInfoDic, nameof(RoleInfo), r => r.ID, CheckRole);
        Fill(arrowInfoDic, nameof(ArrowInfo), a => a.ID, a => a.Price < 0 ? $"negative Price {a.Price}" : null);
        Fill(goldShopInfoDic, nameof(GoldShopInfo), g => g.ID, g => g.GoldCount < 0 ? $"negative GoldCount {g.GoldCount}" : null);
    }

    /// <summary>The records of the table at <paramref name="path"/> + <paramref name="name"/>, or null when the
    /// resource does not exist. Throws <see cref="ContentException"/> when it is not a JSON array of T.</summary>
    public T[]? LoadInfo<T>(string path, string name) where T : class
    {
        string resource = path + name;
        string? text = Runtime.Content.LoadText(resource);
        return text is null ? null : ParseTable<T>(resource, text);
    }

    /// <summary>The records of a table's text; throws <see cref="ContentException"/> naming
    /// <paramref name="resource"/> when it is not a JSON array of T with the fields spelt as T spells them.</summary>
    internal static T[] ParseTable<T>(string resource, string text) where T : class
    {
        try
        {
            var records = JsonSerializer.Deserialize<T[]>(text, DataJson.Options)
                ?? throw Fault(resource, $"expected a JSON array of {typeof(T).Name}, found null");
            if (MisspeltKey<T>(text) is string misspelt) throw Fault(resource, misspelt);
            return records;
        }
        catch (JsonException e)
        {
            throw Fault(resource, $"not a valid JSON array of {typeof(T).Name}: {e.Message}", e);
        }
    }

    public List<RoleInfo> GetRoleInfoList() => roleInfoDic.GetValueList();

    public List<ArrowInfo> GetArrowInfoList() => arrowInfoDic.GetValueList();

    public List<GoldShopInfo> GetGoldShopInfoList() => goldShopInfoDic.GetValueList();

    public RoleInfo? GetRoleInfo(int id) => roleInfoDic.TryGet(id);

    public ArrowInfo? GetArrowInfo(int id) => arrowInfoDic.TryGet(id);

    public GoldShopInfo? GetGoldShopInfo(int id)
    {
        if (goldShopInfoDic.TryGetValue(id, out var info)) return info;
        Runtime.Log.Write("没有找到对应道具信息");
        return null;
    }

    private void Fill<T>(OrderedDictionary<int, T> map, string name, Func<T, int> idOf, Func<T, string?>? check)
        where T : class
    {
        map.Clear();
        string resource = ConfigPath + name;
        T[] records = LoadInfo<T>(ConfigPath, name) ?? throw Fault(resource, "the table is missing");
        if (records.Length == 0) throw Fault(resource, "the table has no records");
        for (int i = 0; i < records.Length; i++)
        {
            T? record = records[i];
            if (record is null) throw Fault(resource, $"entry {i} is null");
            int id = idOf(record);
            string? fault = check?.Invoke(record);
            if (fault is not null) throw Fault(resource, $"entry {i} (ID {id}): {fault}");
            if (!map.TryAdd(id, record)) throw Fault(resource, $"ID {id} appears more than once");
        }
    }

    private static string? CheckRole(RoleInfo role) =>
        !Enum.IsDefined(role.PriceType) ? $"unknown PriceType {(int)role.PriceType}"
        : role.Price < 0 ? $"negative Price {role.Price}"
        : null;

    // Keys that match no field are ignored, but one that differs from a field only in case ("Id" for "ID") is a
    // slip that would silently leave the field at 0: the record's ID, say. Every record must also carry its ID.
    private static string? MisspeltKey<T>(string text)
    {
        var fields = typeof(T).GetFields().Select(f => f.Name).ToArray();
        using var doc = JsonDocument.Parse(text);
        int index = 0;
        foreach (var entry in doc.RootElement.EnumerateArray())
        {
            if (entry.ValueKind == JsonValueKind.Object)
            {
                bool hasId = false;
                foreach (var p in entry.EnumerateObject())
                {
                    hasId |= p.Name == "ID";
                    if (Array.IndexOf(fields, p.Name) >= 0) continue;
                    string? near = Array.Find(fields, f => string.Equals(f, p.Name, StringComparison.OrdinalIgnoreCase));
                    if (near is not null) return $"entry {index}: the key '{p.Name}' is no field; the field is '{near}'";
                }
                if (!hasId) return $"entry {index} has no ID";
            }
            index++;
        }
        return null;
    }

    /// <summary>Logs a content error and returns it to be thrown; the message names the file.</summary>
    internal static ContentException Fault(string resource, string fault, Exception? inner = null)
    {
        string file = Runtime.Content.ResolveFile(resource, ".json", ".txt")
            ?? Path.Combine(Runtime.Content.Root, resource + ".json");
        var error = new ContentException(file, fault, inner);
        Runtime.Log.Write(error.Message);
        return error;
    }
}
