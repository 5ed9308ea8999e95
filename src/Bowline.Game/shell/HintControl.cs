using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Maths;
using Bowline.Engine.Rendering;
using Bowline.Game.Battle;
using Bowline.Game.Solver;

namespace Bowline.Game.Shell;

/// <summary>
/// Hints: after two shots in a row that break no sphere, or when the player asks (H), the shot to try next is
/// drawn from the archer as a faint ghost arc for <see cref="ShowSeconds"/> of game time. A level that nothing has
/// been broken on yet shows the first shot of its stored solution; otherwise (or without a stored solution) the
/// level check's line-cast search picks the safest rope shot from the level as it stands. Free of charge.
/// </summary>
public sealed class HintControl : Component
{
    /// <summary>Game seconds the ghost arc stays.</summary>
    public const float ShowSeconds = 4f;

    /// <summary>Game seconds after a shot by which its hit must have broken a sphere to count as a hit.</summary>
    public const float JudgeSeconds = 2.5f;

    /// <summary>Missed shots in a row that bring the hint on their own.</summary>
    public const int MissesForHint = 2;

    private const int Dashes = 30;
    // The part of each step a dash covers; the rest is the gap before the next.
    private const float DashLength = 0.6f;

    private static HintControl? current;
    private static int currentGeneration;

    private readonly List<LineRenderer> dashes = new();
    private SceneObject? arc;
    private Level? level;
    private int seenShots;
    private bool judging;
    private int breaksAtShot;
    private float shotAt;
    private float shownAt = float.NegativeInfinity;

    /// <summary>Missed shots in a row on this level so far.</summary>
    public int Misses { get; private set; }

    /// <summary>Whether the ghost arc is drawn now.</summary>
    public bool IsShowing => arc is not null && arc.ActiveSelf;

    /// <summary>The shot the last hint showed.</summary>
    public Shot? LastHint { get; private set; }

    protected override void Awake()
    {
        current = this;
        currentGeneration = Runtime.Generation;
        arc = new SceneObject("HintArc");
        var material = new Material("HintArc") { Lit = false, MainColor = new Color(1f, 0.95f, 0.55f, 0.45f) };
        for (int i = 0; i < Dashes; i++)
        {
            var line = new SceneObject("HintDash", arc.Transform).AddComponent<LineRenderer>();
            line.Width = 0.12f;
            line.SharedMaterial = material;
            line.UseWorldSpace = true;
            dashes.Add(line);
        }
        arc.SetActive(false);
    }

    /// <summary>Shows a hint on the level in play (the H key); nothing while the game stands still.</summary>
    public static void Request()
    {
        if (current is null || current.IsDestroyed || currentGeneration != Runtime.Generation || Runtime.Clock.Paused) return;
        current.ShowHint();
    }

    protected override void Update()
    {
        var battle = BattleManager.Instance;
        var now = battle.level;
        if (!ReferenceEquals(now, level))
        {
            level = now;
            seenShots = 0;
            Misses = 0;
            judging = false;
            Hide();
        }
        if (level is null || level.IsDestroyed || level.player is not { } player) return;
        float t = Runtime.Clock.GameTime;
        if (player.shotsFired > seenShots)
        {
            // A new shot: the one before it is judged now, by what broke since.
            if (judging) Judge(level);
            seenShots = player.shotsFired;
            judging = true;
            breaksAtShot = level.breakCount;
            shotAt = t;
            Hide();
        }
        else if (judging && t - shotAt >= JudgeSeconds)
        {
            Judge(level);
        }
        if (IsShowing && t - shownAt >= ShowSeconds) Hide();
    }

    private void Judge(Level l)
    {
        judging = false;
        Misses = l.breakCount > breaksAtShot ? 0 : Misses + 1;
        if (Misses < MissesForHint || !BattleManager.Instance.isStartLevel) return;
        Misses = 0;
        ShowHint();
    }

    /// <summary>Works out the next shot and draws it; false when there is none to show.</summary>
    public bool ShowHint()
    {
        // Not while a level slides in (the arc would stay where the level no longer is) or after its last sphere.
        var battle = BattleManager.Instance;
        var l = battle.level;
        if (l is null || l.IsDestroyed || battle.OldLevel is not null || l.breakCount >= l.sphereCount) return false;
        var shot = NextShot(l);
        if (shot is not { } s)
        {
            Runtime.Log.Write($"Hint: no shot found on {l.SceneObject.Name}");
            return false;
        }
        if (!Draw(l, s)) return false;
        LastHint = s;
        shownAt = Runtime.Clock.GameTime;
        return true;
    }

    /// <summary>The shot a hint shows on the level as it stands.</summary>
    public static Shot? NextShot(Level l)
    {
        ArgumentNullException.ThrowIfNull(l);
        if (l.breakCount == 0 && StoredSolutions.Get(l.SceneObject.Name) is [var first, ..]) return first;
        return SearchShot(l);
    }

    /// <summary>The level check's pick for the level as it stands: the safest rope shot, else the widest shot onto
    /// a prop or a platform; null when no path meets anything.</summary>
    public static Shot? SearchShot(Level l)
    {
        ArgumentNullException.ThrowIfNull(l);
        var windows = ShotSearch.Find(l);
        if (ShotSearch.RopeCandidates(windows, 1) is [var rope, ..]) return rope.Shot;
        if (ShotSearch.OpenerCandidates(windows, 1) is [var opener, ..]) return opener.Shot;
        return null;
    }

    // The path of the shot from the archer's pivot, in dashes up to what it meets first; the aim is put back.
    private bool Draw(Level l, Shot shot)
    {
        var parabola = l.player?.parabola;
        var pivot = parabola?.player;
        if (parabola is null || pivot is null || arc is null) return false;
        var rotation = pivot.LocalRotation;
        float velocity = parabola.startVelocity;
        var speed = parabola.arcSpeed;
        try
        {
            parabola.SetAngle(shot.Angle, shot.Strength);
            parabola.arcSpeed = pivot.Forward * parabola.startVelocity;
            float end = MathF.Min(parabola.GetHitTime(out _), parabola.arcDuration);
            float step = end / Dashes;
            for (int i = 0; i < dashes.Count; i++)
            {
                float a = i * step;
                float b = a + step * DashLength;
                dashes[i].SetPosition(0, parabola.GetTimePosition(a));
                dashes[i].SetPosition(1, parabola.GetTimePosition(b));
                dashes[i].Enabled = i > 0;
            }
        }
        finally
        {
            pivot.LocalRotation = rotation;
            parabola.startVelocity = velocity;
            parabola.arcSpeed = speed;
        }
        arc.SetActive(true);
        return true;
    }

    private void Hide()
    {
        if (arc is not null && arc.ActiveSelf) arc.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(current, this)) current = null;
    }
}
