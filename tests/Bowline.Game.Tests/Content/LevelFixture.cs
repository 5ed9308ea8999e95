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
        StaticData.Instance.InitInfo();
    }


    /// <summary>Reads and builds a level holding the given JSON members besides an archer and one figure on a
    /// rope from the ball at <paramref name="anchor"/>, and runs its first frame.</summary>
    protected static SceneObject BuildLevel(string members, string anchor = "[3, 7]")
    {
        string text = "{ \"archer\": { \"at\": [-3, -7] }, \"anchors\": [ { \"id\": \"a\", \"at\": " + anchor + " } ], "
            + "\"figures\": [ { \"ropes\": [ { \"anchor\": \"a\", \"length\": 1 } ] } ], " + members + " }";
        var root = LevelBuilder.Build("Level_900", LevelReader.Read("Level_900.json", text));
        Frames(1);
        return root;
    }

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
    /// Finds an aim (degrees from up, draw strength 5 … 30) whose previewed arc meets a link of the sphere's rope
    /// first: for each strength, the two launch angles whose parabola passes through a link near the middle of
    /// the rope, kept when the archer's own trajectory test meets that rope before anything else. Null when no
    /// such arc exists.
    /// </summary>
    protected static (float Angle, float Strength)? FindShot(Player player, Sphere sphere)
    {
        var parabola = player.parabola!;
        var all = Links(sphere).Where(l => l.ActiveInHierarchy).ToList();
        // The arrow is thicker than the preview's line: aim at the middle of the rope, clear of the ball and of
        // the load.
        int keep = Math.Max(1, (all.Count + 1) / 3);
        var middle = all.Skip((all.Count - keep) / 2).Take(keep).ToList();
        var rope = new HashSet<SceneObject>(all);
        float g = -Runtime.Physics.Gravity.Y;
        var origin = parabola.player!.Position;
        (float, float)? best = null;
        float bestTime = float.MaxValue;
        foreach (var link in middle)
        {
            var target = link.Transform.Position - origin;
            float x = MathF.Abs(target.X), y = target.Y;
            for (float v = 10; v <= 30; v += 0.5f)
            {
                float disc = v * v * v * v - g * (g * x * x + 2 * y * v * v);
                if (disc < 0) continue;
                for (int sign = -1; sign <= 1; sign += 2)
                {
                    float elevation = MathF.Atan2(v * v + sign * MathF.Sqrt(disc), g * x) * 180f / MathF.PI;
                    float a = (90f - elevation) * (target.X < 0 ? -1 : 1);
                    parabola.SetAngle(a, v);
                    parabola.arcSpeed = parabola.player.Forward * v;
                    float t = parabola.GetHitTime(out var hit);
                    if (t >= bestTime || hit.Collider is null || !rope.Contains(hit.Collider.SceneObject)) continue;
                    if (!ClearOfOthers(parabola, rope)) continue;
                    bestTime = t;
                    best = (a, v);
                }
            }
        }
        return best;
    }

    /// <summary>Whether the arc, moved sideways by about the arrow's thickness, still meets nothing but the rope:
    /// the arrow's trigger sphere is wider than the preview's line.</summary>
    private static bool ClearOfOthers(Parabola parabola, HashSet<SceneObject> rope)
    {
        var pivot = parabola.player!;
        var home = pivot.Position;
        const float r = 0.14f;
        try
        {
            foreach (var offset in new[] { new Vector3(r, 0, 0), new Vector3(-r, 0, 0), new Vector3(0, r, 0), new Vector3(0, -r, 0) })
            {
                pivot.Position = home + offset;
                float t = parabola.GetHitTime(out var hit);
                if (t != float.MaxValue && hit.Collider is not null && !rope.Contains(hit.Collider.SceneObject)) return false;
            }
            return true;
        }
        finally
        {
            pivot.Position = home;
        }
    }

    /// <summary>Aims and shoots with the pointer as a player would: press, drag opposite to the aim by ten
    /// UI reference pixels per unit of strength, hold, release.</summary>
    protected static void Shoot(float angle, float strength)
    {
        var start = new Vector2(270, 480);
        float rad = angle * MathF.PI / 180f;
        var aim = new Vector2(MathF.Sin(rad), MathF.Cos(rad));
        var pull = aim * (strength * 10f * Runtime.Ui.ReferenceScale);
        Pointer.Press(start);
        Frames(1);
        Pointer.Move(start - pull);
        Frames(20);
        Pointer.Release(start - pull);
        Frames(1);
    }

    /// <summary>The largest speed of any active rigid body below <paramref name="root"/>, leaving out bodies that
    /// have fallen below <paramref name="maxY"/> (out of the level).</summary>
    protected static float FastestBody(SceneObject root, float maxY = float.MinValue)
    {
        var bodies = new List<Rigidbody>();
        root.GetComponentsInChildren(bodies);
        float fastest = 0;
        foreach (var b in bodies)
        {
            if (b.IsKinematic || b.Transform.Position.Y < maxY) continue;
            fastest = MathF.Max(fastest, b.Velocity.Length());
        }
        return fastest;
    }
}
