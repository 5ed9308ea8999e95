using Bowline.Engine;

namespace Bowline.Game.Solver;

/// <summary>The shipped solutions ("Config/LevelSolutions"), read once per engine, for hints and par.</summary>
public static class StoredSolutions
{
    private static LevelSolutions? solutions;
    private static int generation;

    /// <summary>The stored shots of a level ("Level_003"), or null.</summary>
    public static IReadOnlyList<Shot>? Get(string levelName) => Loaded().Get(levelName);

    /// <summary>Reads the stored solutions now, if this engine has not yet, rather than at the first question.</summary>
    public static void Load() => Loaded();

    private static LevelSolutions Loaded()
    {
        if (solutions is null || generation != Runtime.Generation)
        {
            solutions = LevelSolutions.Load();
            generation = Runtime.Generation;
        }
        return solutions;
    }
}
