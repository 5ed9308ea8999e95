using Bowline.Engine;
using Bowline.Engine.Input;
using Bowline.Game.Battle;
using Bowline.Game.Battle.Content;
using Bowline.Game.Data;
using Bowline.Game.Shell;
using Bowline.Game.Solver;

namespace Bowline.LevelCheck;

/// <summary>
/// One level running headless in the process's engine, started as the program starts it (the record, the main
/// scene with every screen, the scene's first frame, which loads the level) and played through the pointer with
/// the shared aim gesture. The engine is process-wide: one world at a time, and loading a world drops the
/// previous one.
/// </summary>
internal sealed class LevelWorld : IDisposable
{
    /// <summary>The window size the program opens by default; the aim gesture presses at its centre.</summary>
    public const int ScreenWidth = 540;

    public const int ScreenHeight = 960;

    private readonly InjectedInputSource input;
    private readonly string dataDir;

    private LevelWorld(Level? level, InjectedInputSource input, string dataDir)
    {
        Level = level;
        this.input = input;
        this.dataDir = dataDir;
    }

    /// <summary>The level, or null when it did not load (<see cref="LoadError"/> says why).</summary>
    public Level? Level { get; }

    /// <summary>The last log line when the level did not load.</summary>
    public string? LoadError { get; private init; }

    /// <summary>Spheres broken so far.</summary>
    public int Broken => Level?.breakCount ?? 0;

    /// <summary>Spheres of the level (counted by the level on its first frame; counted here before that).</summary>
    public int Total
    {
        get
        {
            if (Level is null) return 0;
            if (Level.sphereCount > 0) return Level.sphereCount;
            var spheres = new List<Sphere>();
            Level.GetComponentsInChildren(spheres);
            return spheres.Count;
        }
    }

    public bool Cleared => Level is not null && LevelProgress.IsCleared(Level);

    /// <summary>Builds a fresh engine and starts level <paramref name="number"/> in it; with
    /// <paramref name="withoutProps"/> the level is built with its props and iron balls taken out (and the balls
    /// that held those irons), to see whether they are needed.</summary>
    public static LevelWorld Load(int number, string contentRoot, string dataRoot, bool withoutProps = false)
    {
        string dir = Path.Combine(dataRoot, "world");
        TryDelete(dir);
        Runtime.Initialize(new RuntimeOptions
        {
            Headless = true,
            Seed = 1,
            DataDir = dir,
            ContentRoot = contentRoot,
            WindowWidth = ScreenWidth,
            WindowHeight = ScreenHeight,
        });
        var input = (InjectedInputSource)Runtime.Input.Source;
        if (!GameDataStartup.Run()) return Failed(input, dir);
        GameData.Instance.PlayerInfo.Level = number;
        GameSetup.Register();
        if (withoutProps && !RegisterWithoutProps(number)) return Failed(input, dir);
        Runtime.Scenes.LoadSceneNow(MainScene.Name);
        Runtime.Loop.Step();
        var level = BattleManager.Instance.level;
        if (level is null || Runtime.Loop.QuitRequested) return Failed(input, dir);
        return new LevelWorld(level, input, dir);
    }

    /// <summary>Fires one shot with the shared gesture and lets the pause after it pass.</summary>
    public void Play(Shot shot)
    {
        Fire(shot);
        Run(AimGesture.Wait(ShotTimeline.Pause));
    }

    /// <summary>Fires one shot and runs until no arrow can cut a rope any more, at most the pause.</summary>
    public void PlayUntilQuiet(Shot shot)
    {
        Fire(shot);
        var level = Level!;
        foreach (var _ in AimGesture.Wait(ShotTimeline.Pause))
        {
            if (LevelProgress.IsCleared(level) || !LevelProgress.ArrowsInFlight(level)) break;
            Runtime.Loop.Step();
        }
    }

    /// <summary>Runs <paramref name="seconds"/> of frames with no input, as a player who looks before the first shot.</summary>
    public void Wait(float seconds) => Idle((int)MathF.Round(seconds * 60f));

    /// <summary>Whether the level has props or iron balls, the things <see cref="Load"/> can take out.</summary>
    public static bool HasProps(LevelFile file) => file.Props.Count > 0 || file.Balls.Count > 0;

