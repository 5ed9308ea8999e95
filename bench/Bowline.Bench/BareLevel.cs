/*
 * Builds the LevelLayout scene straight in a Jitter world, which PhysicsBench steps and disposes
 * through World. The constructor creates the world, installs this object as its broad-phase filter
 * and then adds every body through Body. Hinge and BuildRagdoll record joined pairs with Join, and
 * Filter looks them up while the world steps. Shapes, masses and joint points have to match
 * EngineLevel, or the two benchmarks stop measuring the same scene.
 */
using System.Numerics;
using Bowline.Engine.Physics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using static Bowline.Bench.LevelLayout;

namespace Bowline.Bench;

/// <summary>The same level as bare Jitter bodies and constraints, with the engine's world settings and the same
/// rule that joined bodies do not collide: the cost of the simulation alone.</summary>
internal sealed class BareLevel : IBroadPhaseFilter
{
    /// <summary>
    /// Pairs of body ids, smaller id first. Join and Filter must order them alike: ids 7 and 3 are
    /// stored and looked up as (3, 7), whichever comes first.
    /// </summary>
    private readonly HashSet<(ulong, ulong)> joined = new();

    public BareLevel()
    {
        World = new World
        {
            SubstepCount = PhysicsWorld.SubstepCount,
            SolverIterations = PhysicsWorld.SolverIterations,
            AllowDeactivation = false,
        };
        World.BroadPhaseFilter = this;
        Body(new Vector3(0, -0.5f, 0), new BoxShape(40, 1, 10), 0, MotionType.Static);
        for (int r = 0; r < Ropes; r++) BuildRope(RopeTop(r));
        for (int d = 0; d < 2; d++) BuildRagdoll(RagdollHips(d));
        foreach (var (position, size, mass, hinged) in Props)
        {
            // Mass 0 in the table marks a kinematic plank, which is built with mass 1 because Body
            // sets a mass on everything not static.
            var b = Body(position, new BoxShape(size.X, size.Y, size.Z), mass > 0 ? mass : 1f,
                mass == 0 ? MotionType.Kinematic : MotionType.Dynamic);
            if (hinged)
            {
                Hinge(World.NullBody, b, position - new Vector3(size.X / 2, 0, 0));
            }
        }
    }

    public World World { get; }

    /// <summary>
    /// False drops the pair before any contact is computed; a pair passes only with at least one
    /// dynamic body and no joint between the two.
    /// </summary>
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return false;
        if (a.RigidBody.MotionType != MotionType.Dynamic && b.RigidBody.MotionType != MotionType.Dynamic) return false;
        ulong x = a.RigidBody.RigidBodyId, y = b.RigidBody.RigidBodyId;
        return !joined.Contains(x < y ? (x, y) : (y, x));
    }

    private RigidBody Body(Vector3 position, RigidBodyShape shape, float mass, MotionType motion, Vector3 center = default)
    {
        var b = World.CreateRigidBody();
        b.Position = new JVector(position.X, position.Y, position.Z);
        // The offset moves the shape and not the body, so a bone's position stays at its joint.
        // Preserve leaves the mass alone here; SetMassInertia below works out the inertia from the
        // shapes, so the shape must be added first.
        b.AddShape(center == default ? shape : new TransformedShape(shape, new JVector(center.X, center.Y, center.Z)), MassInertiaUpdateMode.Preserve);
        b.MotionType = motion;
        if (motion != MotionType.Static) b.SetMassInertia(mass);
        b.Damping = (PhysicsWorld.DefaultLinearDamping, PhysicsWorld.DefaultAngularDamping);
        return b;
    }

    private void Join(RigidBody a, RigidBody b)
    {
        ulong x = a.RigidBodyId, y = b.RigidBodyId;
        joined.Add(x < y ? (x, y) : (y, x));
    }

    /// <summary>
    /// The ball socket pins both bodies at one world point, and the hinge angle leaves only
    /// rotation about Z, through a full turn. The null body is the world, so no pair is recorded
    /// for it.
    /// </summary>
    private void Hinge(RigidBody a, RigidBody b, Vector3 at)
    {
        var ball = World.CreateConstraint<BallSocket>(a, b);
        ball.Initialize(new JVector(at.X, at.Y, at.Z));
        var hinge = World.CreateConstraint<HingeAngle>(a, b);
        hinge.Initialize(JVector.UnitZ, AngularLimit.Full);
        if (a != World.NullBody) Join(a, b);
    }

    private void BuildRope(Vector3 top)
    {
        var anchor = Body(top, new SphereShape(0.2f), 0, MotionType.Static);
        RigidBody previous = anchor;
        // Centre of the first link, whose upper end touches the bottom of the anchor ball: for a
        // top at 7, 7 - 0.2 - 0.15 = 6.65.
        float y = top.Y - 0.2f - LinkSpacing / 2;
        for (int i = 0; i < LinksPerRope; i++)
        {
            var link = Body(new Vector3(top.X, y, top.Z), new CapsuleShape(LinkRadius, LinkSpacing - 2 * LinkRadius), LinkMass, MotionType.Dynamic);
            Hinge(previous, link, new Vector3(top.X, y + LinkSpacing / 2, top.Z));
            previous = link;
            y -= LinkSpacing;
        }
        // The loop leaves y one spacing below the last link's centre, so y + LinkSpacing / 2 is
        // the rope's lower end. The box is 0.4 high and hangs with its top there.
        var load = Body(new Vector3(top.X, y + LinkSpacing / 2 - 0.2f, top.Z), new BoxShape(0.4f), LoadMass, MotionType.Dynamic);
        Hinge(previous, load, new Vector3(top.X, y + LinkSpacing / 2, top.Z));
    }

    private void BuildRagdoll(Vector3 hips)
    {
        var bodies = new List<RigidBody>();
        var origins = new List<Vector3>();
        foreach (var (_, p, offset, length, mass, up) in Bones)
        {
            // Offsets add up along the parents, so Bones must list a parent before its children: a
            // head sits at 2.5 + 0.35 + 0.4 = 3.25.
            var origin = p < 0 ? hips : origins[p] + offset;
            var center = p < 0 ? Vector3.Zero : new Vector3(0, up ? length / 2 : -length / 2, 0);
            var bone = Body(origin, new CapsuleShape(BoneRadius, length - 2 * BoneRadius), mass, MotionType.Dynamic, center);
            if (p >= 0)
            {
                var axis = up ? JVector.UnitY : -JVector.UnitY;
                var parent = bodies[p];
                var ball = World.CreateConstraint<BallSocket>(bone, parent);
                ball.Initialize(new JVector(origin.X, origin.Y, origin.Z));
                var cone = World.CreateConstraint<ConeLimit>(bone, parent);
                cone.Initialize(axis, AngularLimit.FromDegree(0, 40));
                var twist = World.CreateConstraint<TwistAngle>(bone, parent);
                twist.Initialize(axis, axis, AngularLimit.FromDegree(-20, 20));
                Join(bone, parent);
            }
            bodies.Add(bone);
            origins.Add(origin);
        }
    }
}
