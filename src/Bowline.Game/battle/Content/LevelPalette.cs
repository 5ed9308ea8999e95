/*
 * Gives names to the cells of one 16-colour palette texture and hands out the material that draws
 * with it. Meshes pick a colour by cell index, so the constants and the colour list in Texture
 * must stay in the same order.
 */
using Bowline.Engine;
using Bowline.Engine.Maths;
using Bowline.Engine.Rendering;
using static Bowline.Game.Battle.Content.Palette;

namespace Bowline.Game.Battle.Content;

/// <summary>The colours of a level's ropes, balls, platforms and props: one palette, one shared material.</summary>
public static class LevelPalette
{
    /// <summary>
    /// Each value is a position in the list below: Gold is 4, the fifth colour, sampled at u = 4.5
    /// / 16.
    /// </summary>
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
            // Made on first use and again whenever the engine generation changes, so a material is
            // not carried over from an earlier one.
            if (material is null || generation != Runtime.Generation)
            {
                generation = Runtime.Generation;
                material = new Material("Level") { MainTexture = Texture() };
            }
            return material;
        }
    }

    private static Texture Texture() => Palette.Texture("LevelPalette",
        Rgb(0xC9A66B), Rgb(0xB5793A), Rgb(0x7A4A22), Rgb(0x8E9AA6), Rgb(0xF2C230), Rgb(0xD8383A), Rgb(0x3FC8E0), Rgb(0xBFEFFF),
        Rgb(0x2A2233), Rgb(0x8A8478), Rgb(0x5DAA3A), Rgb(0x39C46A), Rgb(0x8E44AD), Rgb(0xFF8A1F), Rgb(0xFFFFFF), Rgb(0x4B5563));
}
