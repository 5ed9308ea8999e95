using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Maths;
using Bowline.Engine.Physics;
using Bowline.Engine.Rendering;

namespace Bowline.Game.Battle.Content;

/// <summary>Builds the platforms, props, keys, heavy balls and gift boxes of a level, each a direct child of the
/// level root (props that redirect arrows by their local angles share the arrows' parent frame).</summary>
public static class PropBuilder
{
    public const float KeyHeight = 0.6f;
    public const float HeavyBallRadius = 0.3f;
    public const float DefaultBallMass = 2f;

    /// <summary>The mass of a key, in kg.</summary>
    public const float KeyMass = 0.5f;

    /// <summary>How far from its centre a Rotate paddle's default pivot lies (at its left end).</summary>
    public const float RotateHub = 0.8f;

    /// <summary>Seconds a bomb's blast is drawn.</summary>
    public const float BlastTime = 0.45f;

    private const PrimitiveType Cube = PrimitiveType.Cube;
    private const PrimitiveType Sphere = PrimitiveType.Sphere;
    private const PrimitiveType Cone = PrimitiveType.Cone;
    private const PrimitiveType Cylinder = PrimitiveType.Cylinder;

    private static readonly PhysicsMaterial IceSurface = new("Ice", friction: 0.02f);

    public static SceneObject Platform(PlatformSpec spec, int index, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(spec);
        var size = spec.Size is { Length: 2 } s ? new Vector2(s[0], s[1]) : new Vector2(3f, 0.3f);
        var obj = Place(new SceneObject("Platform_" + index.ToString(System.Globalization.CultureInfo.InvariantCulture), parent)
        {
            Tag = Arrow.PlatformTag,
            Layer = LevelLayers.Platform,
        }, LevelReader.Point(spec.At), spec.Angle, null);
        obj.AddComponent<BoxCollider>().Size = new Vector3(size, 1f);
        obj.AddComponent<FigureLanding>();
        if (spec.Kind != "fixed")
        {
            var body = obj.AddComponent<Rigidbody>();
            body.Mass = 2f;
            body.IsKinematic = true;
            body.UseGravity = false;
            if (spec.Kind == "plank") obj.AddComponent<Plank>();
        }
        var r = Look(obj);
        if (spec.Kind == "fixed")
        {
            Part.Add(r, obj.Transform, Cube, LevelPalette.Stone, Vector3.Zero, new Vector3(size, 0.8f));
            Part.Add(r, obj.Transform, Cube, LevelPalette.Grass, new Vector3(0, size.Y / 2, 0), new Vector3(size.X + 0.04f, 0.08f, 0.84f));
        }
        else
        {
            int wood = spec.Kind == "plank" ? LevelPalette.Wood : LevelPalette.DarkWood;
            Part.Add(r, obj.Transform, Cube, wood, Vector3.Zero, new Vector3(size, 0.6f));
            for (float x = -size.X / 2 + 0.25f; x < size.X / 2; x += 0.9f)
                Part.Add(r, obj.Transform, Cube, LevelPalette.Metal, new Vector3(x, 0, -0.31f), new Vector3(0.06f, size.Y * 0.9f, 0.02f));
        }
        return obj;
    }

