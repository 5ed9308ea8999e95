using Bowline.Engine.Maths;

namespace Bowline.Game.Battle.Content;

/// <summary>
/// How one character skin is drawn: its colours (skin, hair, shirt, trousers or dress, shoes, an accent),
/// its proportions (head size, body girth, limb thickness, all against the shared skeleton) and its clothes.
/// </summary>
public sealed record RoleLook(
    string PrefabName,
    Color Skin,
    Color Hair,
    Color Shirt,
    Color Legs,
    Color Shoes,
    Color Accent,
    Headwear Headwear,
    bool Dress = false,
    float HeadSize = 1f,
    float Girth = 1f,
    float LimbThickness = 1f,
    bool Belt = false,
    bool Scarf = false)
{
    // Palette cells.
    public const int SkinCell = 0;
    public const int HairCell = 1;
    public const int ShirtCell = 2;
    public const int LegsCell = 3;
    public const int ShoesCell = 4;
    public const int AccentCell = 5;
    public const int EyeCell = 6;
    public const int WhiteCell = 7;

    public static readonly Color EyeColour = new(0.08f, 0.08f, 0.1f);
}
