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
    private bool saveFailureLogged;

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

    // A stored number beyond the type asked for (written by hand or damaged) reads as the nearest value the type
    // holds, never as a wrapped or infinite one.
    public int GetInt(string key, int defaultValue = 0) =>
        entries.TryGetValue(key, out var e) && e.Kind == Kind.Int ? (int)Math.Clamp(e.Int, int.MinValue, int.MaxValue) : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        entries.TryGetValue(key, out var e) && e.Kind == Kind.Float ? (float)Math.Clamp(e.Float, float.MinValue, float.MaxValue) : defaultValue;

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
            // A read-only or full folder: the values live on in memory; saying so once is enough.
            if (!saveFailureLogged) log.Write($"Preferences could not be saved: {ex.Message}");
            saveFailureLogged = true;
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
            ReadEntries(text);
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or FormatException)
        {
            entries.Clear();
            string? aside;
            try
            {
                aside = folder.MoveAside(FileName, now());
            }
            catch (Exception move) when (move is IOException or UnauthorizedAccessException)
            {
                // A read-only folder: the damaged file stays where it is and nothing is saved this run.
                log.Write($"Preferences file is corrupt ({ex.Message}) and cannot be moved aside ({move.Message}); starting with defaults");
                return;
            }
            log.Write(string.Create(CultureInfo.InvariantCulture,
                $"Preferences file is corrupt ({ex.Message}); kept as {aside} and started anew"));
            Save();
        }
    }

    // One object of entries { "type": "int" | "float" | "string", "value": … }. A key given twice keeps its last
    // entry (one log line); anything else that does not fit is a corrupt file.
    private void ReadEntries(string text)
    {
        using var doc = JsonDocument.Parse(text);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
        foreach (var property in doc.RootElement.EnumerateObject())
        {
            string key = property.Name;
            var item = property.Value;
            if (item.ValueKind != JsonValueKind.Object) throw new JsonException($"entry '{key}' is not an object");
            string type = item.TryGetProperty("type", out var t) && t.ValueKind == JsonValueKind.String
                ? t.GetString()! : throw new JsonException($"entry '{key}' has no type");
            bool hasValue = item.TryGetProperty("value", out var value);
            var entry = type switch
            {
                "int" when hasValue && value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out long i) => new Entry(Kind.Int, i, 0, null),
                "float" when hasValue && value.ValueKind == JsonValueKind.Number && double.IsFinite(value.GetDouble()) => new Entry(Kind.Float, 0, value.GetDouble(), null),
                "string" when !hasValue || value.ValueKind == JsonValueKind.Null => new Entry(Kind.Text, 0, 0, string.Empty),
                "string" when value.ValueKind == JsonValueKind.String => new Entry(Kind.Text, 0, 0, value.GetString()),
                "int" or "float" or "string" => throw new JsonException($"entry '{key}' has no {type} value"),
                _ => throw new JsonException($"entry '{key}' has the unknown type '{type}'"),
            };
            if (entries.ContainsKey(key)) log.Write($"Preferences file holds the key '{key}' twice; the last one is kept");
            entries[key] = entry;
        }
    }
}
