using System.Globalization;
using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Audio;
using Bowline.Engine.Tweening;
using Bowline.Game.Core;
using Bowline.Game.Data;
using Bowline.Game.Screens;

namespace Bowline.Game.Battle;

/// <summary>
/// The hub of the level loop: loads levels by number and slides them in, starts a level on the first aim,
/// settles it and runs the reward chain, and plays every sound of the game.
/// </summary>
public sealed partial class BattleManager : MonoSingleton<BattleManager>
{
    /// <summary>The resource path of level templates, before the three-digit number.</summary>
    public const string LevelPath = "Prefabs/Level/Level_";

    /// <summary>How many levels the game has; beyond it a random one is played.</summary>
    public const int LevelCount = 100;

    /// <summary>How far (x) an old level slides out and a new one slides in from.</summary>
    public const float SlideDistance = 20f;

    /// <summary>Seconds a level slide takes.</summary>
    public const float SlideTime = 0.5f;

    private static readonly string[] SoundPaths =
        ["Music/an", "Music/harm", "Music/boom", "Music/gold", "Music/plank", "Music/win", "Music/xiu", "Music/deng", "Music/arco"];

    public bool isStartLevel;
    public bool isGiftBox;
    public Level? level;
    private Level? oldLevel;
    private int hintCount;
    private ArrowInfo? unLockArrow;
    private LevelPhase phase;
    // The settle's timer task, until it opens the reward chain; 0 when none is pending.
    private int settleTask;
    // The slides of the level going out and of the one coming in, while they run.
    private Tweener<Vector3>? slideOut;
    private Tweener<Vector3>? slideIn;
    // The next level, built while the reward chain shows.
    private readonly ParkedLevel ahead = new("NextLevel", outlivesScenes: false);

    // The level the main scene opens on, built by the splash; the first level change takes it or drops it.
    // Static, since the splash runs before this component exists.
    private static readonly ParkedLevel opening = new("OpeningLevel", outlivesScenes: true);

    // The number of the level last shown (0 before the first): random levels past the last never repeat it.
    private int shownNumber;

    public AudioSource? audio;
    public AudioSource? bg1;
    public AudioSource? bg2;
    public AudioClip?[]? clip;
    public bool isMusic = true;

    /// <summary>Level ends since an arrow unlock was last offered.</summary>
    public int HintCount => hintCount;

    /// <summary>Where the level loop stands: only a waiting level can be started by an aim.</summary>
    public LevelPhase Phase => phase;

    /// <summary>The level sliding out, until it is recycled.</summary>
    public Level? OldLevel => oldLevel;

    /// <summary>
    /// Whether the level after this one is built while the reward chain shows, so that the collect that slides it
    /// in only wakes it (on by default; the benchmarks compare both). Levels past the last one are drawn at random
    /// when they are needed and are never built ahead.
    /// </summary>
    public bool BuildAhead { get; set; } = true;

    /// <summary>The resource path of the level built ahead and waiting, or null.</summary>
    public string? AheadPath => ahead.Path;

    /// <summary>The level built ahead and waiting (asleep under an inactive holder), or null.</summary>
    public SceneObject? AheadObject => ahead.Root;

    /// <summary>Raised when a level template cannot be found, with its resource path.</summary>
    public event Action<string>? LevelMissing;

    /// <summary>Raised when a level was made and placed.</summary>
    public event Action? LevelShown;

    /// <summary>Starts the game: arrow skins, the saved level, the music.</summary>
    public void StartGame()
    {
        InitArrow();
        NextLevel();
        PlayBg1Music();
    }

    /// <summary>The three-digit name of a level number ("007", "042", "100").</summary>
    public static string LevelName(int n) =>
        n < 10 ? "00" + n.ToString(CultureInfo.InvariantCulture)
        : n < 100 ? "0" + n.ToString(CultureInfo.InvariantCulture)
        : n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Loads the level of the saved number and slides it in (the first one of a run is shown in place).</summary>
    public void NextLevel()
    {
        int n = GameData.Instance.PlayerInfo.Level;
        if (n > LevelCount) n = RandomLevel();
        string path = LevelPath + LevelName(n);
        var obj = ahead.Take(path) ?? opening.Take(path);
        if (obj is null)
        {
            var template = Runtime.Content.LoadTemplate(path);
            if (template is null)
            {
                Runtime.Log.Write($"Level template {path} is missing; the level cannot be shown");
                // The loop waits on the notice's button: a reward chain still pending is dropped, and the level
                // left behind cannot be started.
                CancelSettle();
                phase = LevelPhase.Missing;
                LevelMissing?.Invoke(path);
                return;
            }
            obj = template.Instantiate();
        }
        shownNumber = n;
        var next = obj.GetComponent<Level>() ?? obj.AddComponent<Level>();
        LevelBackdrop.Apply(next);
        // A level change drops the reward chain that an earlier level may still have pending.
        CancelSettle();
        phase = LevelPhase.Waiting;
        LevelShown?.Invoke();
        if (level is null)
        {
            level = next;
            return;
        }

        // A change while the last one still slides (a restart at once after a collect): the level sliding out goes
        // now, and the one that was coming in turns round from where it stands, so at most one level slides out.
        DropOldLevel();
        slideIn?.Kill();
        slideIn = null;
        var leaving = level;
        oldLevel = leaving;
        leaving.Freeze();
        slideOut = leaving.Transform.TweenMove(leaving.Transform.Position - new Vector3(SlideDistance, 0, 0), SlideTime)
            .OnComplete(() =>
            {
                if (oldLevel != leaving) return;
                oldLevel = null;
                slideOut = null;
                leaving.Recycle();
            });
        level = next;
        next.Freeze();
        next.Transform.Position += new Vector3(SlideDistance, 0, 0);
        slideIn = next.Transform.TweenMove(Vector3.Zero, SlideTime).OnComplete(() =>
        {
            slideIn = null;
            next.Thaw();
        });
    }

