using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Bowline.Engine;
using Bowline.Engine.Platform;

namespace Bowline.Bench;

/// <summary>
/// One level-sized scene stepped for 600 fixed steps (10 s), through the engine (components, transform sync,
/// trigger sweeps, events) and as the same bodies in a bare Jitter world. Each iteration starts from a fresh
/// scene that has already run 60 steps, so the numbers are steady-state; results are per step.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 12)]
public class PhysicsBench
{
    private const int Steps = 600;
    private BareLevel? bare;
    private string dataDir = "";

    [IterationSetup(Target = nameof(Engine))]
    public void SetUpEngine()
    {
        dataDir = Path.Combine(Path.GetTempPath(), "bowline-bench");
        // A frame of exactly one fixed step, so 600 frames are 600 steps.
        Runtime.Initialize(new RuntimeOptions { Headless = true, Seed = 1, DataDir = dataDir, FixedFrameTime = Clock.FixedDeltaTime });
        EngineLevel.Build();
        for (int i = 0; i < 60; i++) Runtime.Loop.Step(Clock.FixedDeltaTime);
    }

    [IterationSetup(Target = nameof(Bare))]
    public void SetUpBare()
    {
        bare?.World.Dispose();
        bare = new BareLevel();
        for (int i = 0; i < 60; i++) bare.World.Step(Clock.FixedDeltaTime, false);
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Steps)]
    public void Bare()
    {
        var world = bare!.World;
        for (int i = 0; i < Steps; i++) world.Step(Clock.FixedDeltaTime, false);
    }

    [Benchmark(OperationsPerInvoke = Steps)]
    public void Engine()
    {
        long before = Runtime.Physics.StepCount;
        for (int i = 0; i < Steps; i++) Runtime.Loop.Step(Clock.FixedDeltaTime);
        if (Runtime.Physics.StepCount - before != Steps) throw new InvalidOperationException("a frame did not run exactly one step");
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        bare?.World.Dispose();
        if (Runtime.IsInitialized) Runtime.Shutdown();
    }
}
