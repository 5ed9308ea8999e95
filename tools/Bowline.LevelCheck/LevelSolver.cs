using System.Diagnostics;
using System.Globalization;
using Bowline.Game.Solver;

namespace Bowline.LevelCheck;

/// <summary>
/// Clears a level one sphere at a time. At each step the level is replayed in a fresh world with the shots
/// chosen so far; the line-cast stage (<see cref="ShotSearch"/>) proposes shots whose path meets an unbroken
/// rope (or a prop that may carry the arrow on), and each is simulated in the real physics until no arrow can
/// cut a rope any more. The first that breaks another sphere is kept. When none does, a shot that breaks nothing
/// but may open the way (a prop, a bomb, a plank) is tried with a follow-up shot behind it.
/// </summary>
internal sealed class LevelSolver(string contentRoot, string dataRoot, SolverLimits limits, TextWriter? trace = null)
{
    private readonly Stopwatch clock = new();
    private int runs;

    public LevelResult Solve(int number)
    {
        clock.Restart();
        runs = 0;
        var chosen = new List<Shot>();
        int total = 0;
        while (true)
        {
            if (OutOfBudget(out string? why)) return Fail(number, why, chosen, total);
            var world = Replay(number, chosen);
            if (world.Level is null)
            {
                string error = world.LoadError ?? "the level does not load";
                world.Dispose();
                return Fail(number, "the level does not load: " + error, chosen, total);
            }
            if (world.Cleared)
            {
                world.Dispose();
                return new LevelResult(number, true, chosen.ToArray(), null, runs, clock.Elapsed.TotalSeconds);
            }
            if (chosen.Count >= limits.MaxShots)
            {
                int b = world.Broken;
                total = world.Total;
                world.Dispose();
                return Fail(number, $"not cleared within {limits.MaxShots} shots", chosen, total, b);
            }

            int broken = world.Broken;
            total = world.Total;
            var windows = ShotSearch.Find(world.Level);
            if (trace is not null)
            {
                trace.WriteLine($"after {chosen.Count} shots: {broken} of {total} spheres broken; {windows.Count} windows");
                foreach (var w in windows.OrderBy(w => w.Target).ThenByDescending(ShotSearch.Score).Take(24)) trace.WriteLine("  " + w);
            }
            var tries = ShotSearch.RopeCandidates(windows, limits.RopeShotsPerSphere)
                .Concat(windows.Where(w => w.Target == ShotTarget.Prop)
                    .OrderByDescending(w => w.Width).Take(limits.PropShots))
                .Select(w => w.Shot)
                .Distinct()
                .ToList();
            if (tries.Count == 0 && ShotSearch.OpenerCandidates(windows, 1).Count == 0)
            {
                world.Dispose();
                return Fail(number, "no aim reaches a rope, a prop or a platform", chosen, total, broken);
            }

            var next = FirstBreaking(number, chosen, tries, broken, world);
            if (next is not null)
            {
                chosen.Add(next.Value);
                continue;
            }

            // The static search aims where the ropes are now; a rope still swinging is elsewhere by the time
            // the arrow gets there. Aim again where each rope will be at that moment.
            var predicted = Predicted(number, chosen, windows, tries);
            next = FirstBreaking(number, chosen, predicted, broken, null);
            if (next is not null)
            {
                chosen.Add(next.Value);
                continue;
            }

            var opened = OpenTheWay(number, chosen, ShotSearch.OpenerCandidates(windows, limits.Openers), broken);
            if (opened is not null)
            {
                chosen.AddRange(opened);
                continue;
            }
            if (OutOfBudget(out why)) return Fail(number, why, chosen, total, broken);
            return Fail(number, "no shot breaks another sphere", chosen, total, broken);
        }
    }