    /// <summary>
    /// Builds the level that a collect of this one will ask for, asleep: its objects are made under an inactive
    /// holder, so nothing of it wakes, simulates or draws until <see cref="NextLevel"/> takes it. Does nothing when
    /// <see cref="BuildAhead"/> is off, past the last level, or when that level is already built.
    /// </summary>
    public void PrepareNextLevel()
    {
        if (!BuildAhead) return;
        int n = GameData.Instance.PlayerInfo.Level + 1;
        if (n > LevelCount) return;
        string path = LevelPath + LevelName(n);
        if (ahead.Path != path) ahead.Build(path);
    }

    /// <summary>
    /// Builds the level the main scene will open on (the saved one; level 1 to the last), asleep, under a hidden
    /// holder that survives the scene change, so that the main scene's first frame only wakes it. For the splash,
    /// while it has the frame to itself. Past the last level the main scene draws one at random, so the one built
    /// here is only a warm-up and is dropped. Returns the sleeping level's root, or null when its file is missing.
    /// </summary>
    public static SceneObject? BuildOpeningLevel() =>
        opening.Build(LevelPath + LevelName(Math.Clamp(GameData.Instance.PlayerInfo.Level, 1, LevelCount)));

    private void DropOldLevel()
    {
        var old = oldLevel;
        if (old is null) return;
        slideOut?.Kill();
        slideOut = null;
        oldLevel = null;
        if (!Component.IsNullOrDestroyed(old)) old.Recycle();
    }

    /// <summary>
    /// Past the last level: a random one of 1 … <see cref="LevelCount"/> that loads and is not the one shown
    /// last, drawn anew at each load. With no other level that loads the last one comes again; with none at all
    /// the draw stands and its load reports the level missing.
    /// </summary>
    private int RandomLevel()
    {
        var candidates = new List<int>(LevelCount);
        for (int i = 1; i <= LevelCount; i++)
        {
            if (i != shownNumber) candidates.Add(i);
        }
        while (candidates.Count > 0)
        {
            int at = Runtime.Random.Range(0, candidates.Count);
            int n = candidates[at];
            if (Runtime.Content.LoadTemplate(LevelPath + LevelName(n)) is not null) return n;
            candidates.RemoveAt(at);
        }
        return shownNumber > 0 ? shownNumber : 1;
    }

    /// <summary>
    /// The way on from a level that cannot be loaded (the notice's button): the saved level moves to the next
    /// number whose level loads, or past the last level (random levels) when none after it does, and that level
    /// slides in. Nothing happens while a level is being played.
    /// </summary>
    public void SkipMissingLevel()
    {
        if (isStartLevel) return;
        var info = GameData.Instance.PlayerInfo;
        int next = Math.Max(info.Level, 0) + 1;
        while (next <= LevelCount && Runtime.Content.LoadTemplate(LevelPath + LevelName(next)) is null) next++;
        info.Level = Math.Max(next, info.Level);
        GameData.Instance.Save();
        // As a collect or a restart does: the start screen is shown for the record's level, then the level comes.
        UIManager.Instance.startPanel?.Show();
        NextLevel();
    }

    /// <summary>The first aim of a level: the level is played, the HUD opens. Only a waiting level starts: an aim
    /// held across the last cut, or made while the level settles or its rewards show, starts nothing.</summary>
    public void StartLevel()
    {
        if (isStartLevel || phase != LevelPhase.Waiting) return;
        phase = LevelPhase.Playing;
        var ui = UIManager.Instance;
        ui.startPanel?.StartGame();
        isStartLevel = true;
        ui.gamePanel?.Show();
        RandomShowPhiz();
    }

