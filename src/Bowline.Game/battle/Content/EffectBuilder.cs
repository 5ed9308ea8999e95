using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Rendering;
using Bowline.Game.Core;

namespace Bowline.Game.Battle.Content;

/// <summary>The pooled effect templates: the hit burst "Prefabs/Effect/effect_baodian" and the sparkle
/// "Prefabs/Effect/effect_yaoshishan". Each returns itself to the pool (<see cref="DestroyMe"/>).</summary>
public static class EffectBuilder
{
    public const string HitPath = "Prefabs/Effect/effect_baodian";
    public const string SparklePath = "Prefabs/Effect/effect_yaoshishan";

    /// <summary>The hit burst where an arrow cuts a rope: 0.35 s, back in the pool after 0.4 s.</summary>
    public static SceneObject Hit()
    {
        var root = new SceneObject("effect_baodian");
        Burst(root, LevelPalette.Orange, LevelPalette.White, 0.8f, 0.35f, 8);
        root.AddComponent<DestroyMe>().time = 0.4f;
        return root;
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
