using System.Globalization;
using System.Numerics;
using Bowline.Game.Battle.Content;

namespace Bowline.ArtForge;

/// <summary>
/// The skin icons the reward screens and the shop show: a portrait of each character skin in its look's colours
/// ("role/role_2xx"), and each arrow skin laid diagonally in its mesh's colours ("Arrow/arrow_3xx").
/// </summary>
internal static class Skins
{
    private static Vector2 V(float x, float y) => new(x, y);

    // Shaft, head, fletching and accent of each arrow skin, as tools/ArrowAssets paints its texture.
    private static readonly (int Id, uint Shaft, uint Head, uint Fletch, uint Accent)[] Arrows =
    [
        (301, 0x9A6B3A, 0xB8BEC6, 0xE8E8E8, 0xC0392B),
        (302, 0x5D4037, 0x90A4AE, 0x43A047, 0xFFFFFF),
        (303, 0x1E3A5F, 0xD0D7E1, 0x42A5F5, 0xFFFFFF),
        (304, 0x3E2723, 0x616161, 0xFF7043, 0x212121),
        (305, 0x2E7D32, 0x66BB6A, 0xA5D6A7, 0x1B5E20),
        (306, 0x4A148C, 0xE1BEE7, 0xBA68C8, 0xFFD54F),
        (307, 0xB71C1C, 0xFFCDD2, 0x212121, 0xFFEB3B),
        (308, 0xF9A825, 0xFFF59D, 0xFFFFFF, 0xFF6F00),
    ];

    /// <summary>Every skin icon, named by its path below "Textures/UI/".</summary>
    public static IEnumerable<(string Name, Func<Canvas> Draw)> All()
    {
        foreach (var look in RoleLooks.All)
        {
            string id = look.PrefabName["Role_".Length..];
            yield return ("role/role_" + id, () => Role(look));
        }
        foreach (var arrow in Arrows)
        {
            var a = arrow;
            yield return ("Arrow/arrow_" + a.Id.ToString(CultureInfo.InvariantCulture), () => Arrow(a.Shaft, a.Head, a.Fletch, a.Accent));
        }
    }

    private static string Hex(Engine.Maths.Color c)
    {
        var (r, g, b, _) = c.ToBytes();
        return $"{r:x2}{g:x2}{b:x2}";
    }

    private static string Hex(uint rgb) => rgb.ToString("x6", CultureInfo.InvariantCulture);

