using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Maths;
using Bowline.Engine.Rendering;

namespace Bowline.Game.Battle.Content;

/// <summary>
/// Plays a burst of debris each time its object is enabled: pieces thrown outwards (and a little up) that spin,
/// fall under gravity and fade over <see cref="lifetime"/> seconds of game time. The throws are fixed per piece
/// (no random draws), so a replayed level looks the same. Pieces are the children made by the template; nothing
/// is allocated while the burst plays.
/// </summary>
public sealed class DebrisBurst : Component
{
    public float lifetime = 0.8f;

    /// <summary>Launch speed of the fastest piece, in units per second.</summary>
    public float speed = 3f;

    /// <summary>Downward pull on the pieces, in units per second squared.</summary>
    public float gravity = 9.81f;

    /// <summary>Size of a piece at the start, in units.</summary>
    public Vector3 pieceSize = new(0.1f);

    public readonly List<Transform> pieces = new();

    private float age;
    private Material? material;

    protected override void OnEnable()
    {
        age = 0;
        Pose(0);
    }

    protected override void Update()
    {
        if (age > lifetime) return;
        age += Runtime.Clock.FrameTime;
        Pose(MathF.Min(age, lifetime));
    }

    private void Pose(float time)
    {
        float t = time / lifetime;
        material ??= GetComponent<FigureRenderer>()?.Material;
        if (material is not null) material.MainColor = Color.White.WithAlpha(t >= 1f ? 0f : 1f - t * t * t);
        int n = pieces.Count;
        for (int i = 0; i < n; i++)
        {
            // Golden-angle spread with a fixed spread of speeds, biased upwards so the pieces rise before falling.
            float a = i * 2.39996f;
            float v = speed * (0.55f + 0.45f * ((i * 7 % 5) / 4f));
            var velocity = new Vector3(MathF.Cos(a) * v, MathF.Sin(a) * v * 0.8f + speed * 0.45f, 0);
            var p = velocity * time + new Vector3(0, -0.5f * gravity * time * time, 0);
            pieces[i].LocalPosition = p;
            pieces[i].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a + time * (6 + i % 3 * 4));
            pieces[i].LocalScale = t >= 1f ? Vector3.Zero : pieceSize * (1f - 0.4f * t);
        }
    }
}
