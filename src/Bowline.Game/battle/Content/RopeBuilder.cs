using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Maths;
using Bowline.Engine.Physics;
using Bowline.Engine.Rendering;

namespace Bowline.Game.Battle.Content;

/// <summary>
/// Builds anchor balls and their ropes: a static ball with <see cref="Sphere"/> whose hinge holds the first
/// link; links tagged "Rope", each a light capsule body whose hinge (about z, so ropes swing in the level's
/// plane) holds the next link, the last one holding the load. The links are the ball's children, so the last
/// link's joint is the last joint below the sphere: the rope end.
/// </summary>
public static class RopeBuilder
{
    /// <summary>The length of one link; a rope is a whole number of links, stretched evenly to fit.</summary>
    public const float LinkLength = 0.3f;

    public const float LinkRadius = 0.05f;

    /// <summary>kg; light against the loads, as the physics layer's ropes are tuned for.</summary>
    public const float LinkMass = 0.3f;

    public const float BallRadius = 0.25f;

    /// <summary>
    /// The most links a figure's first rope may have: 25 (7.5 units), the longest that is known to hang a
    /// figure still. Longer chains of these light links lose their load (the solver flings it).
    /// </summary>
    public const int MaxFigureLinks = 25;

    /// <summary>
    /// The weight budget of a rope holding a key or a ball: links + 2 × load mass (kg) at most this. Measured on
    /// a lone rope of these links: a 0.5 kg load hangs still on 22 links and is flung on 24, 1 kg on 20 and 22,
    /// 2 kg on 17 and 20, 4 kg on 10 and 14, 8 kg on 6 and 8; the budget keeps a margin under each.
    /// </summary>
    public const float MaxLoadedRopeWeight = 20f;

    /// <summary>The number of links of a rope spanning <paramref name="length"/> units.</summary>
    public static int LinkCount(float length) => Math.Max(1, (int)MathF.Round(length / LinkLength));

    /// <summary>The most links a rope may have under a load of <paramref name="loadMass"/> kg (zero when no
    /// rope can hold it).</summary>
    public static int MaxLinks(float loadMass) => Math.Max(0, (int)MathF.Floor(MaxLoadedRopeWeight - 2f * loadMass + 1e-4f));

    /// <summary>Linear and angular damping of the links, per fixed step: a loaded rope comes to rest.</summary>
    public const float LinkDamping = 0.03f;

    /// <summary>An anchor ball at <paramref name="centre"/> (no rope yet).</summary>
    public static SceneObject Ball(string id, Vector2 centre, Transform parent)
    {
        var ball = new SceneObject("Sphere_" + id, parent) { Layer = LevelLayers.Anchor };
        ball.Transform.LocalPosition = new Vector3(centre, 0);
        ball.AddComponent<Sphere>();
        // A kinematic body, so the rope's top joint holds on to the ball where the ball is: a joint without a
        // body of its own is pinned to the world point it was made at, and a level sliding in would leave its
        // ropes behind.
        var body = ball.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var look = new SceneObject(Sphere.BallLook, ball.Transform);
        look.Transform.LocalScale = new Vector3(2 * BallRadius);
        look.AddComponent<MeshFilter>().Mesh = PartMeshes.Get(PrimitiveType.Sphere, LevelPalette.Steel);
        look.AddComponent<MeshRenderer>().SharedMaterial = LevelPalette.Material;
        return ball;
    }

    /// <summary>The point at the bottom of a ball where its rope starts.</summary>
    public static Vector3 RopeTop(SceneObject ball) => ball.Transform.Position - new Vector3(0, BallRadius, 0);

    /// <summary>The end of a rope of <paramref name="length"/> hanging straight down from the ball.</summary>
    public static Vector3 RopeEnd(SceneObject ball, float length) => RopeTop(ball) - new Vector3(0, length, 0);

    /// <summary>Hangs a rope of links from the ball to the level point <paramref name="end"/> and ties its last
    /// link to <paramref name="load"/>. Returns the links, top first.</summary>
    public static List<SceneObject> Hang(SceneObject ball, Vector3 end, Rigidbody load)
    {
        ArgumentNullException.ThrowIfNull(ball);
        ArgumentNullException.ThrowIfNull(load);
        var top = RopeTop(ball);
        var span = end - top;
        float length = span.Length();
        int count = LinkCount(length);
        float spacing = length / count;
        var down = length > 1e-5f ? span / length : -Vector3.UnitY;
        float angle = MathF.Atan2(down.X, -down.Y) * 180f / MathF.PI;
        var mesh = Palette.Paint(Primitives.Capsule(LinkRadius, spacing + LinkRadius, 8), LevelPalette.Rope);

        var hold = ball.AddComponent<HingeJoint>();
        hold.Anchor = new Vector3(0, -BallRadius, 0);
        Joint previous = hold;
        var links = new List<SceneObject>(count);
        for (int i = 0; i < count; i++)
        {
            var link = new SceneObject("Link_" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), ball.Transform)
            {
                Tag = Arrow.RopeTag,
                Layer = LevelLayers.Rope,
            };
            link.Transform.Position = top + down * (spacing * (i + 0.5f));
            link.Transform.Rotation = Rotations.FromEuler(0, 0, angle);
            var capsule = link.AddComponent<CapsuleCollider>();
            capsule.Radius = LinkRadius;
            capsule.Height = spacing;
            var body = link.AddComponent<Rigidbody>();
            body.Mass = LinkMass;
            body.AngularDamping = LinkDamping;
            body.LinearDamping = LinkDamping;
            previous.ConnectedBody = body;
            var joint = link.AddComponent<HingeJoint>();
            joint.Anchor = new Vector3(0, -spacing / 2, 0);
            link.AddComponent<MeshFilter>().Mesh = mesh;
            link.AddComponent<MeshRenderer>().SharedMaterial = LevelPalette.Material;
            previous = joint;
            links.Add(link);
        }
        previous.ConnectedBody = load;
        return links;
    }
}
