using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Maths;
using Bowline.Engine.Rendering;

namespace Bowline.Game.Battle.Content;

/// <summary>
/// The looks of the props, built from painted primitives in each prop's own frame (x right, y up, z towards the
/// far side: parts at negative z face the player). Each look says what its prop does: rings that glow push
/// arrows on, a mirror turns them back, a swirl swallows them, wood and iron are things that fall and knock.
/// </summary>
public static class PropLooks
{
    private const PrimitiveType Cube = PrimitiveType.Cube;
    private const PrimitiveType Sphere = PrimitiveType.Sphere;
    private const PrimitiveType Cone = PrimitiveType.Cone;
    private const PrimitiveType Cylinder = PrimitiveType.Cylinder;

    private static Material? glow;
    private static Material? glass;
    private static int generation = -1;

    /// <summary>The palette unlit: parts that shine whatever the light.</summary>
    public static Material Glow
    {
        get
        {
            Refresh();
            return glow!;
        }
    }

    /// <summary>The palette see-through: ice.</summary>
    public static Material Glass
    {
        get
        {
            Refresh();
            return glass!;
        }
    }

    private static void Refresh()
    {
        if (glow is not null && generation == Runtime.Generation) return;
        generation = Runtime.Generation;
        glow = new Material(LevelPalette.Material) { Name = "LevelGlow", Lit = false };
        glass = new Material(LevelPalette.Material) { Name = "LevelGlass", MainColor = Color.White.WithAlpha(0.62f) };
    }

    /// <summary>A glowing green ring with a bold arrow along the prop's up axis.</summary>
    public static void SpeedUp(SceneObject obj)
    {
        var t = obj.Transform;
        var r = Renderer(obj, LevelPalette.Material);
        Part.Add(r, t, Cylinder, LevelPalette.Dark, new Vector3(0, 0, 0.02f), new Vector3(0.78f, 0.06f, 0.78f), Part.FacingCamera);
        var g = GlowChild(obj);
        Ring(g, t, LevelPalette.Green, 0.4f, 0.09f, 18);
        Ring(g, t, LevelPalette.White, 0.31f, 0.025f, 18);
        Arrow(g, t, LevelPalette.Green, 0, 0.16f);
    }

    /// <summary>A yellow sign with a forked arrow: one way in, two ways out, 45 degrees either side of up.</summary>
    public static void ClonedSpeedUp(SceneObject obj)
    {
        var t = obj.Transform;
        var r = Renderer(obj, LevelPalette.Material);
        Part.Add(r, t, Cube, LevelPalette.Dark, new Vector3(0, 0, 0.01f), new Vector3(0.82f, 0.82f, 0.08f), 45);
        Part.Add(r, t, Cube, LevelPalette.Gold, new Vector3(0, 0, -0.04f), new Vector3(0.7f, 0.7f, 0.04f), 45);
        var g = GlowChild(obj);
        Part.Add(g, t, Cube, LevelPalette.Dark, new Vector3(0, -0.17f, -0.07f), new Vector3(0.09f, 0.3f, 0.02f));
        Arrow(g, t, LevelPalette.Dark, 45, 0.02f);
        Arrow(g, t, LevelPalette.Dark, -45, 0.02f);
    }

    /// <summary>A steel frame holding a bright mirror plate with a glint across it.</summary>
    public static void Ricochet(SceneObject obj)
    {
        var t = obj.Transform;
        var r = Renderer(obj, LevelPalette.Material);
        Part.Add(r, t, Cube, LevelPalette.Steel, Vector3.Zero, new Vector3(0.3f, 1.4f, 0.3f));
        Part.Add(r, t, Cube, LevelPalette.Metal, new Vector3(0, 0.72f, 0), new Vector3(0.36f, 0.06f, 0.34f));
        Part.Add(r, t, Cube, LevelPalette.Metal, new Vector3(0, -0.72f, 0), new Vector3(0.36f, 0.06f, 0.34f));
        var g = GlowChild(obj);
        Part.Add(g, t, Cube, LevelPalette.Ice, new Vector3(0, 0, -0.16f), new Vector3(0.2f, 1.28f, 0.02f));
        Part.Add(g, t, Cube, LevelPalette.White, new Vector3(0, 0.25f, -0.175f), new Vector3(0.035f, 0.5f, 0.01f), -20);
        Part.Add(g, t, Cube, LevelPalette.White, new Vector3(0.03f, -0.2f, -0.175f), new Vector3(0.02f, 0.25f, 0.01f), -20);
    }

