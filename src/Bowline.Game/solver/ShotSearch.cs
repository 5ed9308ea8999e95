using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Physics;
using Bowline.Game.Battle;

namespace Bowline.Game.Solver;

/// <summary>
/// The line-cast stage of the solver: sweeps aim angles and draw strengths over a level as it stands, follows
/// each previewed path with the archer's own trajectory (<see cref="Parabola.GetTimePosition"/> and the physics
/// line cast against <see cref="Parabola.HitLayer"/>, in the preview's pieces) and reports the windows of
/// angles whose paths meet the same object first: a rope link of an unbroken sphere, a prop, a platform.
/// The archer's aim is put back as it was, so a search leaves the level untouched.
/// </summary>
public static class ShotSearch
{
    /// <summary>Paths are followed no further than this far beside or below the level's centre.</summary>
    private const float SideLimit = 9f;

    private const float BottomLimit = -10f;

    private const float CoarseAngleStep = 1f;

    private const float FineAngleStep = 0.1f;

    private const int NoTarget = -1;

    /// <summary>The coarse draw strengths swept.</summary>
    public static IReadOnlyList<float> Strengths { get; } = BuildStrengths();

    /// <summary>Every window of the level as it stands, in no particular order.</summary>
    public static List<ShotWindow> Find(Level level) => Find(level, Strengths);

    /// <summary>The windows of the level as it stands at the given draw strengths.</summary>
    public static List<ShotWindow> Find(Level level, IReadOnlyList<float> strengths)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(strengths);
        var windows = new List<ShotWindow>();
        // Before the level's first frame the level has not looked its archer up yet.
        var player = level.player ?? level.GetComponentInChildren<Player>();
        var parabola = player?.parabola;
        var pivot = parabola?.player;
        if (parabola is null || pivot is null) return windows;

