using System.Text.Encodings.Web;
using System.Text.Json;

namespace Bowline.Game.Data;

/// <summary>How the save file and the configuration tables map to records: by public field name, case-sensitive,
/// strict about types. Texts are written as plain UTF-8 (Chinese included); only what JSON itself requires
/// (quotes, backslashes, control characters) is escaped.</summary>
internal static class DataJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };
}
