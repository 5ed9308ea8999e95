using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Maths;
using Bowline.Engine.Rendering;

namespace Bowline.Game.Battle.Content;

/// <summary>
/// Plays a burst each time its object is enabled: a flash that swells and fades and sparks that fly outwards,
/// over <see cref="lifetime"/> seconds of game time; then nothing is drawn. With <see cref="keepWorldSize"/>
/// the burst keeps its size in world units under a scaled parent (the UI).
/// </summary>
public sealed class EffectBurst : Component
{
    public float lifetime = 0.35f;

    /// <summary>Diameter of the burst at its widest, in world units.</summary>
    public float size = 1f;

    public bool keepWorldSize;

    /// <summary>Sparks twinkle in place instead of flying out.</summary>
    public bool twinkle;

    public Transform? flash;
    public readonly List<Transform> sparks = new();

    private float age;
    private Material? material;

    protected override void OnEnable()
    {
        age = 0;
        if (keepWorldSize && Transform.Parent is { } parent)
        {
            float s = MathF.Abs(parent.LossyScale.X);
            Transform.LocalScale = Vector3.One * (s > 1e-6f ? 1f / s : 1f);
        }
        Pose(0);
    }

    protected override void Update()
    {
        if (age > lifetime) return;
        age += Runtime.Clock.FrameTime;
        Pose(MathF.Min(age / lifetime, 1f));
    }

    private void Pose(float t)
    {
        material ??= GetComponent<FigureRenderer>()?.Material;
        if (material is not null) material.MainColor = Color.White.WithAlpha(t >= 1f ? 0f : 1f - t * t);
        float ease = 1 - (1 - t) * (1 - t);
        if (flash is not null) flash.LocalScale = Vector3.One * (size * (0.35f + 0.65f * ease) * (t >= 1f ? 0f : 1f));
        for (int i = 0; i < sparks.Count; i++)
        {
            float a = MathF.Tau * i / sparks.Count;
            var dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
            float spark = t >= 1f ? 0f : twinkle ? 0.5f + 0.5f * MathF.Sin((t * 3 + i * 0.37f) * MathF.Tau) : 1 - t;
            sparks[i].LocalPosition = dir * (size * (twinkle ? 0.35f : 0.5f * ease));
            sparks[i].LocalScale = Vector3.One * (size * 0.16f * spark);
        }
    }
}
