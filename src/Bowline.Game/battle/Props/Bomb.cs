using Bowline.Engine;
using Bowline.Engine.Physics;

namespace Bowline.Game.Battle;

/// <summary>A bomb: any contact or trigger entry explodes it once; for 0.1 s it is a solid ball that throws
/// loose what it overlaps, then it has no collision at all.</summary>
public sealed class Bomb : Component, IContactEnterHandler, ITriggerEnterHandler
{
    /// <summary>The radius of the blast ball.</summary>
    public const float BlastRadius = 1.1f;

    public bool isExplode;

    /// <summary>The explosion's visual, a child of the bomb, inactive until the explosion.</summary>
    public SceneObject? effect;

    public void OnCollisionEnter(Collision collision) => Explode();

    public void OnTriggerEnter(Collider other)
    {
        Explode();
        var obj = other.SceneObject;
        if (obj.Tag is Arrow.PlatformTag or Arrow.RoleTag && obj.GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = false;
            body.UseGravity = true;
        }
    }

    public void Explode()
    {
        if (isExplode) return;
        BattleManager.Instance.PlaySoundEffect(SoundType.Boom);
        isExplode = true;
        var sphere = GetComponent<SphereCollider>();
        if (sphere is not null) sphere.Radius = BlastRadius;
        var first = GetComponent<Collider>();
        if (first is not null) first.IsTrigger = false;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            if (child != effect) child.SetActive(false);
        }
        effect?.SetActive(true);
        Invoke(nameof(End), 0.1f);
    }

    public void End()
    {
        var sphere = GetComponent<SphereCollider>();
        if (sphere is not null) sphere.Enabled = false;
    }
}