    public static SceneObject Prop(PropSpec spec, int index, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(spec);
        string kind = spec.Kind!;
        var obj = Place(new SceneObject(kind + "_" + (spec.Id ?? index.ToString(System.Globalization.CultureInfo.InvariantCulture)), parent)
        {
            Tag = kind == "Bomb" ? SceneObject.Untagged : Arrow.PropTag,
            Layer = LevelLayers.Prop,
        }, LevelReader.Point(spec.At), spec.Angle, spec.Scale);
        var t = obj.Transform;
        switch (kind)
        {
            case "SpeedUp":
            case "ClonedSpeedUp":
            {
                Trigger(obj.AddComponent<BoxCollider>(), new Vector3(0.8f, 0.8f, 1f));
                if (kind == "SpeedUp")
                {
                    obj.AddComponent<SpeedUp>();
                    PropLooks.SpeedUp(obj);
                }
                else
                {
                    obj.AddComponent<ClonedSpeedUp>();
                    PropLooks.ClonedSpeedUp(obj);
                }
                break;
            }
            case "Ricochet":
            {
                Trigger(obj.AddComponent<BoxCollider>(), new Vector3(0.3f, 1.4f, 1f));
                obj.AddComponent<Ricochet>();
                PropLooks.Ricochet(obj);
                break;
            }
            case "BlackHole":
            {
                var c = obj.AddComponent<SphereCollider>();
                c.Radius = 0.45f;
                c.IsTrigger = true;
                obj.AddComponent<BlackHole>();
                PropLooks.BlackHole(obj, isEntry: spec.Exit is not null);
                break;
            }
            case "HeavyBox":
            case "WoodenBox":
            {
                bool heavy = kind == "HeavyBox";
                float side = heavy ? 0.8f : 0.7f;
                obj.AddComponent<BoxCollider>().Size = new Vector3(side, side, 0.8f);
                var body = obj.AddComponent<Rigidbody>();
                body.Mass = spec.Mass ?? (heavy ? 5f : 1f);
                if (heavy) obj.AddComponent<HeavyBox>();
                else obj.AddComponent<WoodenBox>();
                PropLooks.Crate(obj, side, heavy);
                break;
            }
            case "Rotate":
            {
                obj.AddComponent<BoxCollider>().Size = new Vector3(1.6f, 0.25f, 0.6f);
                var body = obj.AddComponent<Rigidbody>();
                body.Mass = spec.Mass ?? 1f;
                body.UseGravity = false;
                body.AngularDamping = 0.03f;
                obj.AddComponent<Rotate>();
                // A push through the centre turns the paddle only about a pivot away from it: by default the
                // paddle turns about its left end.
                var hub = spec.Hinge is { Length: 2 } pivot ? new Vector2(pivot[0], pivot[1]) : new Vector2(-RotateHub, 0);
                Hinge(obj, hub);
                PropLooks.Paddle(obj, hub, 1.6f, 0.25f);
                break;
            }
            case "Ice":
            {
                var c = obj.AddComponent<BoxCollider>();
                c.Size = new Vector3(2f, 0.4f, 1f);
                c.Material = IceSurface;
                obj.AddComponent<Ice>();
                PropLooks.Ice(obj, new Vector3(2f, 0.4f, 0.8f));
                break;
            }
            case "Bomb":
                BuildBomb(obj);
                break;
        }
        // The paddle has its own pivot (above); boxes turn on a pin only where the designer puts one.
        if (kind != "Rotate" && spec.Hinge is { Length: 2 } h && obj.GetComponent<Rigidbody>() is not null)
        {
            Hinge(obj, new Vector2(h[0], h[1]));
            var pin = obj.GetComponent<FigureRenderer>() ?? Look(obj);
            Part.Add(pin, t, Cylinder, LevelPalette.Dark, new Vector3(h[0], h[1], -0.3f), new Vector3(0.14f, 0.12f, 0.14f), Part.FacingCamera);
        }
        return obj;
    }

    /// <summary>
    /// Mounts a prop on a hinge about <paramref name="pivot"/> (in the prop's own frame). The pin is a kinematic
    /// body beside the prop, under the same parent: a hinge with no body on its other side is pinned to the world
    /// point it was made at, and a level sliding in would leave the prop behind.
    /// </summary>
    private static HingeJoint Hinge(SceneObject obj, Vector2 pivot)
    {
        var hinge = obj.AddComponent<HingeJoint>();
        hinge.Anchor = new Vector3(pivot, 0);
        var pin = new SceneObject(obj.Name + "_Pin", obj.Transform.Parent) { Layer = obj.Layer };
        pin.Transform.Position = obj.Transform.TransformPoint(hinge.Anchor);
        var body = pin.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        hinge.ConnectedBody = body;
        return hinge;
    }

    /// <summary>A key: floating in place (<paramref name="hanging"/> false) or a load of 0.5 kg whose ring top is
    /// at its origin's <see cref="KeyHeight"/> / 2 above.</summary>
    public static SceneObject Key(int index, Vector2 centre, bool hanging, Transform parent)
    {
        var obj = PropObject("Key_" + index.ToString(System.Globalization.CultureInfo.InvariantCulture), parent, centre);
        obj.AddComponent<BoxCollider>().Size = new Vector3(0.3f, KeyHeight, 0.2f);
        var body = obj.AddComponent<Rigidbody>();
        body.Mass = KeyMass;
        body.AngularDamping = 0.05f;
        if (!hanging)
        {
            body.IsKinematic = true;
            body.UseGravity = false;
        }
        obj.AddComponent<Key>();
        var r = Look(obj);
        var t = obj.Transform;
        Part.Add(r, t, Cylinder, LevelPalette.Gold, new Vector3(0, 0.17f, 0), new Vector3(0.26f, 0.06f, 0.26f), Part.FacingCamera);
        Part.Add(r, t, Cylinder, LevelPalette.Dark, new Vector3(0, 0.17f, -0.035f), new Vector3(0.12f, 0.01f, 0.12f), Part.FacingCamera);
        Part.Add(r, t, Cube, LevelPalette.Gold, new Vector3(0, -0.08f, 0), new Vector3(0.07f, 0.42f, 0.06f));
        Part.Add(r, t, Cube, LevelPalette.Gold, new Vector3(0.07f, -0.22f, 0), new Vector3(0.1f, 0.05f, 0.06f));
        Part.Add(r, t, Cube, LevelPalette.Gold, new Vector3(0.06f, -0.13f, 0), new Vector3(0.08f, 0.05f, 0.06f));
        return obj;
    }