    /// <summary>
    /// The level file with what its props and iron balls do taken out: the props that act on arrows (rings,
    /// splitters, mirrors, black holes, bombs) and the irons go (with the anchor balls that held irons); crates,
    /// paddles and ice stay as fixed blocks of their own size, so that an obstacle still blocks but no longer
    /// moves, slides or pushes.
    /// </summary>
    public static LevelFile WithoutProps(LevelFile file)
    {
        var held = new HashSet<string>(file.Balls.Select(b => b.Rope?.Anchor).OfType<string>(), StringComparer.Ordinal);
        var platforms = new List<PlatformSpec>(file.Platforms);
        foreach (var prop in file.Props)
        {
            if (prop.Kind is not { } kind || !BlockSizes.TryGetValue(kind, out var size)) continue;
            float sx = prop.Scale is { Length: 2 } ? MathF.Abs(prop.Scale[0]) : 1f;
            float sy = prop.Scale is { Length: 2 } ? MathF.Abs(prop.Scale[1]) : 1f;
            platforms.Add(new PlatformSpec { At = prop.At, Size = [size.X * sx, size.Y * sy], Angle = prop.Angle });
        }
        return new LevelFile
        {
            Note = file.Note,
            Archer = file.Archer,
            Anchors = file.Anchors.Where(a => a.Id is null || !held.Contains(a.Id)).ToList(),
            Figures = file.Figures,
            Keys = file.Keys,
            Platforms = platforms,
            Gifts = file.Gifts,
        };
    }

    // The solid props and the size of their bodies (docs/level-format.md).
    private static readonly Dictionary<string, System.Numerics.Vector2> BlockSizes = new(StringComparer.Ordinal)
    {
        ["HeavyBox"] = new(0.8f, 0.8f),
        ["WoodenBox"] = new(0.7f, 0.7f),
        ["Rotate"] = new(1.6f, 0.25f),
        ["Ice"] = new(2f, 0.4f),
    };

    // The level's template is replaced by a code-built one of the stripped file before the scene loads it.
    private static bool RegisterWithoutProps(int number)
    {
        string path = BattleContent.LevelFolder + LevelBuilder.NameOf(number);
        LevelFile? file;
        try
        {
            file = BattleContent.ReadLevel(path);
        }
        catch (ContentException e)
        {
            Runtime.Log.Write(e.Message);
            return false;
        }
        if (file is null) return false;
        var stripped = WithoutProps(file);
        string name = LevelBuilder.NameOf(number);
        Runtime.Content.RegisterTemplate(path, () => LevelBuilder.Build(name, stripped));
        return true;
    }

    /// <summary>" (left: Sphere_A, Sphere_B)", the anchor balls whose ropes still hold, or "" when none do.</summary>
    public string Unbroken()
    {
        if (Level is null) return "";
        var spheres = new List<Sphere>();
        Level.GetComponentsInChildren(spheres);
        var left = spheres.Where(s => !s.IsBroken).Select(s => s.SceneObject.Name).ToList();
        return left.Count == 0 ? "" : " (left: " + string.Join(", ", left) + ")";
    }

    /// <summary>Where the level's loose bodies are (crates, irons, platforms that fell), for a designer's probe:
    /// "NAME (X, Y)" each, the platforms only once they move; paddles by their angle.</summary>
    public string Bodies()
    {
        if (Level is null) return "";
        var bodies = new List<Bowline.Engine.Physics.Rigidbody>();
        Level.GetComponentsInChildren(bodies);
        var parts = new List<string>();
        var origin = Level.Transform.Position;
        foreach (var b in bodies)
        {
            var obj = b.SceneObject;
            bool prop = obj.GetComponent<Bowline.Game.Battle.HeavyBox>() is not null || obj.GetComponent<Bowline.Game.Battle.WoodenBox>() is not null
                || obj.GetComponent<Bowline.Game.Battle.HeavyBall>() is not null;
            bool fallen = obj.Tag == "Platform" && !b.IsKinematic;
            var p = obj.Transform.Position - origin;
            if (obj.GetComponent<Bowline.Game.Battle.Rotate>() is not null)
            {
                var q = obj.Transform.Rotation;
                float turned = 2f * MathF.Atan2(q.Z, q.W) * 180f / MathF.PI;
                parts.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{obj.Name} at {turned:0}°"));
                continue;
            }
            if (!prop && !fallen) continue;
            parts.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{obj.Name} ({p.X:0.00}, {p.Y:0.00})"));
        }
        return string.Join(", ", parts);
    }

