namespace Bowline.Engine.Ui;

/// <summary>
/// A line (or lines) of text in the element's rectangle. The renderer draws it with the game's font (Latin and
/// Chinese glyphs); the mesh is empty. Labels take no pointer hits unless <see cref="Graphic.RaycastTarget"/>
/// is set, so text over a button or over the level does not swallow presses.
/// </summary>
public class Label : Graphic
{
    private string text = "";
    private float fontSize = 32f;

    public Label()
    {
        RaycastTarget = false;
    }

    /// <summary>The text; null is stored as empty.</summary>
    public string Text
    {
        get => text;
        set => text = value ?? "";
    }

    /// <summary>The height of a line in UI units; values below 1 are raised to 1.</summary>
    public float FontSize
    {
        get => fontSize;
        set => fontSize = float.IsNaN(value) ? 1f : Math.Max(1f, value);
    }

    /// <summary>Where the text sits in the rectangle.</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Lines are broken at the rectangle's width when set.</summary>
    public bool WordWrap { get; set; } = true;

    /// <inheritdoc />
    protected override void OnPopulateMesh(VertexHelper vh)
    {
        ArgumentNullException.ThrowIfNull(vh);
        vh.Clear();
    }
}
