using System.Diagnostics;
using System.Globalization;
using Bowline.Game.Battle.Content;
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

    // The player's look before the first shot in the runs of the search; the found shots are then held to
    // every delay of the limits.
    private float firstDelay;

    // Whether the runs build the level with its props taken out.
    private bool withoutProps;

    /// <summary>
    /// Clears the level and grades it: the stored shots when they clear it at every first-shot delay, else the
    /// shots the search finds (searched with each delay in turn until they hold at all of them); then the
    /// first shot's angle window and whether the level clears with its props taken out.
    /// </summary>
    public LevelResult Check(int number, IReadOnlyList<Shot>? known)
    {
        var total = Stopwatch.StartNew();
        if (Restless(number) is { } restless)
        {
            return LevelResult.Failure(number, "it does not hold still before the first shot: " + restless, runs, total.Elapsed.TotalSeconds);
        }
        LevelResult? found = null;
        if (known is { Count: > 0 } && limits.FirstShotDelays.All(d => Clears(number, known, d)))
        {
            found = new LevelResult(number, true, known.ToArray(), null, runs, 0);
        }
        for (int i = 0; found is null && i < limits.FirstShotDelays.Count; i++)
        {
            firstDelay = limits.FirstShotDelays[i];
            var result = Solve(number);
            if (!result.Cleared)
            {
                if (i == 0) found = result;
                else break;
                continue;
            }
            var failing = limits.FirstShotDelays.Where(d => !Clears(number, result.Shots, d)).ToList();
            if (failing.Count == 0) found = result;
            else if (i == limits.FirstShotDelays.Count - 1)
            {
                found = LevelResult.Failure(number, $"the shots {string.Join(' ', result.Shots)} clear it only when the first comes at " +
                    string.Join(", ", limits.FirstShotDelays.Except(failing).Select(Seconds)) + " s, not at " +
                    string.Join(", ", failing.Select(Seconds)) + " s", runs, clock.Elapsed.TotalSeconds);
            }
        }
        found ??= LevelResult.Failure(number, "no shots clear it at every first-shot delay", runs, clock.Elapsed.TotalSeconds);
        if (!found.Cleared) return found with { Seconds = total.Elapsed.TotalSeconds };

        float window = Window(number, found.Shots);
        string props = PropsVerdict(number, out string? fault);
        return found with { Window = window, Props = props, Reason = fault, Runs = runs, Seconds = total.Elapsed.TotalSeconds };
    }

    /// <summary>What the level does by itself while a player looks, from the first of the first-shot delays to
    /// the last (a bomb going off, a crate or iron ball rolling, a door falling), or null when it holds still.</summary>
    private string? Restless(int number)
    {
        runs++;
        using var world = LevelWorld.Load(number, contentRoot, dataRoot);
        if (world.Level is null) return null;
        var start = world.Snapshot();
        float first = limits.FirstShotDelays[0];
        world.Wait(first);
        var looked = world.Snapshot();
        world.Wait(limits.FirstShotDelays[^1] - first);
        var last = world.Snapshot();
        // Bombs and doors must not go at all; loose bodies may settle into place in the first moments.
        return LevelWorld.Changes(start, last, float.PositiveInfinity) ?? LevelWorld.Changes(looked, last, RestTolerance);
    }

    /// <summary>How far a crate, iron ball or platform may move while a player looks before the first shot.</summary>
    private const float RestTolerance = 0.05f;

    private static string Seconds(float s) => s.ToString("0.#", CultureInfo.InvariantCulture);

    /// <summary>Whether <paramref name="shots"/> clear the level with the first fired after <paramref name="delay"/> s.</summary>
    private bool Clears(int number, IReadOnlyList<Shot> shots, float delay)
    {
        runs++;
        using var world = LevelWorld.Load(number, contentRoot, dataRoot);
        if (world.Level is null) return false;
        world.Wait(delay);
        foreach (var shot in shots)
        {
            if (world.Cleared) break;
            world.Play(shot);
        }
        return world.Cleared;
    }

    /// <summary>
    /// The width in degrees of the angles round the first shot's (at its strength) with which the shots still
    /// clear the level (the first fired at the first delay): stepped out by <see cref="SolverLimits.WindowStep"/>
    /// to the first angle that fails, then narrowed to 0.1°.
    /// </summary>
    private float Window(int number, IReadOnlyList<Shot> shots)
    {
        float delay = limits.FirstShotDelays[0];
        var first = shots[0];
        bool Works(float angle)
        {
            var probe = shots.ToArray();
            probe[0] = new Shot(angle, first.Strength);
            return Clears(number, probe, delay);
        }
        float Edge(float sign)
        {
            float good = 0;
            float bad = float.NaN;
            for (float d = limits.WindowStep; d <= limits.WindowReach + 1e-3f; d += limits.WindowStep)
            {
                if (!Works(first.Angle + sign * d))
                {
                    bad = d;
                    break;
                }
                good = d;
            }
            if (float.IsNaN(bad)) return good;
            while (bad - good > 0.15f)
            {
                float mid = MathF.Round((good + bad) * 5f) / 10f;
                if (mid <= good || mid >= bad) break;
                if (Works(first.Angle + sign * mid)) good = mid;
                else bad = mid;
            }
            return good;
        }
        // The shot itself stands for a window of one decimal step.
        return MathF.Round((Edge(-1) + Edge(1) + 0.1f) * 10f) / 10f;
    }

    /// <summary>"no props", "needs its props", or "clears without its props" with a fault.</summary>
    private string PropsVerdict(int number, out string? fault)
    {
        fault = null;
        LevelFile? file;
        using (var world = LevelWorld.Load(number, contentRoot, dataRoot))
        {
            file = world.Level is null ? null : BattleContent.ReadLevel(BattleContent.LevelFolder + LevelBuilder.NameOf(number));
        }
        if (file is null || !LevelWorld.HasProps(file)) return LevelResult.NoProps;
        withoutProps = true;
        firstDelay = limits.FirstShotDelays[0];
        var bare = Solve(number);
        withoutProps = false;
        if (!bare.Cleared) return LevelResult.NeedsProps;
        fault = $"it clears with its props taken out: {string.Join(' ', bare.Shots)}";
        return LevelResult.ClearsWithoutProps;
    }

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
                .Concat(PropCandidates(windows))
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

    /// <summary>Prop-first shots, the widest window of each prop in turn, then the next widest of each at a draw
    /// strength at least 3 from those taken, and so on: a level with a ring and a mirror gets shots at both, and
    /// a mirror both fast and slow arcs.</summary>
    private IEnumerable<ShotWindow> PropCandidates(List<ShotWindow> windows)
    {
        var byProp = windows.Where(w => w.Target == ShotTarget.Prop)
            .GroupBy(w => w.TargetName)
            .Select(g => Spread(g.OrderByDescending(w => w.Width).ThenByDescending(w => w.Shot.Strength)))
            .OrderByDescending(l => l[0].Width)
            .ToList();
        int taken = 0;
        for (int rank = 0; taken < limits.PropShots && byProp.Any(l => rank < l.Count); rank++)
        {
            foreach (var list in byProp)
            {
                if (rank >= list.Count || taken >= limits.PropShots) continue;
                taken++;
                yield return list[rank];
            }
        }
    }

    private static List<ShotWindow> Spread(IEnumerable<ShotWindow> ordered)
    {
        var picked = new List<ShotWindow>();
        foreach (var w in ordered)
        {
            if (picked.All(p => MathF.Abs(p.Shot.Strength - w.Shot.Strength) >= 3f)) picked.Add(w);
        }
        return picked;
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
        var world = LevelWorld.Load(number, contentRoot, dataRoot, withoutProps);
        if (world.Level is null) return world;
        world.Wait(firstDelay);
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
