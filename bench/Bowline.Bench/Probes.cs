using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Input;
using Bowline.Engine.Platform;
using Bowline.Engine.Rendering;
using Bowline.Game.Battle;
using Bowline.Game.Battle.Content;

namespace Bowline.Bench;

/// <summary>Frame-time distributions that BenchmarkDotNet's averages hide: the heaviest levels, windowed frames at
/// two sizes, and how the frame cost grows with ropes, links and arrows in flight.</summary>
internal static class Probes
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>The median, 99th percentile and longest of a list of frame times, in milliseconds.</summary>
    public readonly record struct Spread(double Median, double P99, double Max)
    {
        public static Spread Of(List<double> ms) =>
            new(FrameProbe.Percentile(ms, 0.5), FrameProbe.Percentile(ms, 0.99), ms.Count == 0 ? 0 : ms.Max());

        public override string ToString() => string.Create(Inv, $"median {Median:0.00} ms, p99 {P99:0.00} ms, max {Max:0.00} ms");
    }

    /// <summary>The <paramref name="count"/> levels with the most physics bodies once built, heaviest first.</summary>
    public static List<(int Level, int Bodies)> HeaviestLevels(int count)
    {
        var all = new List<(int, int)>();
        for (int n = 1; n <= BattleManager.LevelCount; n++)
        {
            BenchGame.Start(n);
            for (int i = 0; i < 5; i++) BenchGame.Frame();
            all.Add((n, Runtime.Physics.BodyCount));
        }
        BenchGame.Stop();
        return [.. all.OrderByDescending(l => l.Item2).ThenBy(l => l.Item1).Take(count)];
    }

    /// <summary>Frames of level <paramref name="level"/> while the player holds a drawn bow (the arc is drawn,
    /// ropes and figures simulate), after two seconds of settling; with a window size, drawn into a window.</summary>
    public static (Spread Frame, double BytesPerFrame, FrameCost Cost) Aiming(int level, (int, int)? window, int frames = 600)
    {
        BenchGame.Start(level, window);
        try
        {
            for (int i = 0; i < 120; i++) BenchGame.Frame();
            HoldAim();
            for (int i = 0; i < 60; i++) BenchGame.Frame();
            var times = new List<double>(frames);
            var sw = new Stopwatch();
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < frames; i++)
            {
                sw.Restart();
                BenchGame.Frame();
                times.Add(sw.Elapsed.TotalMilliseconds);
            }
            double perFrame = (GC.GetAllocatedBytesForCurrentThread() - bytes) / (double)frames;
            return (Spread.Of(times), perFrame, RenderStats.Last);
        }
        finally
        {
            BenchGame.Stop();
        }
    }

    /// <summary>Frames of the start screen with the level waiting and nothing moving but the hanging figures.</summary>
    public static Spread Idle(int level, (int, int)? window, int frames = 600)
    {
        BenchGame.Start(level, window);
        try
        {
            for (int i = 0; i < 60; i++) BenchGame.Frame();
            return Spread.Of(Time(frames));
        }
        finally
        {
            BenchGame.Stop();
        }
    }

    private static void HoldAim()
    {
        // In a window the pointer is the real one: the probe takes it over.
        if (Runtime.Input.Source is not InjectedInputSource input)
        {
            input = new InjectedInputSource();
            Runtime.Input.Source = input;
        }
        float w = Screen.Width, h = Screen.Height;
        input.Press(new Vector2(w * 0.5f, h * 0.5f));
        BenchGame.Frame();
        // A pull down and to the left, a fifth of the window high: the same gesture in reference pixels at any size.
        input.Move(new Vector2(w * 0.44f, h * 0.27f));
        for (int i = 0; i < 30; i++) BenchGame.Frame();
        if (BattleManager.Instance.level?.player?.parabola?.isShowLine != true) throw new InvalidOperationException("the arc is not drawn");
    }

    private static List<double> Time(int frames)
    {
        var times = new List<double>(frames);
        var sw = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            sw.Restart();
            BenchGame.Frame();
            times.Add(sw.Elapsed.TotalMilliseconds);
        }
        return times;
    }

    /// <summary>Mean milliseconds of a fixed physics step of <paramref name="ropes"/> ropes of
    /// <paramref name="links"/> links, each with a 1 kg load, through the engine.</summary>
    public static double RopeStep(int ropes, int links, int steps = 300)
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "bowline-bench");
        Runtime.Initialize(new RuntimeOptions { Headless = true, Seed = 1, DataDir = dataDir, FixedFrameTime = Clock.FixedDeltaTime });
        try
        {
            for (int r = 0; r < ropes; r++) EngineLevel.BuildRope(new Vector3(-24f + r * 3f, 9f, 0f), links);
            for (int i = 0; i < 60; i++) Runtime.Loop.Step(Clock.FixedDeltaTime);
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < steps; i++) Runtime.Loop.Step(Clock.FixedDeltaTime);
            return sw.Elapsed.TotalMilliseconds / steps;
        }
        finally
        {
            Runtime.Shutdown();
        }
    }

    /// <summary>Median frame of level one while <paramref name="arrows"/> arrows, loosed in one volley along the
    /// same arc, fly overlapping, the lowest of <paramref name="rounds"/> volleys (a frame here is well under a
    /// millisecond, so one busy moment of the machine would otherwise decide it); with
    /// <paramref name="arrowsMeet"/> the layer table lets arrows test each other again, as before it existed.</summary>
    public static double Volley(int arrows, bool arrowsMeet, int rounds)
    {
        double best = double.MaxValue;
        for (int i = 0; i < rounds; i++) best = Math.Min(best, OneVolley(arrows, arrowsMeet));
        return best;
    }

    private static double OneVolley(int arrows, bool arrowsMeet)
    {
        BenchGame.Start(1);
        try
        {
            Runtime.Physics.SetLayersMeet(LevelLayers.Arrow, LevelLayers.Arrow, arrowsMeet);
            for (int i = 0; i < 60; i++) BenchGame.Frame();
            var player = BattleManager.Instance.level?.player ?? throw new InvalidOperationException("no archer");
            player.SetAngle(new Vector2(0.3f, 1f), 250);
            for (int i = 0; i < arrows; i++)
            {
                player.CreateArrow();
                player.SetAngle(new Vector2(0.3f, 1f), 250);
                player.Shot();
            }
            BenchGame.Frame();
            var times = Time(45);
            return FrameProbe.Percentile(times, 0.5);
        }
        finally
        {
            BenchGame.Stop();
        }
    }

    public static int Run(string command, string[] args)
    {
        switch (command)
        {
            case "levels":
            {
                var heaviest = HeaviestLevels(5);
                var window = FrameProbe.Option(args, "--window") is { } w ? FrameProbe.ParseSize(w) : ((int, int)?)null;
                foreach (var (level, bodies) in heaviest)
                {
                    var (frame, bytes, cost) = Aiming(level, window);
                    string where = window is { } s ? $"window {s.Item1}x{s.Item2}" : "headless";
                    Console.WriteLine(string.Create(Inv, $"level {level} ({bodies} bodies), {where}, aiming: {frame}; {bytes:0} B allocated a frame{(window is null ? "" : $"; {cost.DrawCalls} draw calls, {cost.FilledPixels / 1000}k flat pixels")}"));
                }
                return 0;
            }
            case "window":
            {
                int level = FrameProbe.Option(args, "--level") is { } l ? int.Parse(l, Inv) : HeaviestLevels(1)[0].Level;
                foreach (var size in new[] { (540, 960), (1080, 1920) })
                {
                    var idle = Idle(level, size);
                    var (aim, _, cost) = Aiming(level, size);
                    Console.WriteLine(string.Create(Inv, $"window {size.Item1}x{size.Item2}, level {level}: start screen {idle} ({1000 / idle.Median:0} fps); aiming {aim} ({1000 / aim.Median:0} fps); {cost.DrawCalls} draw calls, {cost.FilledPixels / 1000}k flat pixels"));
                }
                return 0;
            }
            case "scaling":
            {
                // One throwaway round of each, so the first figures are not the compiler's.
                RopeStep(16, 10, 1200);
                // Volleys until the code they run has had time to be recompiled optimised: a frame here is well
                // under a millisecond, so a single throwaway volley is over before that happens.
                for (var warm = Stopwatch.StartNew(); warm.Elapsed.TotalSeconds < 3;) OneVolley(200, arrowsMeet: false);
                foreach (int ropes in new[] { 1, 2, 4, 8, 16 })
                {
                    double ms = RopeStep(ropes, 10);
                    Console.WriteLine(string.Create(Inv, $"ropes {ropes,2} x 10 links: {ms:0.000} ms a step, {ms / ropes:0.000} ms a rope"));
                }
                // Up to 18 links: with its 1 kg load, the longest rope the level loader accepts (links + 2 x kg <= 20).
                foreach (int links in new[] { 3, 6, 9, 12, 15, 18 })
                {
                    double ms = RopeStep(4, links);
                    Console.WriteLine(string.Create(Inv, $"4 ropes x {links,2} links: {ms:0.000} ms a step, {ms / (4 * links) * 1000:0.0} us a link"));
                }
                // With the layer table first: a volley of arrows testing each other runs for a minute at full load
                // and leaves the process slower for a while.
                int[] volleys = [0, 25, 50, 100, 200];
                var after = volleys.Select(n => Volley(n, arrowsMeet: false, rounds: 5)).ToArray();
                for (int i = 0; i < volleys.Length; i++)
                {
                    double before = OneVolley(volleys[i], arrowsMeet: true);
                    Console.WriteLine(string.Create(Inv, $"{volleys[i],3} arrows in flight: frame median {after[i]:0.000} ms with the layer table ({after[i] - after[0]:+0.000;-0.000;0} ms over none), {before:0.00} ms with arrows testing each other"));
                }
                return 0;
            }
            default:
                return FrameProbe.Usage();
        }
    }
}
