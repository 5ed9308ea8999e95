using Bowline.Engine.Maths;

namespace Bowline.Engine.Ui;

/// <summary>
/// Base of the controls the player uses (buttons, toggles): whether it can be used, and a tint of its target
/// element that shows hover, press and the unusable state.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private Graphic? targetGraphic;
    private Graphic? tinted;

    /// <summary>Whether the control can be used (with every opacity group above it interactable).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The element whose colour shows the control's state; by default the first one on its object.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic ??= GetComponent<Graphic>();
        set => targetGraphic = value;
    }

    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f, 1f);
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>True while the pointer that went down on the control is held.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>True while the pointer is over the control.</summary>
    public bool IsHighlighted { get; private set; }

    /// <summary>Whether the control can be used now: <see cref="Interactable"/>, and no opacity group above it
    /// forbids it.</summary>
    public bool IsInteractable() => Interactable && OpacityGroup.AllowsInteraction(SceneObject);

    /// <inheritdoc />
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable()) IsPressed = true;
        UpdateTint();
    }

    /// <inheritdoc />
    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPressed = false;
        UpdateTint();
    }

    /// <inheritdoc />
    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        IsHighlighted = true;
        UpdateTint();
    }

    /// <inheritdoc />
    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsHighlighted = false;
        UpdateTint();
    }

    /// <inheritdoc />
    protected internal override void Update() => UpdateTint();

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        IsPressed = false;
        IsHighlighted = false;
        if (tinted is not null) tinted.StateTint = Color.White;
    }

    private void UpdateTint()
    {
        var target = TargetGraphic;
        if (!ReferenceEquals(target, tinted) && tinted is not null) tinted.StateTint = Color.White;
        tinted = target;
        if (target is null) return;
        target.StateTint = !IsInteractable() ? DisabledColor : IsPressed ? PressedColor : IsHighlighted ? HighlightedColor : NormalColor;
    }
}
