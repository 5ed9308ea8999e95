using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Bowline.Engine.Platform;

/// <summary>
/// The preferences store: ints, floats and texts under string keys, kept in one JSON file in the data folder.
/// Every change is written at once (atomically), so nothing is lost when the game is closed. Main thread only.
/// </summary>
public sealed class Preferences
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "preferences.json";

    private readonly DataFolder folder;
    private readonly DiagnosticLog log;
    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);

    private enum Kind { Int, Float, Text }

    private readonly record struct Entry(Kind Kind, long Int, double Float, string? Text);

    public Preferences(DataFolder folder, DiagnosticLog log, Func<DateTime> now)
    {
        this.folder = folder;
        this.log = log;
        Load(now);
    }

    public bool HasKey(string key) => entries.ContainsKey(key);

    /// <summary>The keys held, in no particular order (a copy).</summary>
    public IReadOnlyList<string> Keys => [.. entries.Keys];

    public int GetInt(string key, int defaultValue = 0) =>
        entries.TryGetValue(key, out var e) && e.Kind == Kind.Int ? (int)e.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        entries.TryGetValue(key, out var e) && e.Kind == Kind.Float ? (float)e.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        entries.TryGetValue(key, out var e) && e.Kind == Kind.Text ? e.Text ?? defaultValue : defaultValue;

    public void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0, null));

    public void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, 0, value, null));

    public void SetString(string key, string value) => Set(key, new Entry(Kind.Text, 0, 0, value ?? string.Empty));

    public void DeleteKey(string key)
    {
        if (entries.Remove(key)) Save();
    }

    private void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (entries.TryGetValue(key, out var old) && old == entry) return;
        entries[key] = entry;
        Save();
    }

    private void Save()
    {
        var root = new JsonObject();
        foreach (var (key, e) in entries)
        {
            root[key] = new JsonObject
            {
                ["type"] = e.Kind switch { Kind.Int => "int", Kind.Float => "float", _ => "string" },
                ["value"] = e.Kind switch
                {
                    Kind.Int => JsonValue.Create(e.Int),
                    Kind.Float => JsonValue.Create(e.Float),
                    _ => JsonValue.Create(e.Text),
                },
            };
        }
        try
        {
            folder.WriteAllTextAtomic(FileName, root.ToJsonString());
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Write($"Preferences could not be saved: {ex.Message}");
        }
    }

    private void Load(Func<DateTime> now)
    {
        string? text;
        try
        {
            text = folder.ReadAllText(FileName);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Write($"Preferences could not be read, starting with defaults: {ex.Message}");
            return;
        }
        if (text is null) return;
        try
        {
            var root = JsonNode.Parse(text)?.AsObject() ?? throw new JsonException("not an object");
            foreach (var (key, node) in root)
            {
                var item = node?.AsObject() ?? throw new JsonException($"entry '{key}' is not an object");
                string type = item["type"]?.GetValue<string>() ?? throw new JsonException($"entry '{key}' has no type");
                var value = item["value"];
                entries[key] = type switch
                {
                    "int" => new Entry(Kind.Int, value!.GetValue<long>(), 0, null),
                    "float" => new Entry(Kind.Float, 0, value!.GetValue<double>(), null),
                    "string" => new Entry(Kind.Text, 0, 0, value?.GetValue<string>() ?? string.Empty),
                    _ => throw new JsonException($"entry '{key}' has the unknown type '{type}'"),
                };
            }
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or FormatException or NullReferenceException)
        {
            entries.Clear();
            string? aside = folder.MoveAside(FileName, now());
            log.Write(string.Create(CultureInfo.InvariantCulture,
                $"Preferences file is corrupt ({ex.Message}); kept as {aside} and started anew"));
            Save();
        }
    }
}
