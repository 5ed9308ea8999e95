using Bowline.Engine.Maths;

namespace Bowline.Game.Battle.Content;

/// <summary>The looks of the character skins, by template name ("Role_201" … "Role_216").</summary>
public static class RoleLooks
{
    private static Color C(uint rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    public static readonly IReadOnlyList<RoleLook> All =
    [
        new("Role_201", C(0xF2C9A0), C(0x4A2E1A), C(0x3C7DD9), C(0x2B3A55), C(0x3A2A20), C(0xFFFFFF), Headwear.ShortHair),
        new("Role_202", C(0xF5D0B0), C(0xD9A441), C(0xE0527A), C(0xF0E6F0), C(0xC04060), C(0xFFD84A), Headwear.LongHair,
            Dress: true, HeadSize: 1.05f, Girth: 0.9f),
        new("Role_203", C(0xC68C5A), C(0x1A1A1A), C(0x2FA35A), C(0x6B4A2E), C(0x222222), C(0xE8D44D), Headwear.Cap,
            Belt: true),
        new("Role_204", C(0xF0C8A8), C(0x8A3B1E), C(0xF08A24), C(0x3A3A3A), C(0x5A3A22), C(0x33AADD), Headwear.Spiky,
            HeadSize: 1.15f, LimbThickness: 0.9f),
        new("Role_205", C(0xE8B890), C(0x202020), C(0x202428), C(0x202428), C(0x101010), C(0xFFFFFF), Headwear.TopHat,
            Girth: 0.95f, Scarf: true),
        new("Role_206", C(0xFAD7B5), C(0xF2E08A), C(0x9B59D0), C(0xF3C6E8), C(0xFFFFFF), C(0xFFD700), Headwear.Crown,
            Dress: true, HeadSize: 1.1f),
        new("Role_207", C(0xB07850), C(0x3A2618), C(0x8C8C8C), C(0x5A5A5A), C(0x303030), C(0xC0392B), Headwear.Helmet,
            Girth: 1.2f, LimbThickness: 1.2f),
        new("Role_208", C(0xF3CFAE), C(0xB23A2A), C(0xFFFFFF), C(0x1F4E9A), C(0xD0D0D0), C(0xE03030), Headwear.Bandana,
            Belt: true),
        new("Role_209", C(0xF6D5B8), C(0x2E1B52), C(0x1E1E1E), C(0x6A2AA0), C(0x1E1E1E), C(0x39D353), Headwear.WitchHat,
            Dress: true, Girth: 0.85f),
        new("Role_210", C(0x8D5A3B), C(0x0E0E0E), C(0xF4D03F), C(0x1B7A6E), C(0xFFFFFF), C(0xE74C3C), Headwear.Bun,
            HeadSize: 0.95f),
        new("Role_211", C(0xF1C7A1), C(0x7F8C8D), C(0x16A085), C(0x7D5A3C), C(0x4A3422), C(0xF39C12), Headwear.ShortHair,
            HeadSize: 1.25f, Girth: 1.15f, Scarf: true),
        new("Role_212", C(0xE9BE98), C(0xE67E22), C(0x34495E), C(0xECF0F1), C(0x2C3E50), C(0x3498DB), Headwear.LongHair,
            LimbThickness: 0.85f, Belt: true),
        new("Role_213", C(0xFFE0C4), C(0xFF69B4), C(0x7FDBFF), C(0xFF85C0), C(0xFFFFFF), C(0xFFFFFF), Headwear.Bun,
            Dress: true, HeadSize: 1.2f, Girth: 0.9f),
        new("Role_214", C(0xD8A47F), C(0x556B2F), C(0x6B8E23), C(0x556B2F), C(0x3B2F1E), C(0x8B4513), Headwear.Helmet,
            Girth: 1.1f, Belt: true),
        new("Role_215", C(0xF4CDA5), C(0xFFFFFF), C(0xC0392B), C(0xC0392B), C(0x1A1A1A), C(0xFFFFFF), Headwear.TopHat,
            HeadSize: 1.1f, Girth: 1.25f, Belt: true),
        new("Role_216", C(0xEBC29C), C(0x00BFFF), C(0x111111), C(0x111111), C(0x00BFFF), C(0x00BFFF), Headwear.Spiky,
            LimbThickness: 1.1f, Scarf: true),
    ];

    /// <summary>The look of a template name, or null.</summary>
    public static RoleLook? Find(string? prefabName)
    {
        foreach (var look in All)
        {
            if (look.PrefabName == prefabName) return look;
        }
        return null;
    }
}