    /// <summary>Where each of the level's moving parts is, and which bombs have gone off: what must not change
    /// while a player looks before the first shot. Crates, iron balls and platforms by position (a platform also
    /// by whether it was knocked loose); figures, keys and ropes may keep a steady swing.</summary>
    public Dictionary<string, (System.Numerics.Vector3 At, bool Moved)> Snapshot()
    {
        var parts = new Dictionary<string, (System.Numerics.Vector3, bool)>(StringComparer.Ordinal);
        if (Level is null) return parts;
        var bodies = new List<Bowline.Engine.Physics.Rigidbody>();
        Level.GetComponentsInChildren(bodies);
        foreach (var b in bodies)
        {
            var obj = b.SceneObject;
            bool load = obj.GetComponent<HeavyBox>() is not null || obj.GetComponent<WoodenBox>() is not null
                || obj.GetComponent<HeavyBall>() is not null;
            bool platform = obj.Tag == "Platform";
            if (!load && !platform) continue;
            parts[obj.Name + "#" + parts.Count.ToString(System.Globalization.CultureInfo.InvariantCulture)] =
                (obj.Transform.Position, platform && !b.IsKinematic);
        }
        var bombs = new List<Bomb>();
        Level.GetComponentsInChildren(bombs);
        foreach (var bomb in bombs) parts[bomb.SceneObject.Name] = (bomb.Transform.Position, bomb.isExplode);
        return parts;
    }

    /// <summary>What changed between two <see cref="Snapshot"/>s beyond <paramref name="tolerance"/> units: "NAME
    /// moved D" or "NAME went off / fell loose", or null when the level held still.</summary>
    public static string? Changes(Dictionary<string, (System.Numerics.Vector3 At, bool Moved)> before,
        Dictionary<string, (System.Numerics.Vector3 At, bool Moved)> after, float tolerance)
    {
        var faults = new List<string>();
        foreach (var (name, was) in before)
        {
            if (!after.TryGetValue(name, out var now)) continue;
            string shown = name.Split('#')[0];
            if (now.Moved && !was.Moved) faults.Add(shown + (shown.StartsWith("Bomb", StringComparison.Ordinal) ? " went off" : " fell loose"));
            else
            {
                float d = System.Numerics.Vector3.Distance(was.At, now.At);
                if (d > tolerance) faults.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{shown} moved {d:0.00}"));
            }
        }
        return faults.Count == 0 ? null : string.Join(", ", faults);
    }

    /// <summary>Runs frames with no input: the level goes on by itself.</summary>
    public void Idle(int frames)
    {
        for (int i = 0; i < frames; i++) Runtime.Loop.Step();
    }

    /// <summary>Frames from the start of a shot's gesture to its release frame, the release included.</summary>
    public static int GestureFrames()
    {
        int frames = 0;
        foreach (var _ in AimGesture.Play(new InjectedInputSource(), 0, Shot.MaxStrength, ShotTimeline.Hold)) frames++;
        return frames;
    }

    public void Dispose()
    {
        Runtime.Shutdown();
        TryDelete(dataDir);
    }

    private void Fire(Shot shot) => Run(AimGesture.Play(input, shot.Angle, shot.Strength, ShotTimeline.Hold));

    private static void Run(IEnumerable<int> frames)
    {
        foreach (var _ in frames) Runtime.Loop.Step();
    }

    private static LevelWorld Failed(InjectedInputSource input, string dir)
    {
        string? last = Runtime.Log.Lines.Count > 0 ? Runtime.Log.Lines[^1] : null;
        return new LevelWorld(null, input, dir) { LoadError = last ?? "the level template is missing" };
    }

    private static void TryDelete(string dir)
    {
        try
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
