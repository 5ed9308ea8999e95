using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Physics;
using Bowline.Engine.Rendering;
using Bowline.Game.Battle;

namespace Bowline.Game.Screens;

/// <summary>
/// Where an emote bubble stands so that it hides none of the play: beside its figure's head (right or left) or
/// higher above it, whichever covers fewest of the points a player aims at (anchor balls, figures, props and the
/// upper half of each rope, and the shown dashes of the aim preview), inside the window and above the ground strip. The points are gathered once per level
/// start; choosing costs a few projections a frame and allocates nothing.
/// </summary>
public static class BubblePlacer
{
    // Candidate offsets of the bubble's centre from the emote anchor, in UI units: beside (right), beside (left),
    // and high above.
    private static readonly Vector2[] Offsets = [new(92, 30), new(-92, 30), new(0, 150)];

    private const float Margin = 6f;

    /// <summary>Fills <paramref name="into"/> with the transforms of what a player aims at in
    /// <paramref name="level"/>.</summary>
    public static void Collect(Level? level, List<Transform> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        if (level is null) return;
        var links = new List<Joint>();
        foreach (var s in level.spheres)
        {
            into.Add(s.Transform);
            s.GetComponentsInChildren(links);
            for (int i = 0; i < (links.Count + 1) / 2; i++) into.Add(links[i].Transform);
        }
        foreach (var h in level.copyList)
            if (h.hips is not null) into.Add(h.hips);
        var props = new List<Prop>();
        level.GetComponentsInChildren(props);
        foreach (var p in props) into.Add(p.Transform);
    }

    /// <summary>
    /// The bubble's centre (UI units from the root's centre) for an emote anchor at <paramref name="anchor"/>: the
    /// candidate covering fewest points, ties going to <paramref name="current"/> (so a bubble does not flit) and
    /// then to the side facing the middle of the window. Returns the chosen candidate's index in
    /// <paramref name="chosen"/> and whether the bubble faces left (tail on its right).
    /// </summary>
    public static Vector2 Place(Vector2 anchor, Vector2 bubble, Vector2 canvas, IReadOnlyList<Transform> keepClear, int current,
        out int chosen) => Place(anchor, bubble, canvas, keepClear, null, current, out chosen);

    /// <summary>As above, and the dashes of the aim preview that are shown (<paramref name="arc"/>) count as
    /// points to keep clear too, so a bubble that appears while the player draws the bow stands off the arc.</summary>
    public static Vector2 Place(Vector2 anchor, Vector2 bubble, Vector2 canvas, IReadOnlyList<Transform> keepClear,
        IReadOnlyList<LineRenderer>? arc, int current, out int chosen)
    {
        int preferred = anchor.X <= 0 ? 0 : 1;
        int best = -1, bestCount = int.MaxValue;
        var bestAt = anchor;
        for (int pass = 0; pass < Offsets.Length + 2; pass++)
        {
            // Order: the current candidate, the preferred side, then the rest.
            int k = pass == 0 ? current : pass == 1 ? preferred : pass - 2;
            if (k < 0 || k >= Offsets.Length || (pass > 0 && k == current) || (pass > 1 && k == preferred)) continue;
            var at = Clamp(anchor + Offsets[k], bubble, canvas);
            int count = Covered(at, bubble, keepClear) + Covered(at, bubble, arc);
            if (count < bestCount)
            {
                best = k;
                bestCount = count;
                bestAt = at;
            }
        }
        chosen = best < 0 ? preferred : best;
        return best < 0 ? Clamp(anchor + Offsets[preferred], bubble, canvas) : bestAt;
    }

    /// <summary>Whether candidate <paramref name="index"/> stands to the left of its anchor.</summary>
    public static bool FacesLeft(int index) => index >= 0 && index < Offsets.Length && Offsets[index].X < 0;

    private static Vector2 Clamp(Vector2 at, Vector2 bubble, Vector2 canvas)
    {
        float halfW = bubble.X / 2 + Margin, halfH = bubble.Y / 2 + Margin;
        float x = Math.Clamp(at.X, -canvas.X / 2 + halfW, MathF.Max(-canvas.X / 2 + halfW, canvas.X / 2 - halfW));
        float bottom = -canvas.Y / 2 + GroundStrip.Height + halfH;
        float y = Math.Clamp(at.Y, bottom, MathF.Max(bottom, canvas.Y / 2 - halfH));
        return new Vector2(x, y);
    }

    private static int Covered(Vector2 at, Vector2 bubble, IReadOnlyList<Transform> keepClear)
    {
        int n = 0;
        var ui = UIManager.Instance;
        for (int i = 0; i < keepClear.Count; i++)
        {
            var t = keepClear[i];
            if (t.SceneObject.IsDestroyed || !t.SceneObject.ActiveInHierarchy) continue;
            var p = ui.WorldToUGUI(t.Position);
            if (MathF.Abs(p.X - at.X) <= bubble.X / 2 && MathF.Abs(p.Y - at.Y) <= bubble.Y / 2) n++;
        }
        return n;
    }

    // The shown dashes whose middle lies under the bubble.
    private static int Covered(Vector2 at, Vector2 bubble, IReadOnlyList<LineRenderer>? arc)
    {
        if (arc is null) return 0;
        int n = 0;
        var ui = UIManager.Instance;
        for (int i = 0; i < arc.Count; i++)
        {
            var line = arc[i];
            if (!line.Enabled || line.SceneObject.IsDestroyed || !line.SceneObject.ActiveInHierarchy || line.PositionCount < 2) continue;
            var p = ui.WorldToUGUI((line.GetPosition(0) + line.GetPosition(1)) * 0.5f);
            if (MathF.Abs(p.X - at.X) <= bubble.X / 2 && MathF.Abs(p.Y - at.Y) <= bubble.Y / 2) n++;
        }
        return n;
    }
}
