/*
 * Holds a fixed table of character skins and looks them up by template name. The table is built
 * once, when the class is initialised, and Find scans that same list on each call, so callers
 * share the RoleLook instances it returns. Those are records with init-only properties, so a
 * variant is made with a "with" copy and leaves the table as it is.
 */
using Bowline.Engine.Maths;
using static Bowline.Game.Battle.Content.Palette;

namespace Bowline.Game.Battle.Content;

/// <summary>The looks of the character skins, by template name ("Role_201" … "Role_216").</summary>
public static class RoleLooks
{
    /// <summary>
    /// The six colours are positional and share one type, so swapping two still compiles and just
    /// paints the wrong part: the order is skin, hair, shirt, legs, shoes, accent. Named arguments
    /// appear only where a skin departs from the record's defaults. Role_204, for example, sets
    /// HeadSize 1.15 and LimbThickness 0.9, which leaves Girth at 1 and the dress, belt and scarf
    /// off.
    /// </summary>
    public static readonly IReadOnlyList<RoleLook> All =
    [
        new("Role_201", Rgb(0xF2C9A0), Rgb(0x4A2E1A), Rgb(0x3C7DD9), Rgb(0x2B3A55), Rgb(0x3A2A20), Rgb(0xFFFFFF), Headwear.ShortHair),
        new("Role_202", Rgb(0xF5D0B0), Rgb(0xD9A441), Rgb(0xE0527A), Rgb(0xF0E6F0), Rgb(0xC04060), Rgb(0xFFD84A), Headwear.LongHair,
            Dress: true, HeadSize: 1.05f, Girth: 0.9f),
        new("Role_203", Rgb(0xC68C5A), Rgb(0x1A1A1A), Rgb(0x2FA35A), Rgb(0x6B4A2E), Rgb(0x222222), Rgb(0xE8D44D), Headwear.Cap,
            Belt: true),
        new("Role_204", Rgb(0xF0C8A8), Rgb(0x8A3B1E), Rgb(0xF08A24), Rgb(0x3A3A3A), Rgb(0x5A3A22), Rgb(0x33AADD), Headwear.Spiky,
            HeadSize: 1.15f, LimbThickness: 0.9f),
        new("Role_205", Rgb(0xE8B890), Rgb(0x202020), Rgb(0x202428), Rgb(0x202428), Rgb(0x101010), Rgb(0xFFFFFF), Headwear.TopHat,
            Girth: 0.95f, Scarf: true),
        new("Role_206", Rgb(0xFAD7B5), Rgb(0xF2E08A), Rgb(0x9B59D0), Rgb(0xF3C6E8), Rgb(0xFFFFFF), Rgb(0xFFD700), Headwear.Crown,
            Dress: true, HeadSize: 1.1f),
        new("Role_207", Rgb(0xB07850), Rgb(0x3A2618), Rgb(0x8C8C8C), Rgb(0x5A5A5A), Rgb(0x303030), Rgb(0xC0392B), Headwear.Helmet,
            Girth: 1.2f, LimbThickness: 1.2f),
        new("Role_208", Rgb(0xF3CFAE), Rgb(0xB23A2A), Rgb(0xFFFFFF), Rgb(0x1F4E9A), Rgb(0xD0D0D0), Rgb(0xE03030), Headwear.Bandana,
            Belt: true),
        new("Role_209", Rgb(0xF6D5B8), Rgb(0x2E1B52), Rgb(0x1E1E1E), Rgb(0x6A2AA0), Rgb(0x1E1E1E), Rgb(0x39D353), Headwear.WitchHat,
            Dress: true, Girth: 0.85f),
        new("Role_210", Rgb(0x8D5A3B), Rgb(0x0E0E0E), Rgb(0xF4D03F), Rgb(0x1B7A6E), Rgb(0xFFFFFF), Rgb(0xE74C3C), Headwear.Bun,
            HeadSize: 0.95f),
        new("Role_211", Rgb(0xF1C7A1), Rgb(0x7F8C8D), Rgb(0x16A085), Rgb(0x7D5A3C), Rgb(0x4A3422), Rgb(0xF39C12), Headwear.ShortHair,
            HeadSize: 1.25f, Girth: 1.15f, Scarf: true),
        new("Role_212", Rgb(0xE9BE98), Rgb(0xE67E22), Rgb(0x34495E), Rgb(0xECF0F1), Rgb(0x2C3E50), Rgb(0x3498DB), Headwear.LongHair,
            LimbThickness: 0.85f, Belt: true),
        new("Role_213", Rgb(0xFFE0C4), Rgb(0xFF69B4), Rgb(0x7FDBFF), Rgb(0xFF85C0), Rgb(0xFFFFFF), Rgb(0xFFFFFF), Headwear.Bun,
            Dress: true, HeadSize: 1.2f, Girth: 0.9f),
        new("Role_214", Rgb(0xD8A47F), Rgb(0x556B2F), Rgb(0x6B8E23), Rgb(0x556B2F), Rgb(0x3B2F1E), Rgb(0x8B4513), Headwear.Helmet,
            Girth: 1.1f, Belt: true),
        new("Role_215", Rgb(0xF4CDA5), Rgb(0xFFFFFF), Rgb(0xC0392B), Rgb(0xC0392B), Rgb(0x1A1A1A), Rgb(0xFFFFFF), Headwear.TopHat,
            HeadSize: 1.1f, Girth: 1.25f, Belt: true),
        new("Role_216", Rgb(0xEBC29C), Rgb(0x00BFFF), Rgb(0x111111), Rgb(0x111111), Rgb(0x00BFFF), Rgb(0x00BFFF), Headwear.Spiky,
            LimbThickness: 1.1f, Scarf: true),
    ];

    /// <summary>The look of a template name, or null.</summary>
    public static RoleLook? Find(string? prefabName)
    {
        // Entries are tried in list order and the first match wins, so a second entry with the
        // same name would never be returned.
        foreach (var look in All)
        {
            // String equality here is ordinal and case-sensitive: "Role_203" matches on the third
            // entry, "role_203" on none.
            if (look.PrefabName == prefabName) return look;
        }
        // A null name also ends here, since no entry has a null PrefabName; callers must handle
        // the null result.
        return null;
    }
}
