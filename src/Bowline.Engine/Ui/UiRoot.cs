using System.Numerics;

namespace Bowline.Engine.Ui;

/// <summary>
/// The surface all screens lie in: a rectangle of at least <see cref="ReferenceWidth"/> ×
/// <see cref="ReferenceHeight"/> UI units that fills the window (the reference area is always fully visible;
/// a window of another shape adds room on one axis). It is placed in world space on a plane facing the camera,
/// scaled so that one UI unit covers <see cref="ScaleFactor"/> pixels; a world position tween from a level
/// object to a UI element's world position therefore ends on that element on screen.
/// <para>UI points used by the mapping helpers are UI units relative to the root's centre, y up. Screen points
/// are window pixels with the origin at the bottom-left corner, y up.</para>
/// The root places itself every frame before input events are handled; call <see cref="UpdatePlacement"/>
/// after moving the camera to use the mapping at once. Main thread only.
/// </summary>
public sealed class UiRoot : Component
{
    /// <summary>Width of the reference area in UI units.</summary>
    public const float ReferenceWidth = 720f;

    /// <summary>Height of the reference area in UI units.</summary>
    public const float ReferenceHeight = 1280f;

    private const float FallbackPlaneDistance = 10f;
    private RectTransform? rect;

    /// <summary>
    /// The distance of the UI plane in front of the camera, in world units; null (the default) puts the plane
    /// through the world origin, where the level lies, so objects flying to the UI keep their size.
    /// </summary>
    public float? PlaneDistance { get; set; }

    /// <summary>Roots with a higher order are drawn over and hit before lower ones.</summary>
    public int SortOrder { get; set; }

    /// <summary>Pixels per UI unit.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>
    /// Pixels per UI unit for a window of <paramref name="screenWidth"/> × <paramref name="screenHeight"/>
    /// pixels: the scale at which the reference area just fits. Lengths the player draws on screen (drags)
    /// divide by it to be the same at every window size.
    /// </summary>
    public static float ScaleFor(int screenWidth, int screenHeight) =>
        Math.Min(Math.Max(1, screenWidth) / ReferenceWidth, Math.Max(1, screenHeight) / ReferenceHeight);

    /// <summary>The root's own rectangle (added to its object when missing).</summary>
    public RectTransform RectTransform
    {
        get
        {
            if (rect is null || rect.IsDestroyed) rect = GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
            return rect;
        }
    }

    /// <summary>The root's size in UI units.</summary>
    public Vector2 Size => RectTransform.Size;

    /// <summary>The camera mapping the root is placed with.</summary>
    public static IScreenSpace ScreenSpace => Runtime.Ui.ScreenSpace;

    /// <summary>
    /// Sizes the root to the window and places it in front of the camera. Runs every frame; also before
    /// drawing when the renderer asks (<see cref="UiSystem.PrepareForDraw"/>).
    /// </summary>
    public void UpdatePlacement()
    {
        var screen = ScreenSpace;
        float w = Math.Max(1, screen.ScreenWidth), h = Math.Max(1, screen.ScreenHeight);
        ScaleFactor = ScaleFor(screen.ScreenWidth, screen.ScreenHeight);
        var rt = RectTransform;
        var size = new Vector2(w / ScaleFactor, h / ScaleFactor);
        if (rt.SizeOverride != size) rt.SizeOverride = size;
        if (rt.Pivot != new Vector2(0.5f, 0.5f)) rt.Pivot = new Vector2(0.5f, 0.5f);

        float depth = PlaneDistance ?? screen.WorldToScreen(Vector3.Zero).Z;
        if (!(depth > 1e-3f) || float.IsInfinity(depth)) depth = FallbackPlaneDistance;
        var centre = screen.ScreenToWorld(new Vector3(w * 0.5f, h * 0.5f, depth));
        float worldPerPixel = Vector3.Distance(screen.ScreenToWorld(new Vector3(w * 0.5f + 1f, h * 0.5f, depth)), centre);
        float unit = worldPerPixel * ScaleFactor;

        var t = Transform;
        var parentScale = t.Parent?.LossyScale ?? Vector3.One;
        var scale = new Vector3(unit / parentScale.X, unit / parentScale.Y, unit / parentScale.Z);
        if (Vector3.DistanceSquared(t.Position, centre) > 1e-12f) t.Position = centre;
        if (t.Rotation != screen.ViewRotation) t.Rotation = screen.ViewRotation;
        if (t.LocalScale != scale) t.LocalScale = scale;
    }

    /// <summary>Brings every rectangle below the root in line with its parent (see <see cref="RectTransform.Sync"/>).</summary>
    public void UpdateLayout(List<RectTransform> scratch)
    {
        ArgumentNullException.ThrowIfNull(scratch);
        SceneObject.GetComponentsInChildren(scratch, includeInactive: true);
        for (int i = 0; i < scratch.Count; i++) scratch[i].Sync();
        scratch.Clear();
    }

    /// <summary>The UI point (units from the root's centre) under a screen pixel.</summary>
    public Vector2 ScreenToUi(Vector2 screenPoint)
    {
        var screen = ScreenSpace;
        var centre = new Vector2(screen.ScreenWidth * 0.5f, screen.ScreenHeight * 0.5f);
        return (screenPoint - centre) / ScaleFactor;
    }

    /// <summary>The screen pixel of a UI point.</summary>
    public Vector2 UiToScreen(Vector2 uiPoint)
    {
        var screen = ScreenSpace;
        return new Vector2(screen.ScreenWidth * 0.5f, screen.ScreenHeight * 0.5f) + uiPoint * ScaleFactor;
    }

    /// <summary>The world point of a UI point on the UI plane.</summary>
    public Vector3 UiToWorld(Vector2 uiPoint) => Transform.TransformPoint(new Vector3(uiPoint, 0f));

    /// <summary>The UI point at which a world point appears on screen (its depth is ignored).</summary>
    public Vector2 WorldToUi(Vector3 world) => ScreenToUi(WorldToScreen(world));

    /// <summary>The screen pixel a world point projects to.</summary>
    public static Vector2 WorldToScreen(Vector3 world) => UiGeometry.WorldToScreenPoint(ScreenSpace, world);

    /// <summary>The world point on the UI plane under a screen pixel.</summary>
    public Vector3 ScreenToWorld(Vector2 screenPoint) => UiToWorld(ScreenToUi(screenPoint));

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        Runtime.Ui.AddRoot(this);
        UpdatePlacement();
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => Runtime.Ui.RemoveRoot(this);
}
