using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Physics;
using Bowline.Game.Data;

namespace Bowline.Game.Battle;

/// <summary>
/// The root of a level: counts the broken spheres and reports the win, replaces the figures by the selected
/// character skin, and is the way to the archer's arrows.
/// </summary>
public sealed class Level : Component
{
    /// <summary>The resource folder of character skin templates.</summary>
    public const string RolePath = "Prefabs/Role/";

    private static readonly List<Sphere> SphereScratch = new();
    private static readonly List<Rigidbody> BodyScratch = new();
    private static readonly List<Transform> TransformScratch = new();
    private static readonly List<Arrow> ArrowScratch = new();

    private readonly List<Rigidbody> frozen = new();
    private bool holding;

    public int sphereCount;
    public int breakCount;
    public Player? player;
    public Sphere[] spheres = [];
    public List<Human> copyList = new();

    /// <summary>The height of the ground's top (the archer's feet), in level units.</summary>
    public float groundY = -7f;

    /// <summary>The backdrop theme (<see cref="Content.LevelThemes"/>).</summary>
    public string theme = "meadow";

    protected override void Start()
    {
        GetComponentsInChildren(SphereScratch);
        spheres = SphereScratch.ToArray();
        SphereScratch.Clear();
        var humans = new List<Human>();
        GetComponentsInChildren(humans);
        copyList = humans;
        sphereCount = spheres.Length;
        foreach (var s in spheres) s.Init(this);
        player = GetComponentInChildren<Player>();
        BattleManager.Instance.UpdateRole();
    }

    /// <summary>
    /// Holds every moving body of the level still, so that the level moves as one piece while it slides: bodies
    /// dragged along frame by frame would slip off what they rest on. <see cref="Thaw"/> lets them go, at rest.
    /// </summary>
    /// <remarks>A figure put in place by <see cref="ChangeRole"/> during the slide is held too: left free, it
    /// would swing from the sudden stop at the end of the slide, and the level would start other than it does when
    /// it is shown in place.</remarks>
    public void Freeze()
    {
        holding = true;
        Hold(SceneObject);
    }

    private void Hold(SceneObject root)
    {
        root.GetComponentsInChildren(BodyScratch);
        foreach (var body in BodyScratch)
        {
            if (body.IsKinematic) continue;
            body.IsKinematic = true;
            frozen.Add(body);
        }
        BodyScratch.Clear();
    }

