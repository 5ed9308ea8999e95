using Bowline.Engine.Physics;

namespace Bowline.Game.Battle.Content;

/// <summary>The scene layers of level objects. The trajectory preview stops at ropes, figures, platforms and
/// props; anchor balls, the archer and arrows do not stop it.</summary>
public static class LevelLayers
{
    public const int Default = 0;
    public const int Rope = 8;
    public const int Role = 9;
    public const int Platform = 10;
    public const int Prop = 11;
    public const int Arrow = 12;
    public const int Anchor = 13;
    public const int Archer = 14;
    /// <summary>The invisible walls in front of and behind the level's plane; only figures and props meet them.</summary>
    public const int DepthStop = 15;

    /// <summary>The archer's <see cref="Parabola.HitLayer"/>.</summary>
    public static LayerMask PreviewMask => LayerMask.FromLayers(Rope, Role, Platform, Prop);
}
