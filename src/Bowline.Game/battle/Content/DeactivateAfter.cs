using Bowline.Engine;

namespace Bowline.Game.Battle.Content;

/// <summary>Deactivates its object a fixed time after each activation: an effect that is not pooled (a bomb's
/// blast) ends by itself.</summary>
public sealed class DeactivateAfter : Component
{
    /// <summary>Seconds of game time the object stays active.</summary>
    public float time = 0.5f;

    protected override void OnEnable() => Invoke(nameof(Deactivate), time);

    // A pending call outlives deactivation; one left from an earlier activation must not cut the next one short.
    protected override void OnDisable() => CancelInvoke(nameof(Deactivate));

    public void Deactivate() => SceneObject.SetActive(false);
}
