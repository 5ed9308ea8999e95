namespace Bowline.Game.Screens;

/// <summary>A screen with the base show and close.</summary>
public class ExitPanel : BasePanel
{
}
