using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Animation;
using Bowline.Engine.Physics;
using Bowline.Engine.Rendering;
using Bowline.Game.Battle;
using Bowline.Game.Core;

namespace Bowline.Game.Tests.Battle;

/// <summary>Small levels and an arrow built in code, shaped as the battle code expects its templates.</summary>
internal static class TestLevels
{
    public const int RopeLayer = 8;
    public const int RoleLayer = 9;
    public const int PlatformLayer = 10;

    /// <summary>Where the archer's launch pivot stands.</summary>
    public static readonly Vector3 ArcherPosition = new(-3f, -5f, 0f);

    /// <summary>The arrow template: Arrow, trigger collider, tag, rigid body, trail; first child the model.</summary>
    public static void RegisterArrow() => Runtime.Content.RegisterTemplate("Prefabs/Arrow/Arrow", () =>
    {
        var root = new SceneObject("Arrow") { Tag = Arrow.ArrowTag };
        var model = new SceneObject("model", root.Transform);
        model.AddComponent<MeshFilter>().Mesh = Primitives.Cube();
        model.AddComponent<MeshRenderer>();
        new SceneObject("trail", root.Transform).AddComponent<TrailRenderer>();
        root.AddComponent<SphereCollider>().Radius = 0.1f;
        root.AddComponent<Rigidbody>();
        root.AddComponent<Arrow>();
        return root;
    });

    /// <summary>A level: an archer, and one rope per anchor with a figure or a box at its end.</summary>
    public static SceneObject Build(params (Vector3 Anchor, int Links, bool Figure)[] ropes)
    {
        var root = new SceneObject("Level");
        root.AddComponent<Level>();
        BuildArcher(root.Transform);
        foreach (var (anchor, links, figure) in ropes) BuildRope(root.Transform, anchor, links, figure);
        return root;
    }

    /// <summary>Registers a level for every "Prefabs/Level/Level_NNN" path, in place of the game's own; the
    /// paths asked for are recorded in the list (filled as levels load).</summary>
    public static void RegisterLevels(List<string> asked, params (Vector3 Anchor, int Links, bool Figure)[] ropes)
    {
        for (int n = 1; n <= BattleManager.LevelCount; n++)
        {
            string path = BattleManager.LevelPath + BattleManager.LevelName(n);
            Runtime.Content.RegisterTemplate(path, () =>
            {
                asked.Add(path);
                return Build(ropes);
            });
        }
    }

    private static void BuildArcher(Transform level)
    {
        var archer = new SceneObject("Player", level);
        archer.Transform.LocalPosition = ArcherPosition;
        var model = new SceneObject("model", archer.Transform);
        model.AddComponent<Animator>();
        var arrowPar = new SceneObject("arrowPar", model.Transform);
        var pivot = new SceneObject("pivot", archer.Transform);
        new SceneObject("Arc", pivot.Transform);
        var parabola = archer.AddComponent<Parabola>();
        parabola.player = pivot.Transform;
        parabola.HitLayer = LayerMask.FromLayers(RopeLayer, RoleLayer, PlatformLayer);
        parabola.segmentBreak = 0.05f;
        var player = archer.AddComponent<Player>();
        player.arrowPar = arrowPar.Transform;
    }

    private static void BuildRope(Transform level, Vector3 anchor, int links, bool figure)
    {
        const float spacing = 0.4f;
        var sphereObj = new SceneObject("Sphere", level);
        sphereObj.Transform.LocalPosition = anchor;
        sphereObj.AddComponent<Sphere>();
        // The ball's look, which shatters when the rope is cut.
        new SceneObject(Sphere.BallLook, sphereObj.Transform);
        Joint? previous = null;
        for (int i = 0; i < links; i++)
        {
            var link = new SceneObject("link" + i, sphereObj.Transform) { Tag = Arrow.RopeTag, Layer = RopeLayer };
            link.Transform.LocalPosition = new Vector3(0, -spacing * (i + 1), 0);
            var box = link.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.12f, spacing, 0.12f);
            if (i > 0) link.AddComponent<Rigidbody>().Mass = 0.3f;
            var joint = link.AddComponent<HingeJoint>();
            joint.Anchor = new Vector3(0, -spacing / 2, 0);
            if (previous is not null) previous.ConnectedBody = link.GetComponent<Rigidbody>();
            previous = joint;
        }
        var loadAt = anchor + new Vector3(0, -spacing * links - spacing, 0);
        previous!.ConnectedBody = figure ? BuildFigure(level, loadAt) : BuildBox(level, loadAt);
    }

    /// <summary>A character skin template: the same two-bone figure, at the origin.</summary>
    public static SceneObject BuildRole() => BuildFigure(null, Vector3.Zero).SceneObject.GetComponentInParent<Human>()!.SceneObject;

    private static Rigidbody BuildBox(Transform level, Vector3 at)
    {
        var box = new SceneObject("Load", level) { Layer = PlatformLayer };
        box.Transform.LocalPosition = at;
        box.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.4f, 0.4f);
        var body = box.AddComponent<Rigidbody>();
        body.Mass = 1f;
        return body;
    }

    /// <summary>A two-bone figure: hips and an arm joined by a ragdoll joint; the rope holds the arm (a body part
    /// with a ragdoll joint, so cutting the rope rescues the figure).</summary>
    private static Rigidbody BuildFigure(Transform? level, Vector3 at)
    {
        var figure = new SceneObject("Figure", level);
        var human = figure.AddComponent<Human>();
        var hips = new SceneObject("hips", figure.Transform) { Tag = Arrow.RoleTag, Layer = RoleLayer };
        hips.Transform.LocalPosition = at - new Vector3(0, 0.55f, 0);
        hips.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.3f);
        var hipsBody = hips.AddComponent<Rigidbody>();
        hipsBody.Mass = 1f;
        var arm = new SceneObject("arm", hips.Transform) { Tag = Arrow.RoleTag, Layer = RoleLayer };
        arm.Transform.LocalPosition = new Vector3(0, 0.55f, 0);
        arm.AddComponent<SphereCollider>().Radius = 0.2f;
        var armBody = arm.AddComponent<Rigidbody>();
        armBody.Mass = 0.5f;
        var shoulder = arm.AddComponent<CharacterJoint>();
        shoulder.Anchor = new Vector3(0, -0.25f, 0);
        shoulder.ConnectedBody = hipsBody;
        var skin = figure.AddComponent<FigureRenderer>();
        skin.AddBone(hips.Transform, Primitives.Cube(), Matrix4x4.Identity);
        human.hips = hips.Transform;
        human.phizPos = new SceneObject("phizPos", figure.Transform).Transform;
        return armBody;
    }
}
