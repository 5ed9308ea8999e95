using Bowline.Game.Battle;
using Bowline.Game.Data;
using Bowline.Game.Solver;

namespace Bowline.Game.Shell;

/// <summary>The stars of a finished level: shots used against the par (the stored solution's shot count, or the
/// level's sphere count where none is stored). A level that was skipped rather than cleared earns none.</summary>
public static class StarRating
{
    /// <summary>The par of a level.</summary>
    public static int Par(Level level)
    {
        ArgumentNullException.ThrowIfNull(level);
        return StoredSolutions.Get(level.SceneObject.Name) is { Count: > 0 } shots ? shots.Count : Math.Max(1, level.sphereCount);
    }

    /// <summary>The stars the level in the battle manager earned (0: not cleared), kept as its best when they beat it.</summary>
    public static int Settle()
    {
        var level = BattleManager.Instance.level;
        if (level is null || level.IsDestroyed || level.player is null || level.breakCount < level.sphereCount) return 0;
        int stars = LevelStars.Rate(level.player.shotsFired, Par(level));
        LevelStars.Instance.Record(level.SceneObject.Name, stars);
        return stars;
    }

    /// <summary>The best stars of the level of the saved number (0 for the random levels past the last one).</summary>
    public static int BestOfSavedLevel()
    {
        int n = GameData.Instance.PlayerInfo.Level;
        if (n < 1 || n > BattleManager.LevelCount) return 0;
        return LevelStars.Instance.Best("Level_" + BattleManager.LevelName(n));
    }
}