    /// <summary>A dark disc with a rim and a swirl of three arms that turns: purple for a hole that swallows
    /// arrows, cyan for an exit.</summary>
    public static void BlackHole(SceneObject obj, bool isEntry)
    {
        var t = obj.Transform;
        int rim = isEntry ? LevelPalette.Purple : LevelPalette.Cyan;
        var r = Renderer(obj, LevelPalette.Material);
        Part.Add(r, t, Cylinder, LevelPalette.Dark, new Vector3(0, 0, 0.02f), new Vector3(0.86f, 0.08f, 0.86f), Part.FacingCamera);
        var g = GlowChild(obj);
        Ring(g, t, rim, 0.45f, 0.07f, 20);
        var swirl = new SceneObject("Swirl", t);
        swirl.AddComponent<Spin>().degreesPerSecond = isEntry ? -160f : 160f;
        var s = Renderer(swirl, Glow);
        for (int arm = 0; arm < 3; arm++)
        {
            for (int i = 0; i < 6; i++)
            {
                float k = i / 5f;
                float a = arm * MathF.Tau / 3 + k * 2.2f;
                float radius = 0.06f + 0.32f * k;
                var at = new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, -0.06f);
                Part.Add(s, swirl.Transform, Sphere, i % 2 == 0 ? rim : LevelPalette.White, at, new Vector3(0.07f + 0.05f * k, 0.07f + 0.05f * k, 0.02f));
            }
        }
        Part.Add(s, swirl.Transform, Sphere, LevelPalette.Dark, new Vector3(0, 0, -0.07f), new Vector3(0.16f, 0.16f, 0.02f));
    }

    /// <summary>A riveted steel crate with cross braces (heavy) or a nailed wooden crate (light).</summary>
    public static void Crate(SceneObject obj, float side, bool heavy)
    {
        var t = obj.Transform;
        var r = Renderer(obj, LevelPalette.Material);
        int body = heavy ? LevelPalette.Steel : LevelPalette.Wood;
        int trim = heavy ? LevelPalette.Metal : LevelPalette.DarkWood;
        float front = -side / 2 - 0.01f;
        Part.Add(r, t, Cube, body, Vector3.Zero, new Vector3(side));
        Part.Add(r, t, Cube, trim, new Vector3(0, 0, front), new Vector3(side * 0.95f, side * 0.14f, 0.02f), 45f);
        Part.Add(r, t, Cube, trim, new Vector3(0, 0, front), new Vector3(side * 0.95f, side * 0.14f, 0.02f), -45f);
        float edge = side / 2 - side * 0.06f;
        Part.Add(r, t, Cube, trim, new Vector3(0, edge, front), new Vector3(side, side * 0.12f, 0.03f));
        Part.Add(r, t, Cube, trim, new Vector3(0, -edge, front), new Vector3(side, side * 0.12f, 0.03f));
        Part.Add(r, t, Cube, trim, new Vector3(edge, 0, front), new Vector3(side * 0.12f, side, 0.03f));
        Part.Add(r, t, Cube, trim, new Vector3(-edge, 0, front), new Vector3(side * 0.12f, side, 0.03f));
        if (!heavy) return;
        for (int i = 0; i < 4; i++)
        {
            var at = new Vector3(i % 2 == 0 ? -edge : edge, i < 2 ? -edge : edge, front - 0.02f);
            Part.Add(r, t, Sphere, LevelPalette.White, at, new Vector3(0.06f, 0.06f, 0.03f));
        }
    }

    /// <summary>A wooden paddle on an iron hub with spokes at the hinge, about which it turns.</summary>
    public static void Paddle(SceneObject obj, Vector2 hub, float length, float thickness)
    {
        var t = obj.Transform;
        var r = Renderer(obj, LevelPalette.Material);
        Part.Add(r, t, Cube, LevelPalette.Wood, Vector3.Zero, new Vector3(length, thickness, 0.5f));
        for (float x = -length / 2 + 0.2f; x < length / 2; x += 0.4f)
            Part.Add(r, t, Cube, LevelPalette.DarkWood, new Vector3(x, 0, -0.26f), new Vector3(0.03f, thickness * 0.9f, 0.02f));
        var at = new Vector3(hub, -0.3f);
        Part.Add(r, t, Cylinder, LevelPalette.Steel, at, new Vector3(0.36f, 0.1f, 0.36f), Part.FacingCamera);
        for (int i = 0; i < 4; i++)
            Part.Add(r, t, Cube, LevelPalette.Metal, at - new Vector3(0, 0, 0.06f), new Vector3(0.46f, 0.05f, 0.03f), i * 45f);
        Part.Add(r, t, Cylinder, LevelPalette.Dark, at - new Vector3(0, 0, 0.08f), new Vector3(0.12f, 0.06f, 0.12f), Part.FacingCamera);
    }

    /// <summary>A see-through pale blue slab with frosty streaks.</summary>
    public static void Ice(SceneObject obj, Vector3 size)
    {
        var t = obj.Transform;
        var r = Renderer(obj, Glass);
        Part.Add(r, t, Cube, LevelPalette.Ice, Vector3.Zero, size);
        Part.Add(r, t, Cube, LevelPalette.White, new Vector3(0, size.Y / 2 - 0.03f, 0), new Vector3(size.X, 0.06f, size.Z));
        Part.Add(r, t, Cube, LevelPalette.White, new Vector3(-size.X * 0.25f, 0.02f, -size.Z / 2 - 0.01f), new Vector3(size.X * 0.25f, 0.04f, 0.01f), 20);
        Part.Add(r, t, Cube, LevelPalette.White, new Vector3(size.X * 0.2f, -0.06f, -size.Z / 2 - 0.01f), new Vector3(size.X * 0.15f, 0.03f, 0.01f), 20);
    }

    /// <summary>A black bomb with a steel cap, a fuse and a glowing spark at its end.</summary>
    public static void Bomb(SceneObject body)
    {
        var t = body.Transform;
        var r = Renderer(body, LevelPalette.Material);
        Part.Add(r, t, Sphere, LevelPalette.Dark, Vector3.Zero, new Vector3(0.7f));
        Part.Add(r, t, Sphere, LevelPalette.Steel, new Vector3(-0.12f, 0.13f, -0.26f), new Vector3(0.12f, 0.12f, 0.05f));
        Part.Add(r, t, Cylinder, LevelPalette.Steel, new Vector3(0, 0.36f, 0), new Vector3(0.16f, 0.1f, 0.16f));
        Part.Add(r, t, Cylinder, LevelPalette.Rope, new Vector3(0.06f, 0.48f, 0), new Vector3(0.03f, 0.2f, 0.03f), -25f);
        var g = GlowChild(body);
        Part.Add(g, t, Sphere, LevelPalette.Gold, new Vector3(0.11f, 0.58f, 0), new Vector3(0.1f));
        Part.Add(g, t, Sphere, LevelPalette.Orange, new Vector3(0.11f, 0.58f, 0), new Vector3(0.16f, 0.05f, 0.05f), 30);
    }

    /// <summary>A ring of <paramref name="segments"/> short bars about the origin, facing the player.</summary>
    public static void Ring(FigureRenderer r, Transform t, int cell, float radius, float width, int segments)
    {
        float chord = 2 * radius * MathF.Sin(MathF.PI / segments) * 1.08f;
        for (int i = 0; i < segments; i++)
        {
            float a = MathF.Tau * i / segments;
            var at = new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, -0.05f);
            Part.Add(r, t, Cube, cell, at, new Vector3(width, chord, 0.04f), a * 180f / MathF.PI);
        }
    }

    /// <summary>An arrow through the origin pointing <paramref name="angle"/> degrees from up (counter-clockwise),
    /// its shaft starting <paramref name="tail"/> behind the origin.</summary>
    private static void Arrow(FigureRenderer r, Transform t, int cell, float angle, float tail)
    {
        float rad = angle * MathF.PI / 180f;
        var dir = new Vector3(-MathF.Sin(rad), MathF.Cos(rad), 0);
        var z = new Vector3(0, 0, -0.07f);
        Part.Add(r, t, Cube, cell, dir * ((0.14f - tail) / 2) + z, new Vector3(0.08f, 0.14f + tail, 0.02f), angle);
        Part.Add(r, t, Cone, cell, dir * 0.2f + z, new Vector3(0.24f, 0.16f, 0.02f), angle);
    }

    private static FigureRenderer GlowChild(SceneObject obj)
    {
        var g = new SceneObject("Glow", obj.Transform);
        return Renderer(g, Glow);
    }

    private static FigureRenderer Renderer(SceneObject obj, Material material)
    {
        var r = obj.AddComponent<FigureRenderer>();
        r.SharedMaterial = material;
        return r;
    }
}
