using Bowline.Game.Data;

namespace Bowline.Game.Screens;

/// <summary>The offer of an arrow skin.</summary>
public class UnlockPanel : BasePanel
{
    /// <summary>The arrow skin on offer.</summary>
    public ArrowInfo? arrowInfo;

    /// <summary>Shows the offer of an arrow skin.</summary>
    public void Show(ArrowInfo info)
    {
        arrowInfo = info;
        Show();
    }
}
