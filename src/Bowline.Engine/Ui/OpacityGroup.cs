namespace Bowline.Engine.Ui;

/// <summary>
/// Sets the opacity of an element and everything below it, and whether they take pointer hits and can be used.
/// Groups multiply down the hierarchy (a group that ignores its parents starts afresh). A screen is hidden by
/// setting <see cref="Alpha"/> to 0 and <see cref="BlocksRaycasts"/> to false; it stays active.
/// A disabled group has no effect.
/// </summary>
public sealed class OpacityGroup : Component
{
    private float alpha = 1f;

    /// <summary>The opacity, 0 (invisible) to 1; values outside are clamped.</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether the elements below take pointer hits (and so block what lies behind them).</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Whether the buttons, toggles and scroll views below can be used.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When set, the groups above this one do not apply below it.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>The product of the opacities of the enabled groups on and above an object.</summary>
    public static float InheritedAlpha(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        float a = 1f;
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var g = t.SceneObject.GetComponent<OpacityGroup>();
            if (g is null || !g.Enabled) continue;
            a *= g.alpha;
            if (g.IgnoreParentGroups) break;
        }
        return a;
    }

    /// <summary>Whether every enabled group on and above an object lets pointer hits through to its elements.</summary>
    public static bool AllowsRaycasts(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return EveryGroupAllows(obj, static g => g.BlocksRaycasts);
    }

    /// <summary>Whether every enabled group on and above an object lets its controls be used.</summary>
    public static bool AllowsInteraction(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return EveryGroupAllows(obj, static g => g.Interactable);
    }

    // Walks the enabled groups up to the first that ignores its parents; false at the first without the flag.
    private static bool EveryGroupAllows(SceneObject obj, Func<OpacityGroup, bool> flag)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var g = t.SceneObject.GetComponent<OpacityGroup>();
            if (g is null || !g.Enabled) continue;
            if (!flag(g)) return false;
            if (g.IgnoreParentGroups) break;
        }
        return true;
    }
}
