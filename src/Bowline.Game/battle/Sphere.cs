using Bowline.Engine;
using Bowline.Engine.Physics;
using Bowline.Game.Core;

namespace Bowline.Game.Battle;

/// <summary>The anchor ball at the top of a rope; it breaks, once, when its rope is cut, and shatters.</summary>
public sealed class Sphere : Component
{
    /// <summary>The name of the child that draws the ball.</summary>
    public const string BallLook = "Ball";

    private static readonly List<Joint> Scratch = new();

    private Level? level;

    /// <summary>The rope end: the last active joint on or below this object, in hierarchy order.</summary>
    public Joint? endJoint;

    /// <summary>True once the sphere has broken (or before it belongs to a level).</summary>
    public bool IsBroken => level is null;

    protected override void Awake()
    {
        GetComponentsInChildren(Scratch);
        endJoint = Scratch.Count > 0 ? Scratch[^1] : null;
        Scratch.Clear();
    }

    /// <summary>Stores the owning level.</summary>
    public void Init(Level owner) => level = owner;

    /// <summary>The ball's look gives way to a burst of shards (the rope's links stay its children).</summary>
    private void Shatter()
    {
        var look = Transform.Find(BallLook);
        if (look is null) return;
        look.SceneObject.SetActive(false);
        var shards = ObjectPool.Instance.Spawn("effect_sphere", "Effect/");
        if (shards is not null) shards.Transform.Position = look.Position;
    }

    /// <summary>The rope has been cut: counts once for the level.</summary>
    public void Break()
    {
        if (level is null) return;
        BattleManager.Instance.PlaySoundEffect(SoundType.Deng);
        Shatter();
        var owner = level;
        level = null;
        owner.AddBreakCount();
    }
}
