using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Rendering;

namespace Bowline.Game.Battle;

/// <summary>
/// Puts a level's theme behind it: the pictures "Textures/Backdrop/THEME_LAYER" on the main camera's backdrop,
/// standing on the level's ground. A theme with a missing picture falls back to the plain sky and says so once.
/// </summary>
public static class LevelBackdrop
{
    /// <summary>The resource folder of the backdrop pictures.</summary>
    public const string Folder = "Textures/Backdrop/";

    private static readonly string[] Layers = ["sky", "sun", "clouds", "far", "near", "ground"];
    private static readonly Dictionary<string, Backdrop?> Loaded = new(StringComparer.Ordinal);

    // The content store the cache was filled from: a restarted engine loads the pictures again.
    private static object? loadedFrom;

    /// <summary>Shows <paramref name="level"/>'s theme on the main camera (nothing without a camera).</summary>
    public static void Apply(Level level)
    {
        ArgumentNullException.ThrowIfNull(level);
        if (Camera.Main is not { } camera) return;
        var backdrop = For(level.theme);
        if (backdrop is not null) backdrop.GroundY = level.groundY;
        camera.Backdrop = backdrop;
    }

    /// <summary>The backdrop of a theme, or null (the plain sky) when one of its pictures is missing.</summary>
    public static Backdrop? For(string theme)
    {
        if (!ReferenceEquals(loadedFrom, Runtime.Content))
        {
            Loaded.Clear();
            loadedFrom = Runtime.Content;
        }
        if (Loaded.TryGetValue(theme, out var known)) return known;
        var pictures = new Texture?[Layers.Length];
        Backdrop? backdrop = null;
        string? missing = null;
        for (int i = 0; i < Layers.Length && missing is null; i++)
        {
            string path = Folder + theme + "_" + Layers[i];
            pictures[i] = Runtime.Content.Load<Texture>(path);
            if (pictures[i] is null) missing = path;
        }
        if (missing is not null)
        {
            Runtime.Log.Write($"Backdrop picture {missing} is missing; the level shows the plain sky");
        }
        else
        {
            backdrop = new Backdrop
            {
                Sky = pictures[0],
                Sun = pictures[1],
                Clouds = pictures[2],
                Far = pictures[3],
                Near = pictures[4],
                Ground = pictures[5],
                SunAt = theme == "night" ? new Vector2(-2.4f, 5.6f) : new Vector2(2.6f, 5.2f),
            };
        }
        Loaded[theme] = backdrop;
        return backdrop;
    }
}
