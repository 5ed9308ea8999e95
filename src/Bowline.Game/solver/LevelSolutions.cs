using System.Text.Encodings.Web;
using System.Text.Json;
using Bowline.Engine;
using Bowline.Game.Data;

namespace Bowline.Game.Solver;

/// <summary>
/// The shots that clear each level, as the level check found them ("Config/LevelSolutions.json": level name →
/// shots "A/S" in firing order, played with <see cref="ShotTimeline"/>). Autoplay takes its shots from here.
/// </summary>
public sealed class LevelSolutions
{
    /// <summary>The resource path of the file.</summary>
    public const string ResourcePath = "Config/LevelSolutions";

    private static readonly JsonSerializerOptions WriteOptions = new()
    {
        WriteIndented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly SortedDictionary<string, List<Shot>> levels = new(StringComparer.Ordinal);

    /// <summary>The levels with known shots.</summary>
    public int Count => levels.Count;

    /// <summary>The shots of a level ("Level_003"), or null when none are known.</summary>
    public IReadOnlyList<Shot>? Get(string levelName) =>
        levelName is not null && levels.TryGetValue(levelName, out var shots) ? shots : null;

    /// <summary>Records the shots of a level, replacing what was known.</summary>
    public void Set(string levelName, IEnumerable<Shot> shots)
    {
        ArgumentException.ThrowIfNullOrEmpty(levelName);
        ArgumentNullException.ThrowIfNull(shots);
        levels[levelName] = shots.ToList();
    }

    /// <summary>Reads the file's text; throws <see cref="ContentException"/> naming <paramref name="file"/> and
    /// the level for anything that is not an object of level names to arrays of "A/S" texts.</summary>
    public static LevelSolutions Parse(string file, string text)
    {
        var result = new LevelSolutions();
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new ContentException(file, e.Message, e);
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new ContentException(file, "expected an object of level names to shot lists");
            foreach (var level in doc.RootElement.EnumerateObject())
            {
                if (level.Value.ValueKind != JsonValueKind.Array)
                    throw new ContentException(file, $"{level.Name}: expected an array of shots \"A/S\"");
                var shots = new List<Shot>();
                foreach (var item in level.Value.EnumerateArray())
                {
                    string? s = item.ValueKind == JsonValueKind.String ? item.GetString() : null;
                    if (!Shot.TryParse(s, out var shot))
                        throw new ContentException(file, $"{level.Name}: \"{item}\" is not a shot \"ANGLE/STRENGTH\" (angle −180 … 180, strength {Shot.MinStrength} … {Shot.MaxStrength})");
                    shots.Add(shot);
                }
                result.levels[level.Name] = shots;
            }
        }
        return result;
    }

    /// <summary>The file from the content folder; empty when there is none, and empty with one log line when it
    /// is faulty.</summary>
    public static LevelSolutions Load()
    {
        string? text = Runtime.Content.LoadText(ResourcePath);
        if (text is null) return new LevelSolutions();
        try
        {
            return Parse(ResourcePath + ".json", text);
        }
        catch (ContentException e)
        {
            Runtime.Log.Write(e.Message);
            return new LevelSolutions();
        }
    }

    /// <summary>The file's text, levels in name order.</summary>
    public string ToJson()
    {
        var map = new SortedDictionary<string, string[]>(StringComparer.Ordinal);
        foreach (var (name, shots) in levels) map[name] = shots.Select(s => s.ToString()).ToArray();
        return JsonSerializer.Serialize(map, WriteOptions) + "\n";
    }
}
