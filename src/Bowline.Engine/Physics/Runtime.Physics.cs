using Bowline.Engine.Physics;

namespace Bowline.Engine;

public static partial class Runtime
{
    private static PhysicsWorld? physics;

    /// <summary>The physics world of the running engine: gravity, line casts, and the fixed-step simulation of
    /// every active rigid body, collider and joint. Main thread only.</summary>
    public static PhysicsWorld Physics => physics ?? throw NotInitialized();

    static partial void InitializePhysics(RuntimeOptions options)
    {
        var world = new PhysicsWorld();
        physics = world;
        Loop.Add(FrameStage.FixedStep, world.FixedStepSystem);
        ShuttingDown += () =>
        {
            world.Dispose();
            if (ReferenceEquals(physics, world)) physics = null;
        };
    }
}
