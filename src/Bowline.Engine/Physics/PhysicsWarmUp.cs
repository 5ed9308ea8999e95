using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Bowline.Engine.Physics;

/// <summary>
/// Runs, in a private Jitter world, what the first steps of a level run: contacts between boxes, spheres and
/// capsules, the joints of ropes and figures, a trigger's box query and sweep, a line cast, shapes moved on and
/// off bodies. Most of a step is code made for particular generic arguments, which readying methods one by one
/// does not reach; run once here off the main thread, the first level's first step finds it compiled.
/// Touches no state of <see cref="Runtime.Physics"/>; never throws.
/// </summary>
internal static class PhysicsWarmUp
{
    public static void Run()
    {
        try
        {
            Exercise();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever did not run is compiled on its first call instead.
        }
    }

    /// <summary>The run itself; throws what goes wrong (for the tests).</summary>
    internal static void Exercise()
    {
        var world = PhysicsWorld.CreateJitterWorld();
        var floor = world.CreateRigidBody();
        floor.MotionType = MotionType.Static;
        floor.Position = new JVector(0f, -0.5f, 0f);
        floor.AddShape(new TransformedShape(new BoxShape(20f, 1f, 20f), JVector.Zero, JMatrix.Identity), MassInertiaUpdateMode.Preserve);

        // A rope: a static anchor, hinged capsule links, a box load; then a ragdoll joint and a loose ball.
        var anchor = world.CreateRigidBody();
        anchor.MotionType = MotionType.Static;
        anchor.Position = new JVector(0f, 3f, 0f);
        anchor.AddShape(new TransformedShape(new SphereShape(0.2f), JVector.Zero, JMatrix.Identity), MassInertiaUpdateMode.Preserve);
        var above = anchor;
        for (int i = 0; i < 3; i++)
        {
            var link = Dynamic(world, new CapsuleShape(0.05f, 0.2f), new JVector(0f, 2.65f - 0.3f * i, 0f), 0.3f);
            var ball = world.CreateConstraint<BallSocket>(above, link);
            ball.Initialize(new JVector(0f, 2.8f - 0.3f * i, 0f));
            var hinge = world.CreateConstraint<HingeAngle>(above, link);
            hinge.Initialize(JVector.UnitZ, AngularLimit.FromDegree(-60f, 60f));
            above = link;
        }
        var load = Dynamic(world, new BoxShape(0.4f), new JVector(0f, 1.6f, 0f), 1f);
        var hold = world.CreateConstraint<BallSocket>(above, load);
        hold.Initialize(new JVector(0f, 1.85f, 0f));
        var limb = Dynamic(world, new CapsuleShape(0.08f, 0.3f), new JVector(0f, 1.1f, 0f), 1f);
        var shoulder = world.CreateConstraint<BallSocket>(load, limb);
        shoulder.Initialize(new JVector(0f, 1.4f, 0f));
        var cone = world.CreateConstraint<ConeLimit>(load, limb);
        cone.Initialize(-JVector.UnitY, AngularLimit.FromDegree(0f, 40f));
        var twist = world.CreateConstraint<TwistAngle>(load, limb);
        twist.Initialize(-JVector.UnitY, -JVector.UnitY, AngularLimit.FromDegree(-20f, 20f));
        var loose = Dynamic(world, new SphereShape(0.3f), new JVector(1f, 0.5f, 0f), 0.5f);

        // A trigger shape kept off any body, as the trigger pass tests them.
        RigidBodyShape trigger = new TransformedShape(new SphereShape(0.12f), JVector.Zero, JMatrix.Identity);
        var candidates = new List<IDynamicTreeProxy>();
        for (int step = 0; step < 30; step++)
        {
            loose.Velocity += new JVector(0.1f, 0f, 0f);
            loose.SetActivationState(true);
            world.Step(1f / 60f, multiThread: false);
            var position = new JVector(-1f + 0.1f * step, 2.2f, 0f);
            var sweep = new JVector(0.1f, 0f, 0f);
            trigger.CalculateBoundingBox(JQuaternion.Identity, position, out var box);
            candidates.Clear();
            var sink = new ProxySink(candidates);
            world.DynamicTree.Query(ref sink, in box);
            foreach (var proxy in candidates)
            {
                if (proxy is not RigidBodyShape { RigidBody: { } body } other) continue;
                var start = position - sweep;
                var orientation = JQuaternion.Identity;
                var otherOrientation = body.Orientation;
                var otherPosition = body.Position;
                var still = JVector.Zero;
                NarrowPhase.Sweep(in trigger, in other, in orientation, in otherOrientation, in start, in otherPosition,
                    in sweep, in still, out _, out _, out _, out _);
                NarrowPhase.Overlap(in trigger, in other, in orientation, in otherOrientation, in position, in otherPosition);
            }
            NarrowPhase.RayCast(in trigger, JQuaternion.Identity, position, new JVector(-3f, 2.2f, 0f), new JVector(6f, 0f, 0f), out _, out _);
            world.DynamicTree.RayCast(new JVector(-3f, 2f, 0f), new JVector(6f, 0f, 0f), 1f, static _ => true, null,
                out _, out _, out _);
            var contacts = world.RawData.ActiveContacts;
            for (int i = 0; i < contacts.Length; i++) contacts[i].Friction = 0.5f;
        }
        // Shapes leave and join bodies when colliders are disabled, resized or made solid.
        var shape = load.Shapes[0];
        load.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        load.AddShape(shape, MassInertiaUpdateMode.Preserve);
        load.SetMassInertia(1f);
        load.MotionType = MotionType.Kinematic;
        world.Step(1f / 60f, multiThread: false);
        world.Remove(loose);
        world.Clear();
    }

    private static RigidBody Dynamic(World world, RigidBodyShape primitive, JVector position, float mass)
    {
        var body = world.CreateRigidBody();
        body.Position = position;
        body.AddShape(new TransformedShape(primitive, JVector.Zero, JMatrix.Identity), MassInertiaUpdateMode.Preserve);
        body.SetMassInertia(mass);
        return body;
    }
}