        var sweep = new Sweep(level, parabola, pivot);
        var rotation = pivot.LocalRotation;
        float velocity = parabola.startVelocity;
        var arcSpeed = parabola.arcSpeed;
        try
        {
            foreach (float s in strengths) sweep.Strength(s, windows);
        }
        finally
        {
            pivot.LocalRotation = rotation;
            parabola.startVelocity = velocity;
            parabola.arcSpeed = arcSpeed;
        }
        return windows;
    }

    /// <summary>
    /// The shots worth simulating, best first: for each unbroken sphere its safest rope windows (at most
    /// <paramref name="perSphere"/>, at draw strengths at least 3 apart, by <see cref="Score"/>), the spheres
    /// taken in turn, the safest first.
    /// </summary>
    public static List<ShotWindow> RopeCandidates(IEnumerable<ShotWindow> windows, int perSphere)
    {
        ArgumentNullException.ThrowIfNull(windows);
        var bySphere = windows.Where(w => w.Target == ShotTarget.Rope)
            .GroupBy(w => w.Sphere)
            .Select(g => Spread(g.OrderByDescending(Score).ThenByDescending(w => w.Shot.Strength), perSphere))
            .OrderByDescending(l => Score(l[0]))
            .ToList();
        var result = new List<ShotWindow>();
        for (int rank = 0; rank < perSphere; rank++)
        {
            foreach (var list in bySphere)
            {
                if (rank < list.Count) result.Add(list[rank]);
            }
        }
        return result;
    }

    /// <summary>How safe a shot is: a wide window, and a short flight in which a swinging rope moves little.</summary>
    public static float Score(ShotWindow window)
    {
        ArgumentNullException.ThrowIfNull(window);
        return window.Width / (0.5f + window.HitTime);
    }

    /// <summary>The widest windows onto distinct props and platforms (one per object), widest first.</summary>
    public static List<ShotWindow> OpenerCandidates(IEnumerable<ShotWindow> windows, int count)
    {
        ArgumentNullException.ThrowIfNull(windows);
        return windows.Where(w => w.Target is ShotTarget.Prop or ShotTarget.Platform)
            .GroupBy(w => w.TargetName)
            .Select(g => g.OrderByDescending(w => w.Width).ThenByDescending(w => w.Shot.Strength).First())
            .OrderBy(w => w.Target == ShotTarget.Prop ? 0 : 1)
            .ThenByDescending(w => w.Width)
            .Take(count)
            .ToList();
    }

    private static List<ShotWindow> Spread(IEnumerable<ShotWindow> ordered, int count)
    {
        var picked = new List<ShotWindow>();
        foreach (var w in ordered)
        {
            if (picked.Count >= count) break;
            if (picked.All(p => MathF.Abs(p.Shot.Strength - w.Shot.Strength) >= 3f)) picked.Add(w);
        }
        return picked;
    }

    private static List<float> BuildStrengths()
    {
        var list = new List<float> { 5.5f };
        for (int s = 6; s <= 30; s++) list.Add(s);
        return list;
    }

    /// <summary>One level's sweep: which object each path meets first, and the windows of equal answers.</summary>
    private sealed class Sweep
    {
        private readonly Parabola parabola;
        private readonly Transform pivot;
        private readonly Vector3 origin;
        private readonly Dictionary<Collider, int> sphereOfLink = new();
        private readonly Dictionary<Collider, int> idOfObject = new();
        private readonly List<Collider> objects = new();
        private readonly int[] coarse;
        private readonly float[] coarseTime;

        public Sweep(Level level, Parabola parabola, Transform pivot)
        {
            this.parabola = parabola;
            this.pivot = pivot;
            origin = level.Transform.Position;
            var colliders = new List<Collider>();
            // Before the level's first frame its spheres are not counted yet; they are all unbroken then, in the
            // order the level will count them.
            bool started = level.sphereCount > 0 || level.spheres.Length > 0;
            Sphere[] spheres = started ? level.spheres : FindSpheres(level);
            for (int i = 0; i < spheres.Length; i++)
            {
                var sphere = spheres[i];
                if (Component.IsNullOrDestroyed(sphere) || (started && sphere.IsBroken)) continue;
                sphere.GetComponentsInChildren(colliders);
                foreach (var c in colliders)
                {
                    if (c.SceneObject.Tag == Arrow.RopeTag) sphereOfLink.TryAdd(c, i);
                }
                colliders.Clear();
            }
            int n = (int)MathF.Round(360f / CoarseAngleStep);
            coarse = new int[n];
            coarseTime = new float[n];
        }

        private const int Spheres = 1 << 20;

        private static Sphere[] FindSpheres(Level level)
        {
            var list = new List<Sphere>();
            level.GetComponentsInChildren(list);
            return list.ToArray();
        }

        public void Strength(float s, List<ShotWindow> windows)
        {
            int n = coarse.Length;
            for (int k = 0; k < n; k++) coarse[k] = Key(AngleOf(k), s, out coarseTime[k]);

            // Runs of equal answers; a run that reaches both ends of the range wraps round through ±180.
            int start = 0;
            while (start < n && coarse[start] == coarse[(start - 1 + n) % n]) start++;
            if (start == n) start = 0;
            int seen = 0;
            while (seen < n)
            {
                int key = coarse[(start + seen) % n];
                int length = 0;
                while (seen + length < n && coarse[(start + seen + length) % n] == key) length++;
                if (key != NoTarget) Add(windows, key, s, start + seen, length);
                seen += length;
            }
        }

        private void Add(List<ShotWindow> windows, int key, float s, int first, int length)
        {
            var target = TargetOf(key);
            if (target is ShotTarget.None or ShotTarget.Other) return;
            float low = AngleOf(first);
            float high = low + (length - 1) * CoarseAngleStep;
            float lowLimit = low - CoarseAngleStep + 1e-3f;
            float highLimit = high + CoarseAngleStep - 1e-3f;
            // Widen each edge in fine steps for as long as the path still meets the same object.
            while (low - FineAngleStep > lowLimit && Key(low - FineAngleStep, s, out _) == key) low -= FineAngleStep;
            while (high + FineAngleStep < highLimit && Key(high + FineAngleStep, s, out _) == key) high += FineAngleStep;

            var shot = new Shot((low + high) / 2f, s);
            int centreKey = Key(shot.Angle, shot.Strength, out float time);
            if (centreKey != key)
            {
                // A window with a hole in it (another object in front at its centre): take its first coarse angle.
                shot = new Shot(AngleOf(first), s);
                if (Key(shot.Angle, shot.Strength, out time) != key) return;
            }
            int sphere = target == ShotTarget.Rope ? key : -1;
            windows.Add(new ShotWindow(shot, target, sphere, high - low + FineAngleStep, time, NameOf(key)));
        }

        private ShotTarget TargetOf(int key)
        {
            if (key == NoTarget) return ShotTarget.None;
            if (key < Spheres) return ShotTarget.Rope;
            var c = objects[key - Spheres];
            string tag = c.SceneObject.Tag;
            // The ground only ends a flight; a shot into it opens no way.
            if (c.SceneObject.Name == Battle.Content.GroundBuilder.Name) return ShotTarget.Other;
            if (tag == Arrow.PlatformTag) return ShotTarget.Platform;
            if (tag == Arrow.RoleTag || tag == Arrow.RopeTag) return ShotTarget.Other;
            return ShotTarget.Prop;
        }

        private string NameOf(int key)
        {
            if (key == NoTarget) return "nothing";
            if (key < Spheres) return "rope " + key.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var c = objects[key - Spheres];
            return c.SceneObject.Name + "#" + (key - Spheres).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        private static float AngleOf(int k) => -180f + k * CoarseAngleStep;

        /// <summary>What the path of one aim meets first, as a key: a sphere index, an object id, or none.</summary>
        private int Key(float angle, float strength, out float time)
        {
            time = float.MaxValue;
            parabola.SetAngle(angle, strength);
            parabola.arcSpeed = pivot.Forward * strength;
            int count = parabola.segmentCount;
            if (count < 1) return NoTarget;
            float step = parabola.arcDuration / count;
            var p0 = parabola.GetTimePosition(0);
            float t = 0;
            for (int i = 0; i < count; i++)
            {
                var p1 = parabola.GetTimePosition(t + step);
                if (Runtime.Physics.Linecast(p0, p1, parabola.HitLayer, out var hit) && hit.Collider is { } c)
                {
                    float length = Vector3.Distance(p0, p1);
                    time = length > 0 ? t + step * (hit.Distance / length) : t;
                    if (sphereOfLink.TryGetValue(c, out int sphere)) return sphere;
                    if (!idOfObject.TryGetValue(c, out int id))
                    {
                        id = objects.Count;
                        objects.Add(c);
                        idOfObject[c] = id;
                    }
                    return Spheres + id;
                }
                var local = p1 - origin;
                if (local.Y < BottomLimit || MathF.Abs(local.X) > SideLimit) return NoTarget;
                t += step;
                p0 = p1;
            }
            return NoTarget;
        }
    }
}
