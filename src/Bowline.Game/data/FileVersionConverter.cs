using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Bowline.Game.Data;

/// <summary>
/// The save file's version number: kept in single precision, written widened to double with 15 significant
/// digits (0.1f is written 0.100000001490116), read back narrowed to single precision.
/// </summary>
internal sealed class FileVersionConverter : JsonConverter<float>
{
    public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.Number) throw new JsonException("FileVersion is not a number");
        return (float)reader.GetDouble();
    }

    public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options)
    {
        ArgumentNullException.ThrowIfNull(writer);
        if (!float.IsFinite(value)) throw new JsonException("FileVersion must be a finite number");
        writer.WriteRawValue(((double)value).ToString("G15", CultureInfo.InvariantCulture));
    }
}
