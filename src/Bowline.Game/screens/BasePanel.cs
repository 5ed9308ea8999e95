using Bowline.Engine;
using Bowline.Engine.Ui;

namespace Bowline.Game.Screens;

/// <summary>
/// A screen. It is never deactivated to hide it: its opacity group turns transparent and click-through, so
/// its per-frame work and tweens go on while hidden.
/// </summary>
public abstract class BasePanel : Component
{
    protected OpacityGroup? group;

    /// <summary>True while the screen is shown (opacity 1).</summary>
    public bool IsShown => group is { Alpha: >= 1f };

    protected override void Awake() => group = GetComponent<OpacityGroup>();

    /// <summary>Hides the screen: transparent and click-through.</summary>
    public virtual void Close()
    {
        if (group is null) return;
        group.Alpha = 0;
        group.BlocksRaycasts = false;
    }

    /// <summary>Shows the screen: opaque and blocking clicks to what lies behind it.</summary>
    public virtual void Show()
    {
        if (group is null) return;
        group.Alpha = 1;
        group.BlocksRaycasts = true;
    }
}
