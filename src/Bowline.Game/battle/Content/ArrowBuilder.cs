using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Maths;
using Bowline.Engine.Physics;
using Bowline.Engine.Rendering;

namespace Bowline.Game.Battle.Content;

/// <summary>
/// The pooled arrow template "Prefabs/Arrow/Arrow": a root tagged "Arrow" with <see cref="Arrow"/>, a small
/// trigger sphere at the tip and a kinematic body; its first child the model (tip along the model's −x, at the
/// root's origin) drawn with its own material; its second child the trail. The selected skin's mesh and texture
/// are applied by <see cref="Arrow.Init()"/>.
/// </summary>
public static class ArrowBuilder
{
    public const string Path = "Prefabs/Arrow/Arrow";

    /// <summary>The mesh of the default skin, drawn until a skin is applied.</summary>
    public const string DefaultMesh = "Mesh/Arrow/Arrow_301";

    /// <summary>Tip to nock, in units (the generated meshes are this long).</summary>
    public const float Length = 0.8f;

    public const float TipRadius = 0.12f;

    public static SceneObject Build()
    {
        var root = new SceneObject("Arrow") { Tag = Arrow.ArrowTag, Layer = LevelLayers.Arrow };
        var trigger = root.AddComponent<SphereCollider>();
        trigger.Radius = TipRadius;
        trigger.IsTrigger = true;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 0.1f;
        body.IsKinematic = true;
        body.UseGravity = false;

        var model = new SceneObject("Model", root.Transform) { Layer = LevelLayers.Arrow };
        model.Transform.LocalEulerAngles = Arrow.ModelAngles;
        model.AddComponent<MeshFilter>().Mesh = Runtime.Content.Load<Mesh>(DefaultMesh);
        model.AddComponent<MeshRenderer>().Material = new Material("Arrow");

        var trail = new SceneObject("Trail", root.Transform) { Layer = LevelLayers.Arrow };
        var t = trail.AddComponent<TrailRenderer>();
        t.Time = 0.25f;
        t.StartWidth = 0.08f;
        t.EndWidth = 0f;
        t.StartColor = new Color(1f, 1f, 1f, 0.7f);
        t.EndColor = new Color(1f, 1f, 1f, 0f);
        t.SharedMaterial = new Material("ArrowTrail") { Lit = false };

        root.AddComponent<Arrow>();
        return root;
    }
}