    /// <summary>Ends the level and opens the reward chain after <paramref name="time"/> seconds; once per level.</summary>
    public void Balance(float time = 2)
    {
        if (!isStartLevel) return;
        EndLevel();
        phase = LevelPhase.Settling;
        CancelSettle();
        settleTask = TimerSystem.Instance.AddTimeTask(() =>
        {
            settleTask = 0;
            phase = LevelPhase.Rewards;
            OverAward();
            UIManager.Instance.gamePanel?.Close();
            // The next level is built a few frames later, while the reward screen opens and sits still, so its
            // cost falls in neither the frame that opens the screen nor the collect that slides it in.
            if (BuildAhead) TimerSystem.Instance.AddTimeTask(PrepareWhileRewards, AheadDelay);
        }, time);
    }

    /// <summary>Seconds after the reward chain opens that the next level is built.</summary>
    public const float AheadDelay = 0.35f;

    private void PrepareWhileRewards()
    {
        if (phase == LevelPhase.Rewards) PrepareNextLevel();
    }

    private void CancelSettle()
    {
        if (settleTask == 0) return;
        TimerSystem.Instance.DeleteTimeTask(settleTask);
        settleTask = 0;
    }

    /// <summary>Opens the first reward screen that applies: gift box, treasure boxes, arrow unlock, result.</summary>
    public void OverAward()
    {
        var ui = UIManager.Instance;
        if (isGiftBox)
        {
            isGiftBox = false;
            ui.giftBoxPanel?.Show();
        }
        else if (GameData.Instance.GetIsHaveKey(3))
        {
            GameData.Instance.UseKey(3);
            ui.treasureBoxPanel?.Show();
        }
        else if (GetIsUnlock() is { } offer)
        {
            ui.unlockPanel?.Show(offer);
            unLockArrow = null;
        }
        else
        {
            ui.overPanel?.Show();
        }
    }

    /// <summary>Picks the dearest affordable locked arrow skin to offer, after enough level ends; or null.</summary>
    public ArrowInfo? GetIsUnlock()
    {
        int r = Runtime.Random.Range(2, 4);
        if (hintCount <= r) return null;
        var player = GameData.Instance.PlayerInfo;
        ArrowInfo? best = null;
        foreach (var info in StaticData.Instance.GetArrowInfoList())
        {
            if (player.ArrowIdList?.Contains(info.ID) == true || info.Price >= player.Gold) continue;
            if (best is null || info.Price > best.Price) best = info;
        }
        if (best is null) return null;
        hintCount = 0;
        unLockArrow = best;
        return best;
    }

    /// <summary>The result screen's collect: the level counts as passed and the next one slides in.</summary>
    public void PassLevel()
    {
        GameData.Instance.PassLevel();
        UIManager.Instance.startPanel?.Show();
        NextLevel();
    }

    /// <summary>Restart: ends the level unrewarded and loads it again.</summary>
    public void UpdateLevel()
    {
        if (!isStartLevel) return;
        EndLevel();
        var ui = UIManager.Instance;
        ui.gamePanel?.Close();
        ui.startPanel?.Show();
        NextLevel();
    }

    /// <summary>Ends the level without anything else.</summary>
    public void EndLevel()
    {
        isStartLevel = false;
        hintCount++;
    }

    public void GetGiftBox() => isGiftBox = true;

    /// <summary>Fills the effect clip table from "Music/".</summary>
    public void LoadSoundEffect()
    {
        clip = new AudioClip?[SoundPaths.Length];
        for (int i = 0; i < SoundPaths.Length; i++)
        {
            clip[i] = Runtime.Content.Load<AudioClip>(SoundPaths[i]);
            if (clip[i] is null) Runtime.Log.Write($"Sound {SoundPaths[i]} is missing; {(SoundType)i} plays nothing");
        }
    }

    /// <summary>Plays one effect on the effect source (one-shots overlap), while effects are on.</summary>
    public void PlaySoundEffect(SoundType type)
    {
        if (!isMusic) return;
        if (clip is null || clip.Length == 0) LoadSoundEffect();
        var c = clip![(int)type];
        if (c is not null) audio?.PlayOneShot(c);
    }

    /// <summary>Plays the first track and schedules the second after its length.</summary>
    public void PlayBg1Music() => PlayTrack(bg1, PlayBg2Music);

    /// <summary>Plays the second track and schedules the first after its length.</summary>
    public void PlayBg2Music() => PlayTrack(bg2, PlayBg1Music);

    private static void PlayTrack(AudioSource? source, Action next)
    {
        if (source?.Clip is null) return;
        source.Play();
        TimerSystem.Instance.AddTimeTask(next, source.Clip.Length);
    }

    /// <summary>Switches the effects off (the tracks go on).</summary>
    public void PauseMusic()
    {
        isMusic = false;
        if (audio is not null) audio.Enabled = false;
    }

    /// <summary>Switches the effects on.</summary>
    public void ResumeMusic()
    {
        isMusic = true;
        if (audio is not null) audio.Enabled = true;
    }
}
