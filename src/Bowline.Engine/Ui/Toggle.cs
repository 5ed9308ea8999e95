namespace Bowline.Engine.Ui;

/// <summary>
/// An on/off control: a click flips it while usable. In a <see cref="ToggleGroup"/> turning one on turns the
/// others off, and (unless the group allows it) the one that is on cannot be turned off. Each change runs
/// <see cref="OnValueChanged"/> with the new state. <see cref="Graphic"/> (the check mark) is shown only while on.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;
    private ToggleGroup? group;
    private Graphic? graphic;

    /// <summary>Runs with the new state after each change.</summary>
    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>The element shown while the toggle is on (the check mark), or null.</summary>
    public Graphic? Graphic
    {
        get => graphic;
        set
        {
            graphic = value;
            ShowGraphic();
        }
    }

    /// <summary>The group this toggle belongs to, or null.</summary>
    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (ReferenceEquals(group, value)) return;
            group?.Unregister(this);
            group = value;
            group?.Register(this);
            if (group is not null && isOn) group.NotifyToggleOn(this, notify: true);
        }
    }

    /// <summary>Whether the toggle is on; setting it runs the listeners when the state changes.</summary>
    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the state without running listeners (the group still turns the others off, silently).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    /// <inheritdoc />
    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !isOn;
    }

    /// <inheritdoc />
    protected internal override void OnDestroy() => group?.Unregister(this);

    internal void SetFromGroup(bool value, bool notify) => Apply(value, notify);

    private void Set(bool value, bool notify)
    {
        if (isOn == value) return;
        if (!value && group is not null && !group.AllowSwitchOff && !group.AnyOtherOn(this)) return;
        Apply(value, notify: false);
        if (value) group?.NotifyToggleOn(this, notify);
        if (notify) OnValueChanged.Invoke(isOn);
    }

    private void Apply(bool value, bool notify)
    {
        if (isOn == value) return;
        isOn = value;
        ShowGraphic();
        if (notify) OnValueChanged.Invoke(isOn);
    }

    private void ShowGraphic()
    {
        if (graphic is not null && !graphic.IsDestroyed) graphic.Enabled = isOn;
    }
}
