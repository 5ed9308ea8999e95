using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Bowline.Engine;
using Bowline.Engine.Content;
using Bowline.Engine.Input;
using Bowline.Engine.Platform;
using Bowline.Game.Battle;
using Bowline.Game.Data;
using Bowline.Game.Shell;

namespace Bowline.Bench;

/// <summary>
/// The game itself, headless: a frame of a level while the player holds an aim (the arc is drawn, ropes and
/// figures are simulated), loading a level, and starting the game. Levels come from the repository's content.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 10)]
public class GameBench
{
    private const int Frames = 600;

    /// <summary>The saved level number the run starts on.</summary>
    [Params(1, 3)]
    public int LevelNumber { get; set; }

    private static string ContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Bowline.slnx"))) return Path.Combine(dir.FullName, "content");
        }
        return ContentStore.FindRoot(null);
    }

    private static void StartGame(int level)
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "bowline-bench-game");
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
        Runtime.Initialize(new RuntimeOptions
        {
            Headless = true, Seed = 1, DataDir = dataDir, FixedFrameTime = Clock.FixedDeltaTime, ContentRoot = ContentRoot(),
        });
        GameDataStartup.Run();
        GameData.Instance.PlayerInfo.Level = level;
        GameSetup.Start();
        Runtime.Loop.Step(Clock.FixedDeltaTime);
    }

    [IterationSetup(Target = nameof(FrameWhileAiming))]
    public void SetUpFrames()
    {
        StartGame(LevelNumber);
        // Let the ropes settle, then hold a drawn bow so the arc is drawn every frame.
        for (int i = 0; i < 120; i++) Runtime.Loop.Step(Clock.FixedDeltaTime);
        var input = (InjectedInputSource)Runtime.Input.Source;
        input.Press(new Vector2(270, 480));
        Runtime.Loop.Step(Clock.FixedDeltaTime);
        input.Move(new Vector2(240, 260));
        for (int i = 0; i < 30; i++) Runtime.Loop.Step(Clock.FixedDeltaTime);
        if (BattleManager.Instance.level?.player?.parabola?.isShowLine != true) throw new InvalidOperationException("the arc is not drawn");
    }

    /// <summary>One frame of play (results are per frame).</summary>
    [Benchmark(OperationsPerInvoke = Frames)]
    public void FrameWhileAiming()
    {
        for (int i = 0; i < Frames; i++) Runtime.Loop.Step(Clock.FixedDeltaTime);
    }

    [IterationSetup(Target = nameof(LoadLevel))]
    public void SetUpLoad() => StartGame(LevelNumber);

    /// <summary>Loading the next level and its first frame (the slide starts).</summary>
    [Benchmark]
    public void LoadLevel()
    {
        BattleManager.Instance.NextLevel();
        Runtime.Loop.Step(Clock.FixedDeltaTime);
    }

    /// <summary>From a fresh engine to the first frame of the main scene with the saved level in place.</summary>
    [Benchmark]
    public void StartUp() => StartGame(LevelNumber);

    [GlobalCleanup]
    public void CleanUp()
    {
        if (Runtime.IsInitialized) Runtime.Shutdown();
    }
}
