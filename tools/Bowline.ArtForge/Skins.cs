using System.Globalization;
using System.Numerics;

namespace Bowline.ArtForge;

/// <summary>
/// The arrow skin icons the reward screens and the shop show: each arrow laid diagonally in its mesh's colours
/// ("Arrow/arrow_3xx"). The character icons ("role/role_2xx") are rendered from the figures themselves by
/// <c>tools/LevelPreview icons</c>.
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
        foreach (var arrow in Arrows)
        {
            var a = arrow;
            yield return ("Arrow/arrow_" + a.Id.ToString(CultureInfo.InvariantCulture), () => Arrow(a.Shaft, a.Head, a.Fletch, a.Accent));
        }
    }

    private static string Hex(uint rgb) => rgb.ToString("x6", CultureInfo.InvariantCulture);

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
