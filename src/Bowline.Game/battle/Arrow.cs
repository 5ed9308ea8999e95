using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Physics;
using Bowline.Engine.Rendering;
using Bowline.Game.Core;
using Bowline.Game.Data;

namespace Bowline.Game.Battle;

/// <summary>
/// An arrow: nocked, in arc flight along the launch parabola, in straight flight after a prop redirected it,
/// stuck, or loose. Its trigger decides what a hit does by the tag of what it meets.
/// </summary>
public sealed class Arrow : Component, ITriggerEnterHandler, IContactEnterHandler
{
    public const string RopeTag = "Rope";
    public const string RoleTag = "Role";
    public const string PlatformTag = "Platform";
    public const string PropTag = "Prop";
    public const string ArrowTag = "Arrow";

    /// <summary>How far back along its flight a stuck arrow's tip is looked for on the struck part, in units.</summary>
    public const float SeatReach = 0.8f;

    /// <summary>How deep a stuck tip sits inside the part it struck, in units.</summary>
    public const float SeatDepth = 0.06f;

    /// <summary>The push a struck body part gets along the arrow, in newton-seconds.</summary>
    public const float FlinchImpulse = 0.05f;

    /// <summary>Straight flight's speed at <see cref="speed"/> 1, in units per second.</summary>
    public const float StraightSpeed = 30f;

    /// <summary>The model's local Euler angles (degrees) while the arrow is nocked or flies straight.</summary>
    public static readonly Vector3 ModelAngles = new(0, 90, -90);

    public bool isMove;
    public bool isDirMove;
    public float speed = 1.5f;
    public float currentTime;
    public Vector3 playerPos;
    public Vector3 playerForward;
    public float velocityX;
    public float velocityY;
    public Vector3 arcSpeed;
    public float startVelocity;
    public float launchAngle;
    public TrailRenderer? trailRenderer;
    public Rigidbody? rigidbody;
    public Collider? collider;

    // The last frame whose per-frame step this arrow has run. The archer releases in its own per-frame step,
    // which may come before or after this arrow's: a launch after it moves the arrow at once, so the flight takes
    // its first step in the frame of the release either way and never depends on that order.
    private int updatedFrame = -1;

    /// <summary>The splitting prop that made or redirected this arrow; it does not act on it again.</summary>
    public Prop? prop;

    /// <summary>The model: the root's first child; its tip points along its negative x axis.</summary>
    public Transform? child;

    public MeshFilter? meshFilter;
    public MeshRenderer? meshRenderer;

    /// <summary>The direction the arrow points in: the negated right axis of the model.</summary>
    public Vector3 PointingDirection => child is null ? Transform.Up : -child.Right;

    protected override void Awake()
    {
        trailRenderer = GetComponentInChildren<TrailRenderer>(includeInactive: true);
        rigidbody = GetComponentInChildren<Rigidbody>(includeInactive: true);
        collider = GetComponent<Collider>();
        child = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        meshFilter = GetComponentInChildren<MeshFilter>(includeInactive: true);
        meshRenderer = GetComponentInChildren<MeshRenderer>(includeInactive: true);
    }

    protected override void Update()
    {
        updatedFrame = Runtime.Clock.FrameCount;
        if (!isMove) return;
        if (isDirMove) MoveUp();
        else Move();
    }

    /// <summary>Resets the arrow to the nocked state and applies the selected arrow skin.</summary>
    public void Init()
    {
        speed = 1;
        if (collider is not null)
        {
            collider.IsTrigger = true;
            collider.Enabled = false;
        }
        if (rigidbody is not null)
        {
            rigidbody.UseGravity = false;
            rigidbody.IsKinematic = true;
            rigidbody.Velocity = Vector3.Zero;
        }
        if (child is not null) child.LocalEulerAngles = ModelAngles;
        Transform.Position = Vector3.Zero;
        prop = null;
        isMove = false;
        isDirMove = false;
        if (trailRenderer is not null)
        {
            trailRenderer.Clear();
            trailRenderer.SceneObject.SetActive(false);
        }
        int skin = GameData.Instance.PlayerInfo.selectArrowID;
        var manager = BattleManager.Instance;
        if (meshFilter is not null) meshFilter.Mesh = manager.GetArrowMesh(skin);
        if (meshRenderer?.Material is { } material) material.MainTexture = manager.GetArrowTexture(skin);
    }

    /// <summary>Launches the arrow in arc flight.</summary>
    public void Init(Vector3 playerPos, Vector3 arcSpeed, Vector3 playerForward, float startVelocity, float launchAngle)
    {
        this.playerPos = playerPos;
        this.arcSpeed = arcSpeed;
        this.playerForward = playerForward;
        this.startVelocity = startVelocity;
        this.launchAngle = launchAngle;
        currentTime = Runtime.Clock.GameTime;
        isMove = true;
        isDirMove = false;
        OpenCrash();
        if (updatedFrame == Runtime.Clock.FrameCount) Move();
    }

    /// <summary>Makes the arrow visible to physics and shows its trail.</summary>
    public void OpenCrash()
    {
        if (trailRenderer is not null)
        {
            trailRenderer.SceneObject.SetActive(true);
            trailRenderer.Clear();
        }
        if (rigidbody is not null) rigidbody.IsKinematic = false;
        if (collider is not null) collider.Enabled = true;
    }