    /// <summary>Head and shoulders on a round plate in the skin's accent colour.</summary>
    public static Canvas Role(RoleLook look)
    {
        var c = new Canvas(160, 160);
        var o = c.Centre;
        string skin = Hex(look.Skin), hair = Hex(look.Hair), shirt = Hex(look.Shirt), accent = Hex(look.Accent);
        var plate = Sdf.Circle(o, 74);
        c.Fill(Sdf.Move(plate, V(0, 4)), "00000040", softness: 5);
        c.Outlined(plate, Paints.Radial(V(60, 50), 120, "ffffff", accent), 4, "2a2440");
        var inside = Sdf.Circle(o, 70);
        float head = 30 * look.HeadSize;
        var body = Sdf.Intersect(Sdf.Intersect(Sdf.Ellipse(V(80, 168), V(52 * look.Girth, 62)), inside), Sdf.Box(V(80, 140), V(80, 40)));
        c.Outlined(body, Paints.Vertical(108, 160, shirt, Hex(look.Legs)), 3, "2a2440");
        c.Fill(Sdf.Box(V(80, 110), V(9, 8)), skin);
        var face = Sdf.Circle(V(80, 78), head);
        c.Outlined(face, Paints.Radial(V(72, 70), head * 1.6f, "fff3e6", skin), 3, "2a2440");
        Shape hat = look.Headwear switch
        {
            Headwear.TopHat => Sdf.Union(Sdf.Box(V(80, 78 - head - 14), V(head * 0.7f, 18), 3), Sdf.Box(V(80, 78 - head + 2), V(head * 1.1f, 4), 2)),
            Headwear.Crown => Sdf.Polygon(V(80 - head * 0.8f, 78 - head + 8), V(80 - head * 0.8f, 78 - head - 18), V(80 - head * 0.4f, 78 - head - 4),
                V(80, 78 - head - 22), V(80 + head * 0.4f, 78 - head - 4), V(80 + head * 0.8f, 78 - head - 18), V(80 + head * 0.8f, 78 - head + 8)),
            Headwear.WitchHat => Sdf.Union(Sdf.Polygon(V(80 - head * 0.7f, 78 - head + 4), V(90, 78 - head - 40), V(80 + head * 0.7f, 78 - head + 4)),
                Sdf.Box(V(80, 78 - head + 4), V(head * 1.2f, 4), 2)),
            Headwear.Helmet or Headwear.Cap or Headwear.Bandana =>
                Sdf.Intersect(Sdf.Circle(V(80, 76), head + 3), Sdf.Box(V(80, 78 - head * 0.55f), V(head + 6, head * 0.5f))),
            Headwear.Bun => Sdf.Union(Sdf.Circle(V(80, 78 - head - 6), head * 0.4f),
                Sdf.Intersect(Sdf.Circle(V(80, 78), head + 2), Sdf.Box(V(80, 78 - head * 0.6f), V(head + 4, head * 0.45f)))),
            Headwear.Spiky => Sdf.Union(Sdf.Intersect(Sdf.Circle(V(80, 78), head + 2), Sdf.Box(V(80, 78 - head * 0.6f), V(head + 4, head * 0.45f))),
                Sdf.Polygon(V(80 - head * 0.9f, 78 - head * 0.5f), V(80 - head * 0.5f, 78 - head - 14), V(80 - head * 0.1f, 78 - head * 0.6f),
                    V(80 + head * 0.2f, 78 - head - 16), V(80 + head * 0.5f, 78 - head * 0.6f), V(80 + head * 0.8f, 78 - head - 10), V(80 + head * 0.95f, 78 - head * 0.4f))),
            Headwear.LongHair => Sdf.Subtract(Sdf.Union(Sdf.Circle(V(80, 76), head + 5), Sdf.Box(V(80, 92), V(head + 5, 22), 6)),
                Sdf.Box(V(80, 92), V(head * 0.72f, 24), 8)),
            _ => Sdf.Intersect(Sdf.Circle(V(80, 78), head + 2), Sdf.Box(V(80, 78 - head * 0.6f), V(head + 4, head * 0.45f))),
        };
        string hatColour = look.Headwear is Headwear.Crown or Headwear.Helmet or Headwear.Cap or Headwear.Bandana ? accent : hair;
        c.Outlined(hat, Paints.Vertical(0, 90, "ffffff", hatColour), 3, "2a2440");
        c.Fill(Sdf.Circle(V(80 - head * 0.35f, 80), 3.6f), "1a1a22");
        c.Fill(Sdf.Circle(V(80 + head * 0.35f, 80), 3.6f), "1a1a22");
        c.Fill(Sdf.Arc(V(80, 86), head * 0.3f, 3, MathF.PI * 0.2f, MathF.PI * 0.8f), "7a2a2a");
        c.Fill(Sdf.Ellipse(V(56, 44), V(16, 8)), "ffffff", softness: 6, opacity: 0.4f);
        return c;
    }

    /// <summary>An arrow from bottom-left to top-right on a round plate tinted with its fletching.</summary>
    public static Canvas Arrow(uint shaftRgb, uint headRgb, uint fletchRgb, uint accentRgb)
    {
        var c = new Canvas(160, 160);
        var o = c.Centre;
        string shaft = Hex(shaftRgb), head = Hex(headRgb), fletch = Hex(fletchRgb), accent = Hex(accentRgb);
        var plate = Sdf.Circle(o, 74);
        c.Fill(Sdf.Move(plate, V(0, 4)), "00000040", softness: 5);
        c.Outlined(plate, Paints.Radial(V(60, 50), 130, "ffffff", "9fc4ee"), 4, "2a2440");
        Shape Turn(Shape s) => Sdf.Rotate(s, o, -MathF.PI / 4);
        var stick = Turn(Sdf.Segment(V(30, 80), V(118, 80), 5));
        var tip = Turn(Sdf.Polygon(V(142, 80), V(112, 62), V(118, 80), V(112, 98)));
        var feathers = Turn(Sdf.Union(Sdf.Polygon(V(18, 58), V(42, 58), V(56, 78), V(32, 78)), Sdf.Polygon(V(18, 102), V(42, 102), V(56, 82), V(32, 82))));
        var band = Turn(Sdf.Box(V(64, 80), V(4, 7), 1));
        c.Fill(Sdf.Move(Sdf.Union(stick, tip, feathers), V(2, 4)), "00000040", softness: 3);
        c.Outlined(feathers, Paints.Flat(fletch), 3, "2a2440");
        c.Outlined(stick, Paints.Flat(shaft), 3, "2a2440");
        c.Outlined(tip, Paints.Linear(V(110, 50), V(140, 20), Paints.Hex("ffffff"), Paints.Hex(head)), 3, "2a2440");
        c.Fill(band, accent);
        return c;
    }
}
