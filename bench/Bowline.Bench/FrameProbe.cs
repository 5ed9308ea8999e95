/*
 * Plays levels through the real game loop and times single frames, to show the worst ones and not
 * just an average. Run handles the slides command itself and hands any other to Probes.Run, which
 * ends in Usage for an unknown name. Slides starts and stops the game through BenchGame for each
 * setting, so the two runs share no game state. Percentile, Option and ParseSize also serve
 * Probes.
 */
using System.Diagnostics;
using System.Globalization;
using Bowline.Engine;
using Bowline.Game.Battle;
using Bowline.Game.Data;

namespace Bowline.Bench;

/// <summary>
/// Frame-time probes that BenchmarkDotNet's averages hide: the longest frames of level slides. Run with
/// <c>slides [--window WxH] [--levels N]</c>; prints one line per configuration, the build-ahead of the next level
/// off and on side by side.
/// </summary>
internal static class FrameProbe
{
    /// <summary>
    /// Needs at least one argument, the command name; returns the process exit code, 0 after a
    /// probe has run and 2 from Usage.
    /// </summary>
    public static int Run(string[] args)
    {
        var window = Option(args, "--window") is { } w ? ParseSize(w) : ((int, int)?)null;
        int levels = Option(args, "--levels") is { } l ? int.Parse(l, CultureInfo.InvariantCulture) : 30;
        switch (args[0])
        {
            case "slides":
                string where = window is { } s ? $"window {s.Item1}x{s.Item2}" : "headless";
                foreach (bool ahead in new[] { false, true })
                {
                    var r = Slides(levels, window, ahead);
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"slides, {where}, build ahead {(ahead ? "on " : "off")}: {r.Count} slides, collect frame median {r.CollectMedian:0.0} ms max {r.CollectMax:0.0} ms; slide frames p99 {r.SlideP99:0.0} ms max {r.SlideMax:0.0} ms; frames over 16.7 ms: {r.Over}"));
                }
                return 0;
            default:
                return Probes.Run(args[0], args);
        }
    }

    public static int Usage()
    {
        Console.Error.WriteLine("frame probes: slides [--window WxH] [--levels N] | levels [--window WxH] | window [--level N] | scaling");
        return 2;
    }

    private readonly record struct SlideResult(int Count, double CollectMedian, double CollectMax, double SlideP99, double SlideMax, int Over);

    /// <summary>Plays <paramref name="levels"/> levels in turn through the level loop (start, settle, rewards,
    /// collect) and times the collect frame and every frame of the slide that follows.</summary>
    private static SlideResult Slides(int levels, (int, int)? window, bool ahead)
    {
        BenchGame.Start(1, window);
        var bm = BattleManager.Instance;
        bm.BuildAhead = ahead;
        var collect = new List<double>();
        var slide = new List<double>();
        var sw = new Stopwatch();
        try
        {
            for (int i = 0; i < levels; i++)
            {
                Frames(30);
                bm.StartLevel();
                bm.Balance(0.1f);
                // The cap of 600 frames keeps the probe from hanging on a level that does not
                // reach the rewards.
                for (int f = 0; f < 600 && bm.Phase != LevelPhase.Rewards; f++) BenchGame.Frame();
                // The result screen is up for a moment, as a player reads it.
                Frames(45);
                // The time covers PassLevel and the frame after it, so work counts as part of the
                // collect frame whichever of the two does it.
                sw.Restart();
                bm.PassLevel();
                BenchGame.Frame();
                collect.Add(sw.Elapsed.TotalMilliseconds);
                // Printed after the time is stored and before the next restart, so console output
                // stays out of the measurements.
                if (Verbose && collect[^1] > 1000.0 / 60) Console.WriteLine($"  level {i + 1}: collect frame {collect[^1]:0.0} ms");
                // Five frames more than the slide lasts at 60 frames a second, so that its end is
                // timed too.
                for (int f = 0; f < (int)(BattleManager.SlideTime * 60) + 5; f++)
                {
                    sw.Restart();
                    BenchGame.Frame();
                    slide.Add(sw.Elapsed.TotalMilliseconds);
                    if (Verbose && slide[^1] > 1000.0 / 60) Console.WriteLine($"  level {i + 1}: slide frame {f + 1} {slide[^1]:0.0} ms");
                }
                // Passing the last level ends the run early, so the reported count can be lower
                // than the number asked for.
                if (GameData.Instance.PlayerInfo.Level > BattleManager.LevelCount) break;
            }
        }
        finally
        {
            BenchGame.Stop();
        }
        // Frames over the limit are counted across collect and slide frames together, while the
        // other figures keep the two apart. At least one level must have been played, since Max
        // throws on an empty list.
        var all = collect.Concat(slide).ToList();
        return new SlideResult(collect.Count, Percentile(collect, 0.5), collect.Max(), Percentile(slide, 0.99), slide.Max(),
            all.Count(t => t > 1000.0 / 60));
    }

    private static bool Verbose => Environment.GetEnvironmentVariable("BOWLINE_BENCH_VERBOSE") == "1";

    private static void Frames(int n)
    {
        for (int i = 0; i < n; i++) BenchGame.Frame();
    }

    /// <summary>
    /// Nearest-rank percentile on a sorted copy, so the result is a measured value and never an
    /// interpolated one. For 0.5, 45 values give rank 23, the middle one, and 30 values give rank
    /// 15, the lower of the middle two. An empty list gives 0.
    /// </summary>
    public static double Percentile(List<double> values, double p)
    {
        if (values.Count == 0) return 0;
        var sorted = values.Order().ToList();
        return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Count) - 1, 0, sorted.Count - 1)];
    }

    /// <summary>
    /// Returns the argument right after the first occurrence of the name, or null if the name is
    /// absent or comes last.
    /// </summary>
    public static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    /// <summary>
    /// Reads width then height, so 540x960 gives (540, 960). Text without an x, or with something
    /// other than whole numbers around it, throws.
    /// </summary>
    public static (int, int) ParseSize(string text)
    {
        var parts = text.Split('x', 'X');
        return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
    }
}
