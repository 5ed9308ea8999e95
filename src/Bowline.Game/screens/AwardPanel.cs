namespace Bowline.Game.Screens;

/// <summary>The purchase result screen.</summary>
public class AwardPanel : BasePanel
{
}
