namespace Bowline.LevelCheck;

/// <summary>The level files of a content folder ("Prefabs/Level/Level_NNN.json").</summary>
internal static class LevelCatalog
{
    public static string Folder(string contentRoot) => Path.Combine(contentRoot, "Prefabs", "Level");

    /// <summary>The numbers of the level files, ascending.</summary>
    public static List<int> Numbers(string contentRoot)
    {
        string folder = Folder(contentRoot);
        if (!Directory.Exists(folder)) return [];
        var numbers = new List<int>();
        foreach (var file in Directory.EnumerateFiles(folder, "Level_*.json"))
        {
            if (CheckOptions.TryLevel(Path.GetFileNameWithoutExtension(file), out int n)) numbers.Add(n);
        }
        numbers.Sort();
        return numbers;
    }
}
