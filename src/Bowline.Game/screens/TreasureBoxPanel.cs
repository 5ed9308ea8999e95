namespace Bowline.Game.Screens;

/// <summary>A reward or notice screen; its content and animations are added with its own screen work.</summary>
public class TreasureBoxPanel : BasePanel
{
}
