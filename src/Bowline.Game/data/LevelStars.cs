using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Bowline.Engine;
using Bowline.Game.Util;

namespace Bowline.Game.Data;

/// <summary>
/// The best stars (1 … 3) earned on each level, by level name ("Level_007"), in "stars.json" beside the save file
/// (the save file itself is left as it is). A file that cannot be read is set aside with one log line and the
/// stars start empty; entries that are not a level name with 1, 2 or 3 are dropped.
/// </summary>
public sealed class LevelStars : Singleton<LevelStars>
{
    public const string FileName = "stars.json";

    /// <summary>The most stars a level gives.</summary>
    public const int Max = 3;

    private readonly SortedDictionary<string, int> best = new(StringComparer.Ordinal);

    protected override void Init() => Load();

    /// <summary>The stars a clear earns: par or better 3, one over par 2, more 1; par 0 (unknown) counts as 1.</summary>
    public static int Rate(int shots, int par)
    {
        if (par <= 0) par = 1;
        return shots <= par ? 3 : shots == par + 1 ? 2 : 1;
    }

    /// <summary>The best stars of a level, 0 when it was never cleared.</summary>
    public int Best(string levelName) => levelName is not null && best.TryGetValue(levelName, out int n) ? n : 0;

    /// <summary>Keeps <paramref name="stars"/> when they beat the level's best; true when they did (and were saved).</summary>
    public bool Record(string levelName, int stars)
    {
        if (string.IsNullOrEmpty(levelName) || stars is < 1 or > Max || stars <= Best(levelName)) return false;
        best[levelName] = stars;
        Save();
        return true;
    }

    /// <summary>Forgets every level's stars.</summary>
    public void Clear()
    {
        best.Clear();
        Save();
    }

    private void Save()
    {
        var root = new JsonObject();
        foreach (var (name, n) in best) root[name] = n;
        try
        {
            Runtime.DataFolder.WriteAllTextAtomic(FileName, root.ToJsonString() + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Runtime.Log.Write($"Stars could not be saved: {e.Message}");
        }
    }

    private void Load()
    {
        string? text;
        try
        {
            text = Runtime.DataFolder.ReadAllText(FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Runtime.Log.Write($"Stars could not be read, starting without: {e.Message}");
            return;
        }
        if (string.IsNullOrWhiteSpace(text)) return;
        try
        {
            if (JsonNode.Parse(text) is not JsonObject root) throw new JsonException("not an object");
            int dropped = 0;
            foreach (var (name, node) in root)
            {
                if (name.StartsWith("Level_", StringComparison.Ordinal) && node is JsonValue v && v.TryGetValue(out int n) && n is >= 1 and <= Max) best[name] = n;
                else dropped++;
            }
            if (dropped > 0) Runtime.Log.Write(string.Create(CultureInfo.InvariantCulture, $"Stars: {dropped} entries that are not a level with 1 to 3 stars were dropped"));
        }
        catch (JsonException e)
        {
            best.Clear();
            string? aside = Runtime.DataFolder.MoveAside(FileName, Runtime.Clock.LocalNow());
            Runtime.Log.Write($"Stars file is corrupt ({e.Message}); kept as {aside} and started anew");
        }
    }
}
