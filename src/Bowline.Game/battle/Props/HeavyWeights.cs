using Bowline.Engine.Physics;

namespace Bowline.Game.Battle;

/// <summary>What heavy things do when they strike a platform: free it, and knock when it is a plank.</summary>
internal static class HeavyWeights
{
    public static void Strike(Collision collision)
    {
        var other = collision.SceneObject;
        if (other.Tag != Arrow.PlatformTag) return;
        var body = other.GetComponent<Rigidbody>();
        if (body is null) return;
        body.UseGravity = true;
        body.IsKinematic = false;
        if (other.GetComponent<Plank>() is not null) BattleManager.Instance.PlaySoundEffect(SoundType.Plank);
    }
}
