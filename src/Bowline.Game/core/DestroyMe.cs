using Bowline.Engine;

namespace Bowline.Game.Core;

/// <summary>Returns a pooled effect to the pool a fixed time after each spawn.</summary>
public sealed class DestroyMe : Component
{
    /// <summary>Seconds of game time the object stays out.</summary>
    public float time = 0.2f;

    protected override void OnEnable() => Invoke(nameof(Recycle), time);

    /// <summary>Returns this object to the pool.</summary>
    public void Recycle() => ObjectPool.Instance.Unspawn(SceneObject);
}
