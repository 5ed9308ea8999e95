namespace Bowline.Game.Battle.Content;

/// <summary>A level data file ("Prefabs/Level/Level_NNN.json"), as the level designer writes it. Positions are
/// [x, y] in level units; see docs/level-format.md.</summary>
public sealed class LevelFile
{
    /// <summary>A free note for the designer; not used by the game.</summary>
    public string? Note;

    /// <summary>The backdrop theme (<see cref="LevelThemes.Names"/>); without one the level takes the theme of
    /// its number.</summary>
    public string? Theme;

    public ArcherSpec? Archer;
    public List<AnchorSpec> Anchors = [];
    public List<FigureSpec> Figures = [];
    public List<LoadSpec> Keys = [];
    public List<LoadSpec> Balls = [];
    public List<PlatformSpec> Platforms = [];
    public List<PropSpec> Props = [];
    public List<GiftSpec> Gifts = [];
}
