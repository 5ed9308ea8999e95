using System.Numerics;
using Bowline.Engine.Maths;

namespace Bowline.Engine.Rendering;

/// <summary>
/// A fading ribbon behind a moving object: each frame the object's position is recorded (when it has moved at least
/// <see cref="MinVertexDistance"/>), and points older than <see cref="Time"/> seconds of game time drop off. Width and
/// colour run from the head (<see cref="StartWidth"/>, <see cref="StartColor"/>) to the tail. Recording runs
/// headless too; it stops while the renderer is inactive. Holds at most <see cref="Capacity"/> points, without
/// allocating after creation.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    public const int Capacity = 256;

    private readonly Vector3[] positions = new Vector3[Capacity];
    private readonly float[] times = new float[Capacity];
    private int first;
    private int count;
    private Vector3 lastRecorded;
    private bool hasLast;

    /// <summary>Seconds a point lives.</summary>
    public float Time { get; set; } = 0.5f;

    public float StartWidth { get; set; } = 0.15f;

    public float EndWidth { get; set; }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0);

    /// <summary>World distance the object moves before a new point is recorded.</summary>
    public float MinVertexDistance { get; set; } = 0.05f;

    /// <summary>Whether new points are recorded (old ones still fade).</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>Points currently recorded.</summary>
    public int PointCount => count;

    /// <summary>Recorded point <paramref name="index"/>, 0 the oldest.</summary>
    public Vector3 GetPoint(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
        return positions[(first + index) % Capacity];
    }

    /// <summary>Forgets every recorded point.</summary>
    public void Clear()
    {
        first = 0;
        count = 0;
        hasLast = false;
    }

    internal override bool IsTransparent => true;

    /// <summary>Records the current position and drops expired points (once per frame, by the render system).</summary>
    internal void Sample(float now)
    {
        while (count > 0 && now - times[first] > Time)
        {
            first = (first + 1) % Capacity;
            count--;
        }
        if (!Emitting) return;
        var p = Transform.Position;
        if (hasLast && Vector3.DistanceSquared(lastRecorded, p) < MinVertexDistance * MinVertexDistance) return;
        lastRecorded = p;
        hasLast = true;
        if (count == Capacity)
        {
            first = (first + 1) % Capacity;
            count--;
        }
        int slot = (first + count) % Capacity;
        positions[slot] = p;
        times[slot] = now;
        count++;
    }

    internal override void Draw(RenderPass pass)
    {
        if (count == 0) return;
        float now = Runtime.Clock.GameTime;
        var tint = SharedMaterial?.MainColor ?? Color.White;
        var head = Transform.Position;
        // From the newest point back to the oldest, starting at the object itself.
        Vector3 a = head;
        float ageA = 0;
        for (int i = count - 1; i >= 0; i--)
        {
            int slot = (first + i) % Capacity;
            Vector3 b = positions[slot];
            float ageB = Time <= 0 ? 1 : Math.Clamp((now - times[slot]) / Time, 0, 1);
            if (Vector3.DistanceSquared(a, b) > 1e-10f)
                pass.DrawRibbonSegment(a, b, MathUtil.Lerp(StartWidth, EndWidth, ageA), MathUtil.Lerp(StartWidth, EndWidth, ageB),
                    Color.Lerp(StartColor, EndColor, ageA) * tint, Color.Lerp(StartColor, EndColor, ageB) * tint, SharedMaterial?.MainTexture);
            a = b;
            ageA = ageB;
        }
    }
}
