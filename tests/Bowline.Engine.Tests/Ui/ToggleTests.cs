/*
 * Checks how toggles change by click and by code, alone and in a group, and which changes reach
 * their listeners. Each toggle is built with a list that records every value its listener
 * receives, so the tests can compare the order of notifications as well as the final state. Clicks
 * go through the injected pointer and take two frames; changes made in code are checked at once.
 */
using System.Numerics;
using Bowline.Engine.Ui;

namespace Bowline.Engine.Tests.Ui;

public class ToggleTests : UiFixture
{
    /// <summary>
    /// The toggles of a group are placed 200 units apart and are 80 wide, so a click at one centre
    /// cannot land on another.
    /// </summary>
    private (Toggle Toggle, List<bool> Changes) MakeToggle(string name, ToggleGroup? group, float x)
    {
        var rt = Element(name, Root.Transform, new Vector2(80, 80), new Vector2(x, 0));
        rt.SceneObject.AddComponent<Image>();
        var check = Element("check", rt.Transform, new Vector2(40, 40)).SceneObject.AddComponent<Image>();
        var toggle = rt.SceneObject.AddComponent<Toggle>();
        toggle.Graphic = check;
        toggle.Group = group;
        var changes = new List<bool>();
        // The listener is added last, so the list holds nothing from the setup itself.
        toggle.OnValueChanged.AddListener(changes.Add);
        return (toggle, changes);
    }

    [Fact]
    public void A_group_keeps_one_toggle_on_and_reports_every_change()
    {
        var group = Root.SceneObject.AddComponent<ToggleGroup>();
        var (a, aChanges) = MakeToggle("a", group, -200);
        var (b, bChanges) = MakeToggle("b", group, 0);
        var (c, cChanges) = MakeToggle("c", group, 200);
        a.IsOn = true;

        ClickAt(CenterOf(b));
        Assert.Equal([false, true, false], new[] { a.IsOn, b.IsOn, c.IsOn });
        // The first entry comes from the assignment in code, the second from the group switching a
        // off when b was clicked.
        Assert.Equal([true, false], aChanges);
        Assert.Equal([true], bChanges);
        Assert.Empty(cChanges);
        // The check mark is shown and hidden through its Enabled flag, which must follow the
        // toggle's state.
        Assert.False(a.Graphic!.Enabled);
        Assert.True(b.Graphic!.Enabled);

        // Clicking the one that is on leaves it on, silently.
        ClickAt(CenterOf(b));
        Assert.True(b.IsOn);
        Assert.Equal([true], bChanges);

        // Code switching another on works the same way.
        c.IsOn = true;
        Assert.Equal([true, false], bChanges);
        Assert.Equal([true], cChanges);
        Assert.Same(c, group.FirstActiveToggle());
    }

    [Fact]
    public void A_group_that_allows_switching_off_can_end_with_none_on()
    {
        var group = Root.SceneObject.AddComponent<ToggleGroup>();
        group.AllowSwitchOff = true;
        var (a, aChanges) = MakeToggle("a", group, 0);

        ClickAt(CenterOf(a));
        ClickAt(CenterOf(a));

        Assert.False(a.IsOn);
        Assert.False(group.AnyTogglesOn());
        // The second click on the same toggle is accepted here, whereas a group without this
        // setting would leave it on.
        Assert.Equal([true, false], aChanges);
    }

    [Fact]
    public void A_lone_toggle_flips_and_quiet_sets_run_no_listener()
    {
        var (t, changes) = MakeToggle("t", null, 0);
        ClickAt(CenterOf(t));
        ClickAt(CenterOf(t));
        t.SetIsOnWithoutNotify(true);
        Assert.True(t.IsOn);
        // The quiet set changed the state but added no third entry.
        Assert.Equal([true, false], changes);

        // The toggle is on at this point, so a click that still got through would show as off
        // below.
        t.Interactable = false;
        ClickAt(CenterOf(t));
        Assert.True(t.IsOn);
    }
}
