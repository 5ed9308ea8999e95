using System.Numerics;
using Bowline.Engine.Maths;

namespace Bowline.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its transform's forward axis (+z when unrotated). Screen points are pixels of
/// <see cref="Screen"/> with the origin at the bottom-left and y up; a screen point's z is the distance in front of the
/// camera along its forward axis, in world units.
/// <para>Portrait view: when the window is narrower than <see cref="ReferenceAspect"/> (width / height), the vertical
/// field of view widens so that everything visible at the reference shape stays visible; when it is wider, more is
/// shown at the sides. Nothing is ever cropped.</para>
/// </summary>
public sealed class Camera : Component
{
    private const float Deg2Rad = MathF.PI / 180f;
    private const float Rad2Deg = 180f / MathF.PI;

    /// <summary>The first enabled camera, or null.</summary>
    public static Camera? Main
    {
        get
        {
            var list = RenderRegistry.Current.Cameras;
            return list.Count > 0 ? list[0] : null;
        }
    }

    /// <summary>Vertical field of view in degrees at the reference shape.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>The width / height whose view is always kept whole (0: no correction, the vertical angle is fixed).</summary>
    public float ReferenceAspect { get; set; } = 9f / 16f;

    /// <summary>The sky's colours for a new camera, and for the backdrop when there is no camera.</summary>
    public static readonly Color DefaultSkyTop = new(0.42f, 0.66f, 0.93f);

    /// <inheritdoc cref="DefaultSkyTop"/>
    public static readonly Color DefaultSkyBottom = new(0.86f, 0.93f, 0.98f);

    /// <summary>The backdrop: a vertical gradient from <see cref="SkyTop"/> to <see cref="SkyBottom"/>.</summary>
    public Color SkyTop { get; set; } = DefaultSkyTop;

    public Color SkyBottom { get; set; } = DefaultSkyBottom;

    /// <summary>Pictures drawn over the sky gradient and behind the scene, or null for the gradient alone.</summary>
    public Backdrop? Backdrop { get; set; }

    /// <summary>The vertical field of view in degrees actually used for a screen of aspect <paramref name="aspect"/>.</summary>
    public float EffectiveFieldOfView(float aspect)
    {
        if (ReferenceAspect <= 0 || aspect >= ReferenceAspect) return FieldOfView;
        float tan = MathF.Tan(FieldOfView * Deg2Rad / 2) * ReferenceAspect / aspect;
        return 2 * MathF.Atan(tan) * Rad2Deg;
    }

    /// <summary>Moves the camera straight back from <paramref name="centre"/> (along −forward) so that a rectangle of
    /// <paramref name="width"/> × <paramref name="height"/> world units facing it fills the reference view, and makes
    /// that rectangle's shape the reference.</summary>
    public void Frame(Vector3 centre, float width, float height)
    {
        ReferenceAspect = width / height;
        float distance = height / 2 / MathF.Tan(FieldOfView * Deg2Rad / 2);
        Transform.Position = centre - Transform.Forward * distance;
    }

    /// <summary>The world point <paramref name="world"/> in screen pixels (x, y) and its depth (z).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float tan = TanHalf();
        float z = local.Z;
        float d = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
        float ndcX = local.X / (d * tan * Screen.Aspect);
        float ndcY = local.Y / (d * tan);
        return new Vector3((ndcX + 1) * 0.5f * Screen.Width, (ndcY + 1) * 0.5f * Screen.Height, z);
    }

    /// <summary>The world point at screen pixel (x, y) and depth z (world units in front of the camera).</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var dir = CameraSpaceDirection(screen.X, screen.Y);
        return Transform.Position + Vector3.Transform(dir * screen.Z, Transform.Rotation);
    }

    /// <summary>The ray from the near plane through screen pixel <paramref name="screen"/>.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var dir = CameraSpaceDirection(screen.X, screen.Y);
        var rotation = Transform.Rotation;
        var origin = Transform.Position + Vector3.Transform(dir * NearClip, rotation);
        return new Ray(origin, Vector3.Normalize(Vector3.Transform(dir, rotation)));
    }

    /// <summary>The width and height in world units of what the camera sees at <paramref name="depth"/>.</summary>
    public Vector2 ViewSizeAt(float depth)
    {
        float h = 2 * depth * TanHalf();
        return new Vector2(h * Screen.Aspect, h);
    }

    // Direction in camera space with z = 1.
    private Vector3 CameraSpaceDirection(float x, float y)
    {
        float tan = TanHalf();
        float ndcX = x / Screen.Width * 2 - 1;
        float ndcY = y / Screen.Height * 2 - 1;
        return new Vector3(ndcX * tan * Screen.Aspect, ndcY * tan, 1);
    }

    private float TanHalf() => MathF.Tan(EffectiveFieldOfView(Screen.Aspect) * Deg2Rad / 2);

    protected internal override void OnEnable() => RenderRegistry.Current.Cameras.Add(this);

    protected internal override void OnDisable() => RenderRegistry.Current.Cameras.Remove(this);
}
