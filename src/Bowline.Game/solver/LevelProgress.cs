using Bowline.Engine;
using Bowline.Game.Battle;

namespace Bowline.Game.Solver;

/// <summary>What the solver reads off a running level.</summary>
public static class LevelProgress
{
    /// <summary>How far beside and below the level's centre a flying arrow can still reach a rope.</summary>
    private const float SideReach = 10f;

    private const float BottomReach = -10f;

    /// <summary>An arrow that rose this high above the level still comes back down within the pause.</summary>
    private const float TopReach = 40f;

    /// <summary>Whether every sphere of the level is broken (false before the level's first frame).</summary>
    public static bool IsCleared(Level level)
    {
        ArgumentNullException.ThrowIfNull(level);
        return level.sphereCount > 0 && level.breakCount >= level.sphereCount;
    }

    /// <summary>
    /// Whether an arrow of the level still moves itself where it could meet a rope. Only such arrows cut ropes:
    /// stuck and loose arrows have no trigger, so once none flies the level's count can no longer change.
    /// </summary>
    public static bool ArrowsInFlight(Level level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var player = level.player;
        if (player is null) return false;
        var origin = level.Transform.Position;
        var arrows = player.arrowsList;
        for (int i = 0; i < arrows.Count; i++)
        {
            var a = arrows[i];
            if (Component.IsNullOrDestroyed(a) || !a.isMove || !a.SceneObject.ActiveInHierarchy) continue;
            var p = a.Transform.Position - origin;
            if (MathF.Abs(p.X) < SideReach && p.Y > BottomReach && p.Y < TopReach) return true;
        }
        return false;
    }
}
