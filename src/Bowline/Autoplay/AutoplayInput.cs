using Bowline.Engine;
using Bowline.Engine.Input;
using Bowline.Game.Battle;
using Bowline.Game.Data;
using Bowline.Game.Screens;
using Bowline.Game.Shell;
using Bowline.Game.Solver;

namespace Bowline.Autoplay;

/// <summary>
/// The built-in player: the frame's input source, as a script is. It plays the levels one after another through
/// the pointer, as a player does (the shared aim gesture: press, drag, hold, release), taking each level's shots
/// from the solutions file when it has them and otherwise aiming with the solver's line-cast stage, one shot at a
/// time. It moves on through the reward screens (the result screen's collect button is pressed; the other
/// reward screens are closed and the next one is asked for), and writes one log line per level played.
/// </summary>
internal sealed class AutoplayInput : IInputSource
{
    /// <summary>Shots at one level before it is given up.</summary>
    public const int MaxShots = 8;

    /// <summary>Tries at one level before it is skipped.</summary>
    public const int MaxTries = 2;

    /// <summary>Game seconds to wait for a level or a screen before saying so in the log.</summary>
    private const float Patience = 30f;

    private readonly InjectedInputSource state = new();
    private readonly IEnumerator<int> steps;
    private readonly LevelSolutions solutions;
    private string? missing;

    public AutoplayInput(LevelSolutions solutions)
    {
        this.solutions = solutions ?? throw new ArgumentNullException(nameof(solutions));
        steps = Play().GetEnumerator();
    }

    /// <summary>Levels cleared so far.</summary>
    public int Cleared { get; private set; }

    /// <summary>Levels played so far (cleared or not).</summary>
    public int Played { get; private set; }

    /// <inheritdoc />
    public void Read(InputSnapshot snapshot)
    {
        steps.MoveNext();
        state.Read(snapshot);
    }

    // Yields once per frame, forever: the run ends when the program quits.
    private IEnumerable<int> Play()
    {
        // The splash first, when there is one: the services belong to the main scene and are not made before it.
        while (Runtime.Scenes.ActiveScene.Name != MainScene.Name || Runtime.Scenes.FindObjectOfType<BattleManager>() is null) yield return 0;
        BattleManager.Instance.LevelMissing += path => missing = path;
        Level? last = null;
        int tries = 0;
        while (true)
        {
            Level? level = null;
            foreach (var f in WaitFor(() => (level = Ready(last)) is not null || missing is not null, "a level to play")) yield return f;
            if (missing is not null)
            {
                // A level number without a level file: on to the next number.
                Runtime.Log.Write($"Autoplay: {ObjectTemplate.NameOfPath(missing)} is missing; skipped");
                missing = null;
                BattleManager.Instance.PassLevel();
                continue;
            }
            if (level is null) continue;
            last = level;
            string name = level.SceneObject.Name;

            int shots = 0;
            foreach (var f in PlayLevel(level, () => shots++)) yield return f;
            Played++;
            if (LevelProgress.IsCleared(level))
            {
                Cleared++;
                tries = 0;
                Runtime.Log.Write($"Autoplay: {name} cleared in {shots} shots");
                foreach (var f in CollectRewards(level)) yield return f;
                continue;
            }

            tries++;
            var manager = BattleManager.Instance;
            if (tries >= MaxTries)
            {
                Runtime.Log.Write($"Autoplay: {name} not cleared after {shots} shots; skipped");
                tries = 0;
                GameData.Instance.PassLevel();
            }
            else
            {
                Runtime.Log.Write($"Autoplay: {name} not cleared after {shots} shots; playing it again");
            }
            if (manager.isStartLevel) manager.UpdateLevel();
            else
            {
                UIManager.Instance.startPanel?.Show();
                manager.NextLevel();
            }
        }
    }

