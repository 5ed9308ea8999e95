/*
 * Builds the snapshot text in one forward pass over the source into a memory buffer, so the order
 * of the writes is the order of the keys. Unknown flags and counts stay in the object as null,
 * while the sounds, shop page and scene keys are left out when they do not apply. The player info
 * is embedded as nested JSON where it parses.
 */
using System.Text;
using System.Text.Json;

namespace Bowline.Scripting;

/// <summary>Writes a game snapshot as one JSON object with the keys the scripts' dumps promise.</summary>
internal static class SnapshotWriter
{
    public static string ToJson(IGameSnapshotSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        using var buffer = new MemoryStream();
        // The inner block disposes the writer, which flushes its pending bytes; reading the buffer
        // before that could give cut-off JSON.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WritePropertyName("playerInfo");
            WritePlayerInfo(w, source.PlayerInfoJson);
            w.WriteString("levelName", source.LevelName);
            WriteNullable(w, "isStartLevel", source.IsStartLevel);
            WriteNullable(w, "spheresBroken", source.SpheresBroken);
            WriteNullable(w, "spheresTotal", source.SpheresTotal);
            w.WriteStartArray("screensShown");
            foreach (var s in source.ScreensShown) w.WriteStringValue(s);
            w.WriteEndArray();
            WriteNullable(w, "arrowsAlive", source.ArrowsAlive);
            w.WriteStartObject("pool");
            // Ordinal order makes equal pools give equal text, whatever order the source lists
            // them in.
            foreach (var (name, count) in source.Pool.OrderBy(p => p.Key, StringComparer.Ordinal)) w.WriteNumber(name, count);
            w.WriteEndObject();
            // Null leaves the key out; an empty list still writes an empty array.
            if (source.TakeSounds() is { } sounds)
            {
                w.WriteStartArray("sounds");
                foreach (var s in sounds)
                {
                    w.WriteStartObject();
                    w.WriteString("clip", s.Clip);
                    w.WriteString("source", s.Source);
                    w.WriteNumber("time", Math.Round(s.GameTime, 3));
                    w.WriteBoolean("oneShot", s.OneShot);
                    w.WriteEndObject();
                }
                w.WriteEndArray();
            }
            if (source.HasShop) w.WriteString("shopPage", source.ShopPage);
            if (source.Scene is string scene) w.WriteString("scene", scene);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WritePlayerInfo(Utf8JsonWriter w, string? json)
    {
        // The property name is already written, so each path here must write exactly one value.
        if (string.IsNullOrWhiteSpace(json))
        {
            w.WriteNullValue();
            return;
        }
        try
        {
            // Parsing finishes before anything is written, so text such as {"a":1 fails with the
            // writer untouched and the catch can still supply the value.
            using var doc = JsonDocument.Parse(json);
            doc.RootElement.WriteTo(w);
        }
        catch (JsonException)
        {
            // A save file that is not JSON is shown as its text, so the dump still says what is on disk.
            w.WriteStringValue(json);
        }
    }

    private static void WriteNullable(Utf8JsonWriter w, string name, bool? value)
    {
        // False is written as false; only a missing value becomes null.
        if (value is bool b) w.WriteBoolean(name, b);
        else w.WriteNull(name);
    }

    private static void WriteNullable(Utf8JsonWriter w, string name, int? value)
    {
        if (value is int n) w.WriteNumber(name, n);
        else w.WriteNull(name);
    }
}
