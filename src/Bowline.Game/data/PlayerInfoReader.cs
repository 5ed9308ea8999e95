using System.Text.Json;

namespace Bowline.Game.Data;

/// <summary>
/// Reads the save file's one JSON object field by field, so that one bad value costs that field only. Keys are
/// matched to fields by exact name; unknown keys are ignored and a key given twice keeps its last value. A
/// field whose value has the wrong type or does not fit (a negative gold or key count) takes the new record's value and adds one line to the
/// list of repairs. A file that is not a JSON object, or whose version is not a number, is not a record at all.
/// </summary>
internal static class PlayerInfoReader
{
    /// <summary>The record, or null when the file holds JSON null; throws <see cref="JsonException"/> when the
    /// text is not a record.</summary>
    public static PlayerInfo? Read(string text, float currentVersion, List<string> repairs)
    {
        using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 8 });
        var root = doc.RootElement;
        if (root.ValueKind == JsonValueKind.Null) return null;
        if (root.ValueKind != JsonValueKind.Object) throw new JsonException($"the file holds a JSON {root.ValueKind}, not a record");
        var info = new PlayerInfo();
        var fresh = PlayerInfo.CreateNew(currentVersion);
        foreach (var p in root.EnumerateObject())
        {
            var v = p.Value;
            switch (p.Name)
            {
                case nameof(PlayerInfo.FileVersion):
                    // A number beyond float's range (1e39) is finite as a double but not as the float it is kept in.
                    if (v.ValueKind != JsonValueKind.Number || !float.IsFinite((float)v.GetDouble())) throw new JsonException("FileVersion is not a number");
                    info.FileVersion = (float)v.GetDouble();
                    break;
                case nameof(PlayerInfo.ResurgenceTime):
                    info.ResurgenceTime = v.ValueKind switch
                    {
                        JsonValueKind.String => v.GetString(),
                        JsonValueKind.Null => null,
                        _ => Bad(repairs, p.Name, v, fresh.ResurgenceTime),
                    };
                    break;
                case nameof(PlayerInfo.Gold): info.Gold = Int(repairs, p, fresh.Gold, min: 0); break;
                case nameof(PlayerInfo.Level): info.Level = Int(repairs, p, fresh.Level); break;
                case nameof(PlayerInfo.KeyCount): info.KeyCount = Int(repairs, p, fresh.KeyCount, min: 0); break;
                case nameof(PlayerInfo.selectRoleID): info.selectRoleID = Int(repairs, p, fresh.selectRoleID); break;
                case nameof(PlayerInfo.selectArrowID): info.selectArrowID = Int(repairs, p, fresh.selectArrowID); break;
                case nameof(PlayerInfo.RoleIdList): info.RoleIdList = IntList(repairs, p, fresh.RoleIdList); break;
                case nameof(PlayerInfo.ArrowIdList): info.ArrowIdList = IntList(repairs, p, fresh.ArrowIdList); break;
                case nameof(PlayerInfo.BuyCountList): info.BuyCountList = IntList(repairs, p, fresh.BuyCountList); break;
            }
        }
        return info;
    }

    // Gold and keys are never spent below zero, so a negative count is damage, not progress.
    private static int Int(List<string> repairs, JsonProperty p, int fallback, int min = int.MinValue) =>
        p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int n) && n >= min ? n : Bad(repairs, p.Name, p.Value, fallback);

    private static List<int>? IntList(List<string> repairs, JsonProperty p, List<int>? fallback)
    {
        var v = p.Value;
        if (v.ValueKind == JsonValueKind.Null) return null;
        if (v.ValueKind == JsonValueKind.Array)
        {
            var list = new List<int>(Math.Min(v.GetArrayLength(), 1024));
            foreach (var item in v.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Number || !item.TryGetInt32(out int n)) return Bad(repairs, p.Name, v, fallback);
                list.Add(n);
            }
            return list;
        }
        return Bad(repairs, p.Name, v, fallback);
    }

    private static T Bad<T>(List<string> repairs, string field, JsonElement value, T fallback)
    {
        string shown = value.GetRawText();
        if (shown.Length > 40) shown = shown[..40] + "…";
        repairs.Add($"存档字段 {field} 的值 {shown} 无效，改用新存档的值");
        return fallback;
    }
}
