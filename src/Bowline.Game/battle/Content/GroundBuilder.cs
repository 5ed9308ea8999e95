using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Physics;

namespace Bowline.Game.Battle.Content;

/// <summary>
/// The ground every level stands on: a static slab whose top is at the archer's feet, wide enough for any window
/// and for the level's slide. It is tagged "Platform" (arrows stick in it, the preview ends on it) and carries no
/// look of its own: the backdrop paints the ground.
/// </summary>
public static class GroundBuilder
{
    /// <summary>The ground object's name below the level root.</summary>
    public const string Name = "Ground";

    public const float Width = 80f;
    public const float Depth = 4f;

    public static SceneObject Build(float top, Transform parent)
    {
        var obj = new SceneObject(Name, parent) { Tag = Arrow.PlatformTag, Layer = LevelLayers.Platform };
        obj.Transform.LocalPosition = new Vector3(0, top - Depth / 2, 0);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(Width, Depth, 4f);
        obj.AddComponent<FigureLanding>();
        return obj;
    }
}
