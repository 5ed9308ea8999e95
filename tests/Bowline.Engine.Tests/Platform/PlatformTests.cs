/*
 * Checks the runtime services in ordinary use: stored preferences, the frame clock, seeded random
 * numbers, awaited continuations, the data folder and the warm-up of code. A second
 * Runtime.Initialize on the same DataDir plays the part of a restart, so what is read after it has
 * to come from the folder. Time moves only when a test steps it, through Loop.Step or Frames.
 */
using Bowline.Engine;
using Bowline.Engine.Platform;

namespace Bowline.Engine.Tests.Platform;

public class PlatformTests : EngineFixture
{
    [Fact]
    public void Preferences_survive_a_restart()
    {
        Runtime.Preferences.SetInt("sum", 3);
        Runtime.Preferences.SetFloat("volume", 0.25f);
        Runtime.Preferences.SetString("SplashKey", "名字");

        Runtime.Initialize(new RuntimeOptions { DataDir = DataDir });
        Assert.Equal(3, Runtime.Preferences.GetInt("sum"));
        Assert.Equal(0.25f, Runtime.Preferences.GetFloat("volume"));
        Assert.Equal("名字", Runtime.Preferences.GetString("SplashKey"));
        Assert.Equal(7, Runtime.Preferences.GetInt("missing", 7));
        // A float of 0.25 read through GetInt gives 0 and does not throw.
        Assert.Equal(0, Runtime.Preferences.GetInt("volume"));
    }

    [Fact]
    public void A_corrupt_preferences_file_is_kept_aside_and_replaced()
    {
        File.WriteAllText(Path.Combine(DataDir, Preferences.FileName), "{ not json");

        Runtime.Initialize(new RuntimeOptions { DataDir = DataDir });
        Assert.Single(Runtime.Log.Lines, l => l.Contains("Preferences file is corrupt", StringComparison.Ordinal));
        string aside = Assert.Single(Directory.GetFiles(DataDir, Preferences.FileName + ".bad-*"));
        Assert.Equal("{ not json", File.ReadAllText(aside));
        // With the corrupt file out of the way, a new value must be saved and read back by the
        // next start.
        Runtime.Preferences.SetInt("isLook", 1);
        Runtime.Initialize(new RuntimeOptions { DataDir = DataDir });
        Assert.Equal(1, Runtime.Preferences.GetInt("isLook"));
    }

    [Fact]
    public void The_clock_owes_one_physics_step_per_sixtieth_and_scales_game_time()
    {
        int steps = 0;
        // 3600 frames of 1/60 s make 60 s. As 1/60 has no exact binary form, the exact count of
        // steps also shows that rounding neither drops nor adds one.
        for (int i = 0; i < 3600; i++)
        {
            Runtime.Loop.Step(1.0 / 60.0);
            steps += Runtime.Loop.LastFixedSteps;
        }
        Assert.Equal(3600, steps);
        Assert.Equal(60f, Runtime.Clock.GameTime, 3);

        // At scale 0 the 30 frames still add 0.5 s of real time and 30 to the frame count, but no
        // game time and no physics.
        Runtime.Clock.TimeScale = 0;
        Frames(30);
        Assert.Equal(60f, Runtime.Clock.GameTime, 3);
        Assert.Equal(60.5f, Runtime.Clock.RealTime, 3);
        Assert.Equal(0, Runtime.Loop.LastFixedSteps);
        Assert.Equal(3630, Runtime.Clock.FrameCount);

        // At scale 2 one frame of 1/60 s is 2/60 s of game time, which owes two steps.
        Runtime.Clock.TimeScale = 2;
        Frames(1);
        Assert.Equal(2, Runtime.Loop.LastFixedSteps);
    }

    [Fact]
    public void The_random_source_repeats_for_a_seed_and_stays_in_range()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        for (int i = 0; i < 1000; i++)
        {
            // Each draw moves a source on, so a and b must be asked in the same order to stay
            // equal. The int range leaves out its upper bound: Range(1, 4) gives 1 to 3.
            int n = a.Range(1, 4);
            Assert.Equal(n, b.Range(1, 4));
            Assert.InRange(n, 1, 3);
            float f = a.Range(-2f, 2f);
            Assert.Equal(f, b.Range(-2f, 2f));
            Assert.InRange(f, -2f, 2f);
        }
        // An empty range gives its bound back and does not throw.
        Assert.Equal(5, a.Range(5, 5));
    }

    [Fact]
    public async Task Awaited_continuations_resume_inside_a_frame()
    {
        var obj = new SceneObject("waiter");
        var done = false;
        var tcs = new TaskCompletionSource();

        async Task Routine()
        {
            await tcs.Task.ConfigureAwait(true);
            done = true;
        }

        var old = SynchronizationContext.Current;
        // The await in Routine captures the context that is current when it suspends, so this must
        // be set before the call. It is taken back right after, because the test's own await below
        // would otherwise wait for a frame that nobody steps.
        SynchronizationContext.SetSynchronizationContext(Runtime.SyncContext);
        var routine = Routine();
        SynchronizationContext.SetSynchronizationContext(old);
        // The result is set on a pool thread, where the continuation may only be queued. It runs
        // when Frames(1) works through the queue.
        await Task.Run(tcs.SetResult);
        Assert.False(done);
        Frames(1);
        Assert.True(done);
        Assert.True(routine.IsCompleted);
        Assert.False(obj.IsDestroyed);
    }

    [Fact]
    public void Data_folder_writes_atomically_and_refuses_paths_outside_it()
    {
        Runtime.DataFolder.WriteAllTextAtomic("persistentInfo.json", "{}\n");
        // A leading slash still means the data folder, not the root of the disk.
        Assert.Equal("{}\n", Runtime.DataFolder.ReadAllText("/persistentInfo.json"));
        Assert.Empty(Directory.GetFiles(DataDir, "*.tmp"));
        Assert.Throws<ArgumentException>(() => Runtime.DataFolder.ReadAllText("../escape.json"));
    }
}

public class CodeWarmUpTests
{
    [Fact]
    public async Task The_warm_up_readies_the_methods_once_in_the_background()
    {
        var first = CodeWarmUp.Start(typeof(CodeWarmUpTests).Assembly);
        // A second call returns the task already started, whatever assemblies it names, so the
        // work is not done twice.
        Assert.Same(first, CodeWarmUp.Start());
        int readied = await first.WaitAsync(TimeSpan.FromMinutes(2));
        // The engine and Jitter2 alone have thousands of methods; the ones that cannot be readied are skipped.
        Assert.True(readied > 2000, $"{readied} methods readied");
    }

    // The warm-up swallows what goes wrong so that the game never stops for it; a misuse of the physics library
    // there would leave the first step to compile everything again without a word.
    [Fact]
    public void The_physics_warm_up_runs_its_private_world_through_without_an_error() =>
        Bowline.Engine.Physics.PhysicsWarmUp.Exercise();
}
