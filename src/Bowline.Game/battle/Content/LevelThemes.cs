namespace Bowline.Game.Battle.Content;

/// <summary>The backdrop themes, one for every twenty levels. A level file may name its own.</summary>
public static class LevelThemes
{
    /// <summary>Theme names in level order: levels 1–20 meadow, 21–40 desert, 41–60 snow, 61–80 dusk,
    /// 81–100 night.</summary>
    public static readonly IReadOnlyList<string> Names = ["meadow", "desert", "snow", "dusk", "night"];

    /// <summary>Levels per theme.</summary>
    public const int LevelsPerTheme = 20;

    /// <summary>The theme of a level number; numbers beyond the last theme keep the last one.</summary>
    public static string ForLevel(int number)
    {
        int i = Math.Clamp((number - 1) / LevelsPerTheme, 0, Names.Count - 1);
        return Names[i];
    }

    /// <summary>The number in a level name ("Level_042" → 42), or 1 when it has none.</summary>
    public static int NumberOf(string levelName)
    {
        int at = levelName.LastIndexOf('_');
        return at >= 0 && int.TryParse(levelName.AsSpan(at + 1), System.Globalization.NumberStyles.None,
            System.Globalization.CultureInfo.InvariantCulture, out int n) ? n : 1;
    }
}