    public static SceneObject HeavyBall(int index, Vector2 centre, float mass, Transform parent)
    {
        var obj = PropObject("HeavyBall_" + index.ToString(System.Globalization.CultureInfo.InvariantCulture), parent, centre);
        obj.AddComponent<SphereCollider>().Radius = HeavyBallRadius;
        var body = obj.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.AngularDamping = 0.05f;
        obj.AddComponent<HeavyBall>();
        var r = Look(obj);
        Part.Add(r, obj.Transform, Sphere, LevelPalette.Dark, Vector3.Zero, new Vector3(2 * HeavyBallRadius));
        Part.Add(r, obj.Transform, Sphere, LevelPalette.Steel, new Vector3(-0.09f, 0.1f, -0.22f), new Vector3(0.1f));
        return obj;
    }

    public static SceneObject Gift(GiftSpec spec, int index, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(spec);
        var obj = PropObject("Gift_" + index.ToString(System.Globalization.CultureInfo.InvariantCulture), parent, LevelReader.Point(spec.At));
        Trigger(obj.AddComponent<BoxCollider>(), new Vector3(0.6f, 0.6f, 0.6f));
        obj.AddComponent<Gift>();
        var r = Look(obj);
        var t = obj.Transform;
        Part.Add(r, t, Cube, LevelPalette.Red, Vector3.Zero, new Vector3(0.55f));
        Part.Add(r, t, Cube, LevelPalette.Gold, Vector3.Zero, new Vector3(0.12f, 0.57f, 0.57f));
        Part.Add(r, t, Cube, LevelPalette.Gold, Vector3.Zero, new Vector3(0.57f, 0.12f, 0.57f));
        Part.Add(r, t, Sphere, LevelPalette.Gold, new Vector3(-0.08f, 0.33f, 0), new Vector3(0.16f, 0.12f, 0.1f));
        Part.Add(r, t, Sphere, LevelPalette.Gold, new Vector3(0.08f, 0.33f, 0), new Vector3(0.16f, 0.12f, 0.1f));
        return obj;
    }

    private static void BuildBomb(SceneObject obj)
    {
        // The first collider is the trigger that meets arrows and falling things; the explosion makes it a
        // solid ball of the blast radius for a moment.
        var c = obj.AddComponent<SphereCollider>();
        c.Radius = 0.35f;
        c.IsTrigger = true;
        var bomb = obj.AddComponent<Bomb>();
        PropLooks.Bomb(new SceneObject("Body", obj.Transform));
        var blast = new SceneObject("Blast", obj.Transform);
        EffectBuilder.Burst(blast, LevelPalette.Orange, LevelPalette.Gold, 2 * Bomb.BlastRadius, BlastTime, 12);
        var flame = new SceneObject("Flame", blast.Transform);
        EffectBuilder.Burst(flame, LevelPalette.Red, LevelPalette.Orange, 1.3f * Bomb.BlastRadius, BlastTime * 0.8f, 8);
        // The burst stops drawing after its time; the blast then switches itself off.
        blast.AddComponent<DeactivateAfter>().time = BlastTime + 0.1f;
        blast.SetActive(false);
        bomb.effect = blast;
    }

    private static void Trigger(BoxCollider c, Vector3 size)
    {
        c.Size = size;
        c.IsTrigger = true;
    }

    /// <summary>An unturned, unscaled object tagged and layered as a prop.</summary>
    private static SceneObject PropObject(string name, Transform parent, Vector2 at) =>
        Place(new SceneObject(name, parent) { Tag = Arrow.PropTag, Layer = LevelLayers.Prop }, at, 0, null);

    private static SceneObject Place(SceneObject obj, Vector2 at, float angle, float[]? scale)
    {
        obj.Transform.LocalPosition = new Vector3(at, 0);
        obj.Transform.LocalRotation = Rotations.FromEuler(0, 0, angle);
        if (scale is { Length: 2 }) obj.Transform.LocalScale = new Vector3(scale[0], scale[1], 1f);
        return obj;
    }

    private static FigureRenderer Look(SceneObject obj)
    {
        var r = obj.AddComponent<FigureRenderer>();
        r.SharedMaterial = LevelPalette.Material;
        return r;
    }
}