    /// <summary>Ends the flight where the arrow is.</summary>
    public void Stop()
    {
        isMove = false;
        trailRenderer?.SceneObject.SetActive(false);
        if (rigidbody is not null) rigidbody.IsKinematic = true;
        if (collider is not null) collider.Enabled = false;
    }

    /// <summary>Ends the flight and keeps the arrow where it is, held by <paramref name="holder"/>.</summary>
    public void StickTo(Transform holder)
    {
        Stop();
        Transform.SetParent(holder, worldPositionStays: true);
    }

    /// <summary>One frame of arc flight.</summary>
    public void Move()
    {
        float e = Runtime.Clock.GameTime - currentTime;
        velocityX = arcSpeed.Length();
        var gravity = Runtime.Physics.Gravity;
        velocityY = startVelocity * MathF.Sin(launchAngle * 0.0174533f) + e * gravity.Y;
        var h = playerForward * speed * velocityX;
        Transform.Position += new Vector3(h.X, velocityY, h.Z) * Runtime.Clock.FrameTime;
        float ratio = new Vector3(h.X, 0, h.Z).Length() / velocityY;
        float pitch = float.IsNaN(ratio) ? 0f : MathF.Atan(ratio) * 57.29578f;
        if (pitch < 0 && child is not null) child.LocalEulerAngles = new Vector3(0, 90, 90);
        Transform.EulerAngles = new Vector3(pitch * speed, Transform.EulerAngles.Y, 0);
    }

    /// <summary>One frame of straight flight along the arrow's up axis.</summary>
    public void MoveUp() => Transform.Position += Transform.Up * (Runtime.Clock.FrameTime * speed * StraightSpeed);

    /// <summary>Back to the pool.</summary>
    public void Recycle()
    {
        isMove = false;
        ObjectPool.Instance.Unspawn(SceneObject);
    }

    /// <summary>Re-skins the arrow from another mesh holder and renderer.</summary>
    public void ChangeMesh(MeshFilter mesh, MeshRenderer material)
    {
        if (meshFilter is not null) meshFilter.Mesh = mesh.Mesh;
        if (meshRenderer is not null) meshRenderer.Material = material.Material;
    }

    public void OnTriggerEnter(Collider other)
    {
        var obj = other.SceneObject;
        switch (obj.Tag)
        {
            case RopeTag:
                Cut(obj);
                break;
            case RoleTag:
            case PlatformTag:
                if (!isMove) return;
                if (obj.Tag == RoleTag) SeatIn(other);
                StickTo(obj.Transform);
                if (obj.Tag == RoleTag)
                {
                    Flinch(other);
                    obj.GetComponentInParent<Human>()?.Hit();
                }
                break;
            case PropTag:
                var p = obj.GetComponent<Prop>();
                if (p is not null && p != prop) p.Effect(this);
                break;
        }
    }

    /// <summary>Where the arrow points: the model's tip runs along its negative x axis.</summary>
    public Vector3 Pointing => child is not null ? -child.Right : Transform.Up;

    // A frame of flight moves the arrow up to half a unit, more than a limb is thick: the trigger may report the
    // touch with the tip already past the body part, and the arrow would stick in the air beside it. The tip is
    // put back on the part's surface along the flight line, a little inside.
    private void SeatIn(Collider part)
    {
        var dir = Pointing;
        if (dir.LengthSquared() < 1e-8f) return;
        dir = Vector3.Normalize(dir);
        var from = Transform.Position - dir * SeatReach;
        if (!Runtime.Physics.Linecast(from, Transform.Position + dir * SeatReach, new LayerMask(1 << part.SceneObject.Layer), out var hit)) return;
        if (hit.Collider != part) return;
        Transform.Position = hit.Point + dir * SeatDepth;
    }

    // The struck part gives a little along the arrow: a visible flinch that settles within a second.
    private void Flinch(Collider part)
    {
        if (part.SceneObject.GetComponent<Rigidbody>() is not { } body) return;
        var dir = Pointing;
        if (dir.LengthSquared() < 1e-8f) return;
        body.AddForce(Vector3.Normalize(dir) * FlinchImpulse, ForceMode.Impulse);
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (collision.SceneObject.Tag != RoleTag) return;
        StickTo(collision.Transform);
    }

    /// <summary>Cuts the rope at a link: the sphere breaks, the links down to the load vanish, and the load is
    /// freed (a figure is rescued, a key collected, a heavy ball nudged).</summary>
    private void Cut(SceneObject link)
    {
        var j = link.GetComponent<Joint>();
        if (j is null)
        {
            Runtime.Log.Write($"Rope link {link.Name} has no joint; the arrow passes through");
            return;
        }
        var effect = ObjectPool.Instance.Spawn("effect_baodian", "Effect/");
        if (effect is not null) effect.Transform.Position = j.Transform.Position;
        j.SceneObject.GetComponentInParent<Sphere>(includeInactive: true)?.Break();
        while (j is not null)
        {
            j.SceneObject.SetActive(false);
            var b = j.ConnectedBody;
            if (b is null) break;
            var n = b.SceneObject.GetComponent<Joint>();
            if (n is null)
            {
                if (b.SceneObject.GetComponent<Key>() is { } key) key.Effect(this);
                if (b.SceneObject.GetComponent<HeavyBall>() is { } ball && ball.GetComponent<Rigidbody>() is { } body)
                {
                    body.Velocity = new Vector3(0, 1, 0);
                }
            }
            if (n is CharacterJoint)
            {
                n.SceneObject.GetComponentInParent<Human>()?.Rescue();
                break;
            }
            j = n;
        }
    }
}
