using System.Numerics;
using Jitter2;

namespace Bowline.Engine.Physics;

/// <summary>
/// The simulation behind <see cref="Runtime.Physics"/>: a Jitter world stepped once per fixed step (1/60 s) on
/// the main thread, single-threaded, so that the same inputs give the same poses. Each step: structure changes
/// (bodies, colliders, joints enabled or disabled since the last step) are applied; transforms moved by game code
/// move their bodies; the world steps; dynamic bodies write their poses back; then trigger and contact events are
/// delivered in a stable order. Queries see the poses of the last step and every structure change made so far.
/// Main thread only; nothing here is valid after <see cref="Runtime.Shutdown"/>.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    /// <summary>
    /// Sub-steps per fixed step. A rope is a long chain of light links under a heavier load; at one sub-step the
    /// solver cannot carry the load's weight up the chain and the rope stretches. Four sub-steps (1/240 s) keep an
    /// 8-link rope at its rest length; more costs time for no visible gain.
    /// </summary>
    public const int SubstepCount = 4;

    /// <summary>
    /// Solver and relaxation iterations per sub-step. Eight solver iterations (Jitter's default is six) converge
    /// the link chains and ragdolls, whose constraints form long paths; four relaxation iterations are the default.
    /// </summary>
    public static readonly (int Solver, int Relaxation) SolverIterations = (8, 4);

    /// <summary>Fraction of linear velocity a rigid body loses per fixed step by default. Jitter's default of
    /// 0.002 slows a free fall by a tenth within a second, which players see; 0.0005 (3 % a second) still takes
    /// the last jitter out of resting bodies.</summary>
    public const float DefaultLinearDamping = 0.0005f;

    /// <summary>Fraction of angular velocity lost per fixed step by default: twice Jitter's 0.005,
    /// so that a swinging rope or a dropped ragdoll comes to rest in a few seconds instead of a minute.</summary>
    public const float DefaultAngularDamping = 0.01f;

    /// <summary>
    /// The longest move of a trigger between two steps that is swept: the trigger reports everything it passed on
    /// the way, so that an arrow at 30 units/s (half a unit a step) cannot skip a thin rope link. Arrows move once a
    /// frame, so after the longest frame the clock allows (a quarter of a second) an arrow at 45 units/s has moved
    /// 11.25 units in one go; that is still swept. A longer move is taken for a jump and only the end
    /// point is tested; a jump meant as one (a teleport) says so with <see cref="Rigidbody.Teleport"/>.
    /// </summary>
    public const float MaxTriggerSweep = 12f;

    private readonly World world;
    private bool disposed;

    internal PhysicsWorld()
    {
        world = CreateJitterWorld();
        world.BroadPhaseFilter = new PairFilter(this);
        rayPreFilter = AcceptsRay;
        FixedStepSystem = new StepSystem(this);
    }

    /// <summary>A Jitter world set up as this one steps it (also the physics warm-up's).</summary>
    internal static World CreateJitterWorld() => new()
    {
        SubstepCount = SubstepCount,
        SolverIterations = SolverIterations,
        // Levels are small; bodies that never sleep keep the contact-stay events and wake-ups simple and
        // the cost of a step steady (the benchmark measures the full cost).
        AllowDeactivation = false,
        Gravity = new Vector3(0f, -9.81f, 0f).ToJ(),
    };

    /// <summary>Gravity in units/s², (0, −9.81, 0) by default. Acts on rigid bodies with UseGravity.</summary>
    public Vector3 Gravity
    {
        get => world.Gravity.ToNumerics();
        set => world.Gravity = value.ToJ();
    }

    /// <summary>Bodies in the simulation: one per active rigid body and one per static collider.</summary>
    public int BodyCount => bodies.Count;

    /// <summary>Fixed steps run so far.</summary>
    public long StepCount { get; private set; }

    internal World Jitter => world;

    internal IFrameSystem FixedStepSystem { get; }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        world.Dispose();
    }

    private sealed class StepSystem(PhysicsWorld owner) : IFrameSystem
    {
        public void Run() => owner.Step();
    }
}
