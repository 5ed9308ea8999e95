namespace Bowline.Game.Battle;

/// <summary>The two background tracks.</summary>
public enum BgMusicType
{
    Bg1 = 0,
    Bg2 = 1,
}
