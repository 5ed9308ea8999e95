namespace Bowline.Engine.Ui;

/// <summary>
/// Makes its toggles exclusive: at most one is on. Without <see cref="AllowSwitchOff"/> the one that is on
/// stays on until another is turned on.
/// </summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> toggles = new();

    /// <summary>Whether the toggle that is on may be turned off, leaving none on.</summary>
    public bool AllowSwitchOff { get; set; }

    /// <summary>The toggles of the group, in order of joining.</summary>
    public IReadOnlyList<Toggle> Toggles => toggles;

    /// <summary>Whether any toggle of the group is on.</summary>
    public bool AnyTogglesOn()
    {
        for (int i = 0; i < toggles.Count; i++)
        {
            if (toggles[i].IsOn) return true;
        }
        return false;
    }

    /// <summary>The first toggle that is on, or null.</summary>
    public Toggle? FirstActiveToggle()
    {
        for (int i = 0; i < toggles.Count; i++)
        {
            if (toggles[i].IsOn) return toggles[i];
        }
        return null;
    }

    /// <summary>Turns every toggle off (running their listeners), even without <see cref="AllowSwitchOff"/>.</summary>
    public void SetAllTogglesOff()
    {
        for (int i = 0; i < toggles.Count; i++) toggles[i].SetFromGroup(false, notify: true);
    }

    internal void Register(Toggle toggle)
    {
        if (!toggles.Contains(toggle)) toggles.Add(toggle);
    }

    internal void Unregister(Toggle toggle) => toggles.Remove(toggle);

    internal bool AnyOtherOn(Toggle toggle)
    {
        for (int i = 0; i < toggles.Count; i++)
        {
            if (!ReferenceEquals(toggles[i], toggle) && toggles[i].IsOn) return true;
        }
        return false;
    }

    internal void NotifyToggleOn(Toggle toggle, bool notify)
    {
        for (int i = 0; i < toggles.Count; i++)
        {
            if (!ReferenceEquals(toggles[i], toggle)) toggles[i].SetFromGroup(false, notify);
        }
    }
}
