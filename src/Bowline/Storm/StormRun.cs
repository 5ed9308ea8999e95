using System.Globalization;
using Bowline.Engine;
using Bowline.Game.Battle;
using Bowline.Game.Data;
using Bowline.Game.Shell;

namespace Bowline.Storm;

/// <summary>
/// A storm run (<c>--storm SEED</c>): <see cref="StormInput"/> plays, <see cref="StormWatch"/> checks after every
/// frame, and the first broken rule stops the program with a report that names the seed and the frame to replay
/// it. A run that holds to the end says so in one line. The storm plays from the first frame, the splash
/// included (its presses and keys skip it); the checks of the level loop begin once the main scene has its level and archer,
/// and until then the splash must end in time and nothing may be logged as an exception.
/// </summary>
internal sealed class StormRun : IDisposable
{
    /// <summary>Game seconds a storm lasts when the command line gives no <c>--quit-after</c>.</summary>
    public const float DefaultSeconds = 600f;

    /// <summary>The exit code of a storm that broke a rule.</summary>
    public const int ExitBroken = 5;

    /// <summary>Game seconds the main scene may take to have its level: the splash's own 3.5 s, with slack for
    /// long frames in a window.</summary>
    public const float SplashLimit = 5f;

    /// <summary>Real seconds the screens that hold the game (pause, settings, help, the quit question) may keep it
    /// standing still in one go before the storm counts it as stuck there: a restless player leaves them far
    /// sooner.</summary>
    public const float HeldLimit = 60f;

    private readonly int seed;
    private readonly float seconds;
    private readonly int errorsBefore;
    private StormWatch? watch;
    private BattleManager? manager;
    private int levelsShown;
    private double heldNow;
    private double heldLongest;
    private double heldTotal;
    private int holds;

    public StormRun(int seed, float seconds)
    {
        this.seed = seed;
        this.seconds = seconds;
        errorsBefore = Runtime.Log.ErrorCount;
        Input = new StormInput(seed);
        Attach();
    }

    public StormInput Input { get; }

    /// <summary>The report of the broken rule, once one broke.</summary>
    public string? Broken { get; private set; }

    private void OnLevelShown() => levelsShown++;

    /// <summary>Checks the frame just run; on the first broken rule writes the report and asks the program to stop
    /// with <see cref="ExitBroken"/>.</summary>
    public void AfterFrame()
    {
        if (Broken is not null) return;
        if (watch is null) Attach();
        if ((watch is null ? BeforeMain() : watch.Check() ?? Held()) is not string rule) return;
        Fail(rule);
    }

    private void Fail(string rule)
    {
        float t = Runtime.Clock.GameTime;
        Broken = string.Create(CultureInfo.InvariantCulture,
            $"Storm seed {seed} broke at frame {Input.Frames} ({t:0.00} s of game time), during {Input.Doing}: {rule}. " +
            $"Replay: --headless --storm {seed} --quit-after {MathF.Ceiling(t + 1):0}");
        Runtime.Log.Write(Broken);
        Console.Error.WriteLine(Broken);
        Runtime.Loop.RequestQuit(ExitBroken);
    }

    // The watch needs the main scene with its level; the singletons are only looked up, never made, before then.
    private void Attach()
    {
        if (Runtime.Scenes.ActiveScene.Name != MainScene.Name) return;
        var found = Runtime.Scenes.FindObjectOfType<BattleManager>();
        if (found?.level?.player is null) return;
        manager = found;
        manager.LevelShown += OnLevelShown;
        watch = new StormWatch(errorsBefore);
    }

    // Game time may stand still behind a screen, but the storm must find its way out again.
    private string? Held()
    {
        var clock = Runtime.Clock;
        if (!clock.Paused)
        {
            heldNow = 0;
            return null;
        }
        if (heldNow == 0) holds++;
        heldNow += clock.UnscaledFrameTime;
        heldTotal += clock.UnscaledFrameTime;
        heldLongest = Math.Max(heldLongest, heldNow);
        return heldNow > HeldLimit ? $"the game has stood still behind a screen for {HeldLimit:0} s" : null;
    }

    private string? BeforeMain()
    {
        if (Runtime.Log.ErrorCount > errorsBefore) return "an exception was logged: " + Runtime.Log.LastError?.Split('\n')[0];
        if (Runtime.Clock.GameTime > SplashLimit) return $"the main scene has no level with its archer {SplashLimit} s after the start (scene {Runtime.Scenes.ActiveScene.Name})";
        return null;
    }

    /// <summary>The closing line of a run that held. A game that asked to quit before the storm's time was up
    /// (the storm never presses a quit button) counts as broken.</summary>
    public void End()
    {
        if (Broken is not null) return;
        if (Runtime.Loop.QuitRequested && Runtime.Clock.GameTime < seconds - 0.1f)
        {
            Fail("the game quit by itself");
            return;
        }
        var i = Input;
        Runtime.Log.Write(string.Create(CultureInfo.InvariantCulture,
            $"Storm seed {seed}: clean after {i.Frames} frames ({Runtime.Clock.GameTime:0} s of game time): {levelsShown} levels shown, " +
            $"saved level {GameData.Instance.PlayerInfo.Level}, {i.Aims} drags, {i.Clicks} clicks, {i.Restarts} restarts, " +
            $"{i.BackPresses} back presses, {i.HostSent} host messages, held {holds} times by screens for {heldTotal:0} s " +
            $"(longest {heldLongest:0.0} s)"));
    }

    public void Dispose()
    {
        watch?.Dispose();
        if (manager is not null) manager.LevelShown -= OnLevelShown;
    }
}
