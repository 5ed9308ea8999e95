using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Input;
using Bowline.Engine.Physics;
using Bowline.Game.Battle;
using Bowline.Game.Battle.Content;
using Bowline.Game.Data;

namespace Bowline.Game.Tests.Content;

/// <summary>A fresh engine with the battle's templates registered, and helpers that load levels, aim and shoot
/// with the archer's own logic.</summary>
public abstract class LevelFixture : GameFixture
{
    protected LevelFixture()
    {
        BattleContent.Register();
    }

    protected static InjectedInputSource Pointer => (InjectedInputSource)Runtime.Input.Source;

    /// <summary>Loads a level through the battle manager, runs its first frame and lets it settle.</summary>
    protected static Level LoadLevel(int number, float settle = 2f)
    {
        GameData.Instance.PlayerInfo.Level = number;
        var manager = BattleManager.Instance;
        manager.NextLevel();
        var level = manager.level ?? throw new InvalidOperationException($"level {number} did not load");
        Frames(1);
        if (settle > 0) Seconds(settle);
        return level;
    }

    /// <summary>The links of a sphere's rope, top first.</summary>
    protected static List<SceneObject> Links(Sphere sphere)
    {
        var links = new List<SceneObject>();
        for (int i = 0; i < sphere.Transform.ChildCount; i++)
        {
            var c = sphere.Transform.GetChild(i).SceneObject;
            if (c.Tag == Arrow.RopeTag) links.Add(c);
        }
        return links;
    }

    /// <summary>
    /// Finds an aim (degrees from up, draw strength 5 … 30) whose previewed arc first meets a link of the
    /// sphere's rope, searching with the archer's own trajectory test; null when there is none.
    /// </summary>
    protected static (float Angle, float Strength)? FindShot(Player player, Sphere sphere)
    {
        var parabola = player.parabola!;
        var links = new HashSet<SceneObject>(Links(sphere).Where(l => l.ActiveInHierarchy));
        (float, float)? best = null;
        float bestScore = float.MaxValue;
        for (float d = 12; d <= 30; d += 1f)
        {
            for (float a = -179; a <= 179; a += 0.5f)
            {
                parabola.SetAngle(a, d);
                parabola.arcSpeed = parabola.player!.Forward * d;
                float t = parabola.GetHitTime(out var hit);
                if (t == float.MaxValue || hit.Collider is null || !links.Contains(hit.Collider.SceneObject)) continue;
                // Prefer hits near the middle of the link across the rope, early in the flight.
                var centre = hit.Collider.Transform.Position;
                var p = parabola.GetTimePosition(t);
                float score = Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(centre.X, centre.Y)) + t * 0.05f;
                if (score < bestScore)
                {
                    bestScore = score;
                    best = (a, d);
                }
            }
        }
        return best;
    }

    /// <summary>Aims and shoots with the pointer as a player would: press, drag opposite to the aim by ten
    /// pixels per unit of strength, hold, release.</summary>
    protected static void Shoot(float angle, float strength)
    {
        var start = new Vector2(270, 480);
        float rad = angle * MathF.PI / 180f;
        var aim = new Vector2(MathF.Sin(rad), MathF.Cos(rad));
        Pointer.Press(start);
        Frames(1);
        Pointer.Move(start - aim * (strength * 10f));
        Frames(20);
        Pointer.Release(start - aim * (strength * 10f));
        Frames(1);
    }

    /// <summary>The largest speed of any active rigid body below <paramref name="root"/>.</summary>
    protected static float FastestBody(SceneObject root)
    {
        var bodies = new List<Rigidbody>();
        root.GetComponentsInChildren(bodies);
        float fastest = 0;
        foreach (var b in bodies)
        {
            if (b.IsKinematic) continue;
            fastest = MathF.Max(fastest, b.Velocity.Length());
        }
        return fastest;
    }
}
