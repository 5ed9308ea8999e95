using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Physics;

namespace Bowline.Game.Battle.Content;

/// <summary>
/// The ground every level stands on: a static slab whose top is at the archer's feet, wide enough for any window
/// and for the level's slide. It is tagged "Platform" (arrows stick in it, the preview ends on it) and carries no
/// look of its own: the backdrop paints the ground.
/// Two invisible walls, just in front of and behind the platforms' depth, keep what tumbles in the level's plane:
/// a figure or a crate knocked sideways along z would otherwise slide off a shelf's depth and fall through the
/// world. Only figures and props meet them (<see cref="LevelLayers.DepthStop"/>).
/// </summary>
public static class GroundBuilder
{
    /// <summary>The ground object's name below the level root.</summary>
    public const string Name = "Ground";

    public const float Width = 80f;
    public const float Depth = 4f;

    /// <summary>The names of the walls in front of and behind the plane, below the ground.</summary>
    public const string FrontStop = "FrontStop", BackStop = "BackStop";

    /// <summary>How far from the plane (z = 0) the walls' faces stand: just past the half depth of a platform
    /// (0.5), so whatever the walls hold still rests on the shelves it meets.</summary>
    public const float StopFace = 0.55f;

    private const float StopThickness = 1f;

    public static SceneObject Build(float top, Transform parent)
    {
        var obj = new SceneObject(Name, parent) { Tag = Arrow.PlatformTag, Layer = LevelLayers.Platform };
        obj.Transform.LocalPosition = new Vector3(0, top - Depth / 2, 0);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(Width, Depth, 4f);
        obj.AddComponent<FigureLanding>();
        // The walls reach from the ground's top to far above anything a level holds.
        const float height = 60f;
        foreach (var (name, side) in new[] { (FrontStop, -1f), (BackStop, 1f) })
        {
            var stop = new SceneObject(name, obj.Transform) { Layer = LevelLayers.DepthStop };
            stop.Transform.LocalPosition = new Vector3(0, Depth / 2 + height / 2, side * (StopFace + StopThickness / 2));
            stop.AddComponent<BoxCollider>().Size = new Vector3(Width, height, StopThickness);
        }
        return obj;
    }
}