    /// <summary>Lets the bodies held by <see cref="Freeze"/> move again, from rest.</summary>
    public void Thaw()
    {
        holding = false;
        foreach (var body in frozen)
        {
            if (Component.IsNullOrDestroyed(body)) continue;
            body.IsKinematic = false;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        frozen.Clear();
    }

    /// <summary>One more sphere is broken; the last one settles the level.</summary>
    public void AddBreakCount()
    {
        breakCount++;
        if (breakCount >= sphereCount) BattleManager.Instance.Balance(2);
    }

    /// <summary>A figure chosen uniformly at random, or null when the level has none.</summary>
    public Human? GetRandomPlayer() =>
        copyList.Count == 0 ? null : copyList[Runtime.Random.Range(0, copyList.Count)];

    /// <summary>Lists an arrow made elsewhere with the archer's, so it is recycled with the level.</summary>
    public void AddArrowToList(Arrow arrow) => player?.AddArrowToList(arrow);

    /// <summary>Returns every arrow of the level to the pool and destroys the level.</summary>
    public void Recycle()
    {
        player?.Recycle();
        // An arrow of the other level that struck this one (a shot across a slide) is not on this archer's list,
        // but is destroyed with the level all the same unless it goes back to the pool first.
        SceneObject.GetComponentsInChildren(ArrowScratch, includeInactive: true);
        var manager = BattleManager.Instance;
        foreach (var arrow in ArrowScratch)
        {
            manager.level?.player?.arrowsList.Remove(arrow);
            manager.OldLevel?.player?.arrowsList.Remove(arrow);
            arrow.Transform.SetParent(Transform.Parent, worldPositionStays: true);
            arrow.Recycle();
        }
        ArrowScratch.Clear();
        SceneObject.Destroy(SceneObject);
    }

    /// <summary>Re-skins every arrow of the level.</summary>
    public void ChangeArrow(Engine.Rendering.MeshFilter mesh, Engine.Rendering.MeshRenderer renderer) =>
        player?.ChangeArrow(mesh, renderer);

    /// <summary>
    /// Replaces every figure by the model of a character skin, in place and in the same pose; ropes that held a
    /// body part hold the body part of the same name in the new model.
    /// </summary>
    public void ChangeRole(RoleInfo info)
    {
        var template = Runtime.Content.LoadTemplate(RolePath + info.PrefabName);
        if (template is null)
        {
            Runtime.Log.Write($"Character skin template {RolePath}{info.PrefabName} is missing; the figures stay as they are");
            return;
        }

        // Which sphere's rope ends at which body part.
        var ropeOf = new Dictionary<SceneObject, Sphere>();
        foreach (var s in spheres)
        {
            var load = s.endJoint?.ConnectedBody;
            if (load is not null && load.SceneObject.Tag == Arrow.RoleTag) ropeOf.TryAdd(load.SceneObject, s);
        }

        var replaced = new List<Human>(copyList.Count);
        foreach (var old in copyList)
        {
            if (Component.IsNullOrDestroyed(old)) continue;
            var obj = template.Instantiate();
            obj.Transform.SetParent(Transform, worldPositionStays: true);
            obj.Transform.Position = Vector3.Zero;
            var fig = obj.GetComponent<Human>() ?? obj.AddComponent<Human>();
            fig.Copy(old);

            var bones = BodiesByName(fig.hips);
            if (old.hips is not null)
            {
                old.hips.SceneObject.GetComponentsInChildren(BodyScratch);
                foreach (var b in BodyScratch)
                {
                    if (ropeOf.TryGetValue(b.SceneObject, out var sphere) && sphere.endJoint is not null
                        && bones.TryGetValue(b.SceneObject.Name, out var bone))
                    {
                        sphere.endJoint.ConnectedBody = bone.SceneObject.GetComponent<Rigidbody>();
                    }
                }
                BodyScratch.Clear();
            }
            KeepArrows(old, bones);
            SceneObject.Destroy(old.SceneObject);
            if (holding) Hold(obj);
            replaced.Add(fig);
        }
        copyList = replaced;
    }

    /// <summary>
    /// Arrows stuck in a figure that is about to be destroyed move to the body part of the same name in its
    /// replacement, in the same place on it; one whose body part has no namesake goes back to the pool. Either
    /// way no pooled arrow is destroyed with the old figure.
    /// </summary>
    private void KeepArrows(Human old, Dictionary<string, Transform> bones)
    {
        old.SceneObject.GetComponentsInChildren(ArrowScratch, includeInactive: true);
        foreach (var arrow in ArrowScratch)
        {
            var holder = arrow.Transform.Parent;
            if (holder is not null && bones.TryGetValue(holder.SceneObject.Name, out var bone))
            {
                var (position, rotation) = (arrow.Transform.LocalPosition, arrow.Transform.LocalRotation);
                arrow.Transform.SetParent(bone, worldPositionStays: false);
                arrow.Transform.SetLocalPositionAndRotation(position, rotation);
                continue;
            }
            arrow.Transform.SetParent(Transform.Parent, worldPositionStays: true);
            player?.arrowsList.Remove(arrow);
            arrow.Recycle();
        }
        ArrowScratch.Clear();
    }

    /// <summary>Transforms of the active rigid bodies on and below a bone, by name.</summary>
    internal static Dictionary<string, Transform> BodiesByName(Transform? root)
    {
        var map = new Dictionary<string, Transform>(StringComparer.Ordinal);
        if (root is null) return map;
        root.SceneObject.GetComponentsInChildren(BodyScratch);
        foreach (var b in BodyScratch) map.TryAdd(b.SceneObject.Name, b.Transform);
        BodyScratch.Clear();
        return map;
    }

    internal static List<Transform> TransformsBelow(Transform root)
    {
        TransformScratch.Clear();
        Collect(root);
        return TransformScratch;

        static void Collect(Transform t)
        {
            if (!t.SceneObject.ActiveInHierarchy) return;
            TransformScratch.Add(t);
            for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i));
        }
    }
}
