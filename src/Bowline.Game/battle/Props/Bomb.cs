using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Physics;

namespace Bowline.Game.Battle;

/// <summary>A bomb: any contact or trigger entry explodes it once; for 0.1 s it is a solid ball that throws
/// loose what it overlaps, then it has no collision at all. A held platform or figure part within the blast is
/// let go as the bomb explodes: a solid ball with no body never touches a held (kinematic) one, so the blast
/// alone would push crates and hanging figures but leave a loose door standing.</summary>
public sealed class Bomb : Component, IContactEnterHandler, ITriggerEnterHandler
{
    /// <summary>The radius of the blast ball.</summary>
    public const float BlastRadius = 1.1f;

    public bool isExplode;

    /// <summary>The explosion's visual, a child of the bomb, inactive until the explosion.</summary>
    public SceneObject? effect;

    public void OnCollisionEnter(Collision collision) => Explode();

    // Filled while the bomb explodes, for the held bodies of its level.
    private static readonly List<Rigidbody> Bodies = new();

    public void OnTriggerEnter(Collider other)
    {
        Explode();
        if (other.SceneObject.GetComponent<Rigidbody>() is { } body) LetGo(body);
    }

    // A platform or figure part that is still held in place.
    private static bool IsHeld(Rigidbody body) => body.IsKinematic && body.SceneObject.Tag is (Arrow.PlatformTag or Arrow.RoleTag);

    private static void LetGo(Rigidbody body)
    {
        if (!IsHeld(body)) return;
        body.IsKinematic = false;
        body.UseGravity = true;
    }

    // The held platforms and figure parts that the blast ball overlaps, in the bomb's level.
    private void LetGoWithinBlast()
    {
        var root = GetComponentInParent<Level>()?.Transform ?? Transform.Parent;
        if (root is null) return;
        var centre = Transform.Position;
        Bodies.Clear();
        root.SceneObject.GetComponentsInChildren(Bodies);
        foreach (var body in Bodies)
        {
            if (!IsHeld(body)) continue;
            float reach = body.GetComponent<BoxCollider>() is { } box
                ? Vector3.Distance(box.ClosestPoint(centre), centre)
                : Vector3.Distance(body.Transform.Position, centre);
            if (reach <= BlastRadius) LetGo(body);
        }
        Bodies.Clear();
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
        LetGoWithinBlast();
        Invoke(nameof(End), 0.1f);
    }

    public void End()
    {
        var sphere = GetComponent<SphereCollider>();
        if (sphere is not null) sphere.Enabled = false;
    }
}