    /// <summary>The first shot of <paramref name="tries"/> that breaks more than <paramref name="broken"/>
    /// spheres after <paramref name="prefix"/>. The first try runs in <paramref name="fresh"/>, the world the
    /// search looked at, which is then used up; the others each get a replay.</summary>
    private Shot? FirstBreaking(int number, List<Shot> prefix, List<Shot> tries, int broken, LevelWorld? fresh)
    {
        for (int i = 0; i < tries.Count; i++)
        {
            if (OutOfBudget(out _)) break;
            var world = fresh ?? Replay(number, prefix);
            fresh = null;
            world.PlayUntilQuiet(tries[i]);
            int after = world.Broken;
            world.Dispose();
            if (after > broken) return tries[i];
        }
        fresh?.Dispose();
        return null;
    }

    /// <summary>
    /// For the best rope window of each unbroken sphere: the level run on from the replay, without input, for as
    /// long as the gesture and that window's flight take, and searched again at the window's strength; the
    /// window onto the same rope with about the same flight time is where the arrow meets the rope as it will
    /// be. Shots already tried are left out.
    /// </summary>
    private List<Shot> Predicted(int number, List<Shot> prefix, List<ShotWindow> windows, List<Shot> tried)
    {
        var shots = new List<Shot>();
        foreach (var w in ShotSearch.RopeCandidates(windows, 1).Take(limits.PredictedShots))
        {
            if (OutOfBudget(out _)) break;
            using var world = Replay(number, prefix);
            if (world.Level is null) break;
            world.Idle(LevelWorld.GestureFrames() + (int)MathF.Round(w.HitTime * 60f));
            var again = ShotSearch.Find(world.Level, [w.Shot.Strength])
                .Where(a => a.Target == ShotTarget.Rope && a.TargetName == w.TargetName && MathF.Abs(a.HitTime - w.HitTime) < 0.25f)
                .OrderByDescending(ShotSearch.Score)
                .FirstOrDefault();
            if (again is not null && !tried.Contains(again.Shot) && !shots.Contains(again.Shot)) shots.Add(again.Shot);
        }
        return shots;
    }

    /// <summary>A shot that breaks nothing but after which another one breaks a sphere: both, or null.</summary>
    private Shot[]? OpenTheWay(int number, List<Shot> prefix, List<ShotWindow> openers, int broken)
    {
        foreach (var opener in openers)
        {
            if (OutOfBudget(out _)) return null;
            var withOpener = new List<Shot>(prefix) { opener.Shot };
            var world = Replay(number, withOpener);
            if (world.Level is null)
            {
                world.Dispose();
                return null;
            }
            if (world.Broken > broken)
            {
                world.Dispose();
                return [opener.Shot];
            }
            var windows = ShotSearch.Find(world.Level);
            var tries = ShotSearch.RopeCandidates(windows, 1).Take(limits.ShotsAfterOpener).Select(w => w.Shot).ToList();
            var follow = FirstBreaking(number, withOpener, tries, broken, world);
            if (follow is not null) return [opener.Shot, follow.Value];
        }
        return null;
    }

    /// <summary>A fresh world of the level with <paramref name="shots"/> played, each followed by the pause.</summary>
    private LevelWorld Replay(int number, List<Shot> shots)
    {
        runs++;
        var world = LevelWorld.Load(number, contentRoot, dataRoot);
        if (world.Level is null) return world;
        foreach (var shot in shots)
        {
            if (world.Cleared) break;
            world.Play(shot);
        }
        return world;
    }

    private bool OutOfBudget(out string why)
    {
        if (runs >= limits.MaxRuns)
        {
            why = $"search budget used up ({limits.MaxRuns} runs)";
            return true;
        }
        if (clock.Elapsed.TotalSeconds >= limits.MaxSeconds)
        {
            why = $"search budget used up ({limits.MaxSeconds.ToString(CultureInfo.InvariantCulture)} s)";
            return true;
        }
        why = "";
        return false;
    }

    private LevelResult Fail(int number, string why, List<Shot> chosen, int total, int broken = -1)
    {
        string progress = broken >= 0 && total > 0
            ? $" ({broken} of {total} spheres broken with {chosen.Count} shots{(chosen.Count > 0 ? ": " + string.Join(' ', chosen) : "")})"
            : "";
        return LevelResult.Failure(number, why + progress, runs, clock.Elapsed.TotalSeconds);
    }
}
