using System.Numerics;
using Bowline.Engine.Maths;

namespace Bowline.Engine.Ui;

/// <summary>
/// Base of the drawn UI elements: a colour, a mesh the element fills on request, and whether it takes pointer
/// hits. The mesh is rebuilt when the element is marked dirty or its rectangle changes; the renderer reads it
/// through <see cref="GetMesh"/> (vertices in the element's local space) and draws it with the object's world
/// matrix, multiplying vertex alpha by <see cref="InheritedAlpha"/> and clipping to <see cref="TryGetClipRect"/>.
/// Main thread only.
/// </summary>
public abstract class Graphic : Component
{
    private readonly VertexHelper mesh = new();
    private Color color = Color.White;
    private Color stateTint = Color.White;
    private bool dirty = true;
    private UiRect meshRect;
    private RectTransform? rectTransform;

    /// <summary>The element's colour (multiplied with its picture).</summary>
    public Color Color
    {
        get => color;
        set
        {
            if (color == value) return;
            color = value;
            dirty = true;
        }
    }

    /// <summary>Whether the element takes pointer hits (and so blocks what lies behind it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The element's rectangle (added to the object when it has none).</summary>
    public RectTransform RectTransform
    {
        get
        {
            if (rectTransform is null || rectTransform.IsDestroyed)
                rectTransform = SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
            return rectTransform;
        }
    }

    /// <summary>The picture the mesh samples, or null for a plain colour.</summary>
    public virtual Sprite? MainSprite => null;

    /// <summary>The colour the mesh's vertices carry: <see cref="Color"/> times the control's state tint.</summary>
    public Color VertexColor => color * stateTint;

    /// <summary>The opacity of the opacity groups on and above the element.</summary>
    public float InheritedAlpha => OpacityGroup.InheritedAlpha(SceneObject);

    /// <summary>Whether the element is to be drawn this frame: active, enabled and not fully transparent.</summary>
    public bool IsDrawn => IsActiveAndEnabled && InheritedAlpha > 0f;

    /// <summary>Set by buttons and toggles to show their state (pressed, disabled).</summary>
    internal Color StateTint
    {
        get => stateTint;
        set
        {
            if (stateTint == value) return;
            stateTint = value;
            dirty = true;
        }
    }

    /// <summary>Asks for the mesh to be rebuilt before it is next read.</summary>
    public void SetVerticesDirty() => dirty = true;

    /// <summary>The element's mesh, rebuilt first when it is dirty or the rectangle changed. Valid until the
    /// next rebuild; do not keep it across frames.</summary>
    public VertexHelper GetMesh()
    {
        var rect = RectTransform.Rect;
        if (dirty || rect != meshRect)
        {
            dirty = false;
            meshRect = rect;
            mesh.Clear();
            OnPopulateMesh(mesh);
        }
        return mesh;
    }

    /// <summary>The screen rectangle (pixels) the element is clipped to by masks above it; false when none.</summary>
    public bool TryGetClipRect(IScreenSpace screen, out UiRect clip) => RectMask.TryGetClipRect(SceneObject, screen, out clip);

    /// <summary>
    /// Fills the element's mesh. The default is one quad over the rectangle in <see cref="VertexColor"/> with
    /// texture coordinates 0 to 1. Derived elements override it to draw other shapes (or nothing).
    /// </summary>
    protected virtual void OnPopulateMesh(VertexHelper vh)
    {
        ArgumentNullException.ThrowIfNull(vh);
        AddQuad(vh, RectTransform.Rect, new Vector4(0, 0, 1, 1), VertexColor);
    }

    /// <summary>
    /// Whether a pointer at a screen point (pixels, bottom-left origin) hits the element, once the point is
    /// known to lie in its rectangle. The default accepts every point; override to shape the hit area.
    /// </summary>
    public virtual bool IsRaycastLocationValid(Vector2 screenPoint, IScreenSpace eventCamera) => true;

    /// <summary>Adds a quad over a rectangle: corners lower-left, upper-left, upper-right, lower-right.</summary>
    protected static void AddQuad(VertexHelper vh, UiRect r, Vector4 uv, Color32 vertexColor)
    {
        ArgumentNullException.ThrowIfNull(vh);
        int start = vh.CurrentVertCount;
        vh.AddVert(new Vector3(r.X, r.Y, 0), vertexColor, new Vector2(uv.X, uv.Y));
        vh.AddVert(new Vector3(r.X, r.YMax, 0), vertexColor, new Vector2(uv.X, uv.W));
        vh.AddVert(new Vector3(r.XMax, r.YMax, 0), vertexColor, new Vector2(uv.Z, uv.W));
        vh.AddVert(new Vector3(r.XMax, r.Y, 0), vertexColor, new Vector2(uv.Z, uv.Y));
        vh.AddTriangle(start, start + 1, start + 2);
        vh.AddTriangle(start + 2, start + 3, start);
    }
}
