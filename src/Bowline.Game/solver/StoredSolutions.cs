using Bowline.Engine;

namespace Bowline.Game.Solver;

/// <summary>The shipped solutions ("Config/LevelSolutions"), read once per engine, for hints and par.</summary>
public static class StoredSolutions
{
    private static LevelSolutions? solutions;
    private static int generation;

    /// <summary>The stored shots of a level ("Level_003"), or null.</summary>
    public static IReadOnlyList<Shot>? Get(string levelName)
    {
        if (solutions is null || generation != Runtime.Generation)
        {
            solutions = LevelSolutions.Load();
            generation = Runtime.Generation;
        }
        return solutions.Get(levelName);
    }
}
