using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Rendering;
using Bowline.Game.Core;

namespace Bowline.Game.Battle.Content;

/// <summary>The pooled effect templates: the hit burst "Prefabs/Effect/effect_baodian", the sparkle
/// "Prefabs/Effect/effect_yaoshishan" and the breaking anchor ball "Prefabs/Effect/effect_sphere". Each returns itself to the pool (<see cref="DestroyMe"/>).</summary>
public static class EffectBuilder
{
    public const string HitPath = "Prefabs/Effect/effect_baodian";
    public const string SparklePath = "Prefabs/Effect/effect_yaoshishan";
    public const string SphereBreakPath = "Prefabs/Effect/effect_sphere";

    /// <summary>The hit burst where an arrow cuts a rope: a small quick flash and a spray of rope fibres that
    /// fall away; back in the pool after 0.75 s.</summary>
    public static SceneObject Hit()
    {
        var root = new SceneObject("effect_baodian");
        Burst(root, LevelPalette.White, LevelPalette.Orange, 0.45f, 0.18f, 6);
        var fibres = new SceneObject("Fibres", root.Transform);
        Debris(fibres, LevelPalette.Rope, PrimitiveType.Cube, 14, new Vector3(0.05f, 0.26f, 0.05f), 2.6f, 0.7f);
        root.AddComponent<DestroyMe>().time = 0.75f;
        return root;
    }

    /// <summary>An anchor ball breaking: steel shards flung out and falling; back in the pool after 1 s.</summary>
    public static SceneObject SphereBreak()
    {
        var root = new SceneObject("effect_sphere");
        Burst(root, LevelPalette.White, LevelPalette.Steel, 0.7f, 0.2f, 0);
        var shards = new SceneObject("Shards", root.Transform);
        Debris(shards, LevelPalette.Steel, PrimitiveType.Cube, 9, new Vector3(0.16f, 0.12f, 0.12f), 3.2f, 0.95f);
        root.AddComponent<DestroyMe>().time = 1f;
        return root;
    }

    /// <summary>Gives <paramref name="root"/> a debris burst of <paramref name="count"/> pieces drawn by one
    /// renderer with its own material (it fades).</summary>
    public static DebrisBurst Debris(SceneObject root, int cell, PrimitiveType shape, int count, Vector3 size, float speed, float lifetime)
    {
        ArgumentNullException.ThrowIfNull(root);
        var r = root.AddComponent<FigureRenderer>();
        r.Material = new Material(LevelPalette.Material) { Lit = false };
        var debris = root.AddComponent<DebrisBurst>();
        debris.pieceSize = size;
        debris.speed = speed;
        debris.lifetime = lifetime;
        for (int i = 0; i < count; i++)
        {
            var piece = new SceneObject("Piece_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), root.Transform);
            r.AddBone(piece.Transform, PartMeshes.Get(shape, cell));
            debris.pieces.Add(piece.Transform);
        }
        return debris;
    }

    /// <summary>The sparkle where the first coin of a flight lands: 0.8 s of twinkling gold.</summary>
    public static SceneObject Sparkle()
    {
        var root = new SceneObject("effect_yaoshishan");
        var burst = Burst(root, LevelPalette.White, LevelPalette.Gold, 0.7f, 0.8f, 6);
        burst.twinkle = true;
        burst.keepWorldSize = true;
        root.AddComponent<DestroyMe>().time = 0.8f;
        return root;
    }

    /// <summary>Gives <paramref name="root"/> a burst: a flash sphere and sparks drawn by one renderer with its
    /// own material (it fades).</summary>
    public static EffectBurst Burst(SceneObject root, int flashCell, int sparkCell, float size, float lifetime, int sparks)
    {
        ArgumentNullException.ThrowIfNull(root);
        var r = root.AddComponent<FigureRenderer>();
        r.Material = new Material(LevelPalette.Material) { Lit = false };
        var burst = root.AddComponent<EffectBurst>();
        burst.size = size;
        burst.lifetime = lifetime;
        var flash = new SceneObject("Flash", root.Transform);
        r.AddBone(flash.Transform, PartMeshes.Get(PrimitiveType.Sphere, flashCell));
        burst.flash = flash.Transform;
        for (int i = 0; i < sparks; i++)
        {
            var spark = new SceneObject("Spark_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), root.Transform);
            r.AddBone(spark.Transform, PartMeshes.Get(PrimitiveType.Cube, sparkCell),
                Matrix4x4.CreateRotationZ(MathF.PI / 4));
            burst.sparks.Add(spark.Transform);
        }
        return burst;
    }
}
