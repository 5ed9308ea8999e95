namespace Bowline.Engine.Ui;

/// <summary>
/// A control that runs its click listeners when clicked while usable. Override <see cref="OnPointerClick"/> to
/// add to the click (call the base to run the listeners).
/// </summary>
public class Button : Selectable, IPointerClickHandler
{
    /// <summary>The listeners run on each click.</summary>
    public UiEvent OnClick { get; } = new();

    /// <summary>The click handler: runs the listeners when the button is active and usable.</summary>
    public virtual void OnPointerClick(PointerEventData eventData) => Press();

    /// <summary>Clicks the button from code (as a click would, so an unusable button does nothing).</summary>
    public void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }
}