    /// <summary>The known shots first, then the line-cast stage's best shot, one at a time.</summary>
    private IEnumerable<int> PlayLevel(Level level, Action fired)
    {
        var known = solutions.Get(level.SceneObject.Name) ?? [];
        int count = 0;
        foreach (var shot in known)
        {
            if (LevelProgress.IsCleared(level) || count >= MaxShots) break;
            foreach (var f in Fire(level, shot)) yield return f;
            fired();
            count++;
        }
        while (!LevelProgress.IsCleared(level) && count < MaxShots && !Component.IsNullOrDestroyed(level))
        {
            var windows = ShotSearch.Find(level);
            var next = ShotSearch.RopeCandidates(windows, 1).FirstOrDefault()
                ?? ShotSearch.OpenerCandidates(windows, 1).FirstOrDefault();
            if (next is null) break;
            foreach (var f in Fire(level, next.Shot)) yield return f;
            fired();
            count++;
        }
    }

    /// <summary>One shot with the shared gesture, then the pause, cut short once the level is cleared.</summary>
    private IEnumerable<int> Fire(Level level, Shot shot)
    {
        foreach (var f in AimGesture.Play(state, shot.Angle, shot.Strength, ShotTimeline.Hold)) yield return f;
        foreach (var f in AimGesture.Wait(ShotTimeline.Pause))
        {
            if (LevelProgress.IsCleared(level)) yield break;
            yield return f;
        }
    }

    /// <summary>Through the reward screens until the next level has been loaded.</summary>
    private IEnumerable<int> CollectRewards(Level level)
    {
        var ui = UIManager.Instance;
        var manager = BattleManager.Instance;
        float waited = 0;
        while (manager.level == level && missing is null)
        {
            if (ui.overPanel is { IsShown: true })
            {
                // The collect button grows in with the screen; give it a moment, then press it.
                foreach (var f in AimGesture.Wait(1f)) yield return f;
                foreach (var f in Click("OverPanel/get")) yield return f;
                if (ui.overPanel.IsShown && manager.level == level) ui.overPanel.Get();
            }
            else if ((Shown(ui.giftBoxPanel) ?? Shown(ui.treasureBoxPanel) ?? Shown(ui.unlockPanel)) is { } reward)
            {
                foreach (var f in AimGesture.Wait(0.5f)) yield return f;
                reward.Close();
                manager.OverAward();
            }
            yield return 0;
            waited += Runtime.Clock.UnscaledFrameTime;
            if (waited > Patience)
            {
                Runtime.Log.Write($"Autoplay: no reward screen after {level.SceneObject.Name}; loading the next level");
                GameData.Instance.PassLevel();
                manager.NextLevel();
                yield break;
            }
        }
    }

    private static BasePanel? Shown(BasePanel? panel) => panel is { IsShown: true } ? panel : null;

    /// <summary>Presses and releases the pointer at the centre of a UI element, as a script's click does.</summary>
    private IEnumerable<int> Click(string path)
    {
        var element = Runtime.Ui.FindElement(path);
        if (element is null) yield break;
        var centre = Runtime.Ui.ScreenCenterOf(element);
        state.Press(centre);
        yield return 0;
        state.Release(centre);
        yield return 0;
    }

    /// <summary>The battle manager's level once it is new, in place and past its first frame; else null.</summary>
    private static Level? Ready(Level? last)
    {
        var manager = BattleManager.Instance;
        var level = manager.level;
        if (level is null || Component.IsNullOrDestroyed(level) || level == last) return null;
        if (manager.OldLevel is not null || level.player is null) return null;
        if (level.Transform.Position.LengthSquared() > 1e-4f) return null;
        return level;
    }

    private static IEnumerable<int> WaitFor(Func<bool> ready, string what)
    {
        float waited = 0;
        bool told = false;
        while (!ready())
        {
            yield return 0;
            waited += Runtime.Clock.UnscaledFrameTime;
            if (!told && waited > Patience)
            {
                told = true;
                Runtime.Log.Write($"Autoplay: still waiting for {what}");
            }
        }
    }
}
