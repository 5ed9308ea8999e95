using Bowline.Engine;
using Bowline.Engine.Maths;
using Bowline.Engine.Rendering;

namespace Bowline.Game.Battle.Content;

/// <summary>The colours of a level's ropes, balls, platforms and props: one palette, one shared material.</summary>
public static class LevelPalette
{
    public const int Rope = 0;
    public const int Wood = 1;
    public const int DarkWood = 2;
    public const int Metal = 3;
    public const int Gold = 4;
    public const int Red = 5;
    public const int Cyan = 6;
    public const int Ice = 7;
    public const int Dark = 8;
    public const int Stone = 9;
    public const int Grass = 10;
    public const int Green = 11;
    public const int Purple = 12;
    public const int Orange = 13;
    public const int White = 14;
    public const int Steel = 15;

    private static Material? material;
    private static int generation = -1;

    /// <summary>The material every level object shares (never tinted).</summary>
    public static Material Material
    {
        get
        {
            if (material is null || generation != Runtime.Generation)
            {
                generation = Runtime.Generation;
                material = new Material("Level") { MainTexture = Texture() };
            }
            return material;
        }
    }

    private static Color C(uint rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    private static Texture Texture() => Palette.Texture("LevelPalette",
        C(0xC9A66B), C(0xB5793A), C(0x7A4A22), C(0x8E9AA6), C(0xF2C230), C(0xD8383A), C(0x3FC8E0), C(0xBFEFFF),
        C(0x2A2233), C(0x8A8478), C(0x5DAA3A), C(0x39C46A), C(0x8E44AD), C(0xFF8A1F), C(0xFFFFFF), C(0x4B5563));
}
