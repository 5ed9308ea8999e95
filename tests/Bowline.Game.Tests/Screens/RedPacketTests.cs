/*
 * Drives the red-packet pages of the main scene by calling the panel's methods and pressing its
 * buttons, then checks the total, the texts and the pages that are active. Tests begin in Load,
 * which applies the settings, loads level one and hands back the panel instance, except the
 * amounts table test, which needs no scene. State that must exist at start-up, such as a stored
 * total, is written to the preferences before Load, because the panel takes its total and offer
 * flag from there. The page tests follow one path: the hint leads to withdrawal, closing that
 * leads to the video offer, and the video leads to the award.
 */
using Bowline.Engine;
using Bowline.Engine.Maths;
using Bowline.Engine.Ui;
using Bowline.Game.Screens;
using Bowline.Game.Shell;

namespace Bowline.Game.Tests.Screens;

/// <summary>The red-packet group in the main scene: the total and the offer flag in the preferences, the amounts
/// table, the two-decimal rounding, the pages and the entries.</summary>
public sealed class RedPacketTests : GameFixture
{
    /// <summary>
    /// The settings go in before the scene is loaded, so the start screen's entries come up in the
    /// state asked for; applied afterwards, they would miss that load.
    /// </summary>
    private static RedPacketPanel Load(bool entries = false)
    {
        AppSettings.Use(new AppSettings { RedPacket = entries });
        LoadMainSceneAt(1);
        Frames(1);
        return RedPacketPanel.Instance!;
    }

    /// <summary>
    /// Inactive objects are included, so the list is complete whatever page is open. Tests index it
    /// by position and rely on the first item being the one selected on opening.
    /// </summary>
    private static List<BringItem> Items(RedPacketPanel panel)
    {
        var items = new List<BringItem>();
        panel.bringGo!.GetComponentsInChildren(items, includeInactive: true);
        return items;
    }

    /// <summary>
    /// A page counts as shown only when its parents are active too; a null page counts as hidden.
    /// </summary>
    private static bool Shown(SceneObject? page) => page is { ActiveInHierarchy: true };

    /// <summary>
    /// The first packet is drawn at random, so it is checked by range, then compared with the
    /// total, the award text and the stored value, which must agree with it.
    /// </summary>
    [Fact]
    public void A_fresh_install_has_nothing_the_offer_allowed_and_a_first_packet_of_one_to_one_point_eight()
    {
        var panel = Load();
        Assert.Equal(0f, panel.sum);
        Assert.True(panel.IsLook);
        panel.Bring();
        Assert.Equal("0.00元", panel.num!.Text);
        Assert.Equal("0.00元", panel.num2!.Text);
        panel.ShowAwardPanel();
        Assert.InRange(panel.Gold, 1f, 1.8f);
        Assert.Equal(panel.Gold, panel.sum);
        Assert.Equal(RedPacketPanel.Yuan(panel.Gold), panel.awardText!.Text);
        Assert.Equal(panel.sum, Runtime.Preferences.GetFloat(RedPacketPanel.SumKey));
    }

    /// <summary>
    /// Each upper bound belongs to its own step: a total of 4 still draws 1 to 1.8, while 4.01
    /// drops to 0.5 to 0.8, and 19 and 19.01 part in the same way. The tuples are compared exactly,
    /// without tolerance.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1.8f)]
    [InlineData(4f, 1f, 1.8f)]
    [InlineData(4.01f, 0.5f, 0.8f)]
    [InlineData(6f, 0.5f, 0.8f)]
    [InlineData(8f, 0.3f, 0.6f)]
    [InlineData(10f, 0.2f, 0.45f)]
    [InlineData(12f, 0.15f, 0.35f)]
    [InlineData(14f, 0.1f, 0.25f)]
    [InlineData(16f, 0.05f, 0.1f)]
    [InlineData(19f, 0.03f, 0.08f)]
    [InlineData(19.01f, 0.01f, 0.02f)]
    public void Packets_shrink_as_the_total_grows(float total, float min, float max)
    {
        Assert.Equal((min, max), RedPacketPanel.AmountRange(total));
    }

    /// <summary>
    /// The total takes the rounded amount, not the raw one: 0.456 shows as 0.46 and adds 0.46. The
    /// next 0.5 makes 0.96, and doubling adds another 0.5 to reach 1.46 while the text shows the
    /// doubled packet, 1.00.
    /// </summary>
    [Fact]
    public void A_packet_is_rounded_to_two_decimals_through_its_text_and_doubling_adds_it_again()
    {
        var panel = Load();
        panel.ShowAward(0.456f);
        Assert.Equal("0.46元", panel.awardText!.Text);
        Assert.Equal(0.46f, panel.sum, 5);

        panel.ShowAward(0.5f);
        Assert.True(panel.doubleOpen!.SceneObject.ActiveSelf);
        panel.DoubleGold();
        Assert.Equal("1.00元", panel.awardText.Text);
        Assert.Equal(1.46f, panel.sum, 5);
        Assert.False(panel.doubleOpen.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Closing either page would normally bring up the video offer, so both closings are tried
    /// after 19.6 has switched it off.
    /// </summary>
    [Fact]
    public void A_total_past_nineteen_and_a_half_hides_the_video_offer_for_good()
    {
        var panel = Load();
        panel.AddGold(19.6f);
        Assert.False(panel.IsLook);
        panel.Adopt();
        panel.CloseHintPanel();
        Assert.False(Shown(panel.showAdPanel));
        panel.Bring();
        panel.CloseBringPanel();
        Assert.False(Shown(panel.showAdPanel));
        // The stored flag runs opposite to IsLook: 1 means the offer is over.
        Assert.Equal(1, Runtime.Preferences.GetInt(RedPacketPanel.LookKey));

        // A later run reads it back.
        panel.Load();
        Assert.False(panel.IsLook);
    }

    /// <summary>
    /// Loading a total of 19.55 does not end the offer by itself; the draw does. The amount still
    /// comes from the last step of the table, 0.01 to 0.02.
    /// </summary>
    [Fact]
    public void A_draw_past_nineteen_and_a_half_ends_the_offer_before_the_amount_is_given()
    {
        Runtime.Preferences.SetFloat(RedPacketPanel.SumKey, 19.55f);
        var panel = Load();
        Assert.True(panel.IsLook);
        Assert.InRange(panel.GetGold(), 0.01f, 0.02f);
        Assert.False(panel.IsLook);
        Assert.Equal(1, Runtime.Preferences.GetInt(RedPacketPanel.LookKey));
    }

    /// <summary>
    /// The walk goes from hint to withdrawal page to video offer to award, and each press must
    /// close the page it leaves.
    /// </summary>
    [Fact]
    public void Closing_the_hint_or_the_withdrawal_page_offers_the_video_which_wins_a_packet()
    {
        var panel = Load();
        panel.Adopt();
        Assert.True(Shown(panel.hint));
        panel.ti2!.Press();
        Assert.False(Shown(panel.hint));
        Assert.True(Shown(panel.bringGo));
        panel.bringClose!.Press();
        Assert.False(Shown(panel.bringGo));
        Assert.True(Shown(panel.showAdPanel));

        panel.lookVideo!.Press();
        Frames(1);
        Assert.False(Shown(panel.showAdPanel));
        Assert.True(Shown(panel.awardPanel));
        Assert.InRange(panel.sum, 1f, 1.8f);

        panel.awardPageClose!.Press();
        Assert.False(Shown(panel.awardPanel));
        // The offer comes up again here without a page being closed, and Count is back at zero
        // once it has.
        panel.AddCount();
        Assert.True(Shown(panel.showAdPanel));
        Assert.Equal(0, panel.Count);
        panel.awardClose!.Press();
        Assert.False(Shown(panel.showAdPanel));
    }

    /// <summary>
    /// Opening the page selects item 0, so the two presses must clear both item 0 and item 3; the
    /// loop checks every item to catch a stale colour or marker.
    /// </summary>
    [Fact]
    public void Selecting_one_amount_after_another_leaves_only_the_last_white_with_its_marker()
    {
        var panel = Load();
        panel.Bring();
        var items = Items(panel);
        Assert.Equal(RedPacketScreen.Amounts.Length, items.Count);
        Assert.Same(items[0], panel.SelectedItem);
        items[3].btn!.Press();
        items[5].btn!.Press();
        for (int i = 0; i < items.Count; i++)
        {
            bool last = i == 5;
            Assert.Equal(last, items[i].IsSelected);
            Assert.Equal(last ? Color.White : RedPacketScreen.AmountInk, items[i].text!.Color);
        }
        Assert.Same(items[5], panel.SelectedItem);

        // Opening the page again selects its first amount.
        panel.CloseBringPanel();
        panel.Bring();
        Assert.Same(items[0], panel.SelectedItem);
        Assert.False(items[5].IsSelected);
    }

    /// <summary>
    /// The second press comes at 1.5 s and the check at 2.05 s. Had that press restarted the two
    /// seconds, the hint would stay up until 3.5 s.
    /// </summary>
    [Fact]
    public void The_short_hint_shows_for_two_seconds_and_a_second_press_does_not_extend_it()
    {
        var panel = Load();
        panel.Bring();
        panel.ti!.Press();
        var toast = panel.hintGold!.SceneObject;
        Assert.True(toast.ActiveSelf);
        Seconds(1.5f);
        panel.ti.Press();
        Seconds(0.55f);
        Assert.False(toast.ActiveSelf);
    }

    [Fact]
    public void The_record_page_opens_and_closes_over_the_withdrawal_page()
    {
        var panel = Load();
        panel.AddGold(2.5f);
        panel.Bring();
        panel.tiRecord!.Press();
        Assert.True(Shown(panel.tiRecordPanel));
        Assert.Equal("2.50元", panel.num2!.Text);
        panel.tiRecordClose!.Press();
        Assert.False(Shown(panel.tiRecordPanel));
        Assert.True(Shown(panel.bringGo));
    }

    /// <summary>
    /// The int case stores 5, a plausible amount, but under the wrong type, and it must be refused
    /// like the text and the negative number. The value is written before Load, which is when it is
    /// read and the single log line appears.
    /// </summary>
    [Theory]
    [InlineData("text")]
    [InlineData("int")]
    [InlineData("negative")]
    public void A_total_in_the_preferences_that_is_not_a_number_of_yuan_reads_as_zero_with_one_line(string kind)
    {
        var prefs = Runtime.Preferences;
        if (kind == "text") prefs.SetString(RedPacketPanel.SumKey, "abc");
        else if (kind == "int") prefs.SetInt(RedPacketPanel.SumKey, 5);
        else prefs.SetFloat(RedPacketPanel.SumKey, -3f);
        var panel = Load();
        Assert.Equal(0f, panel.sum);
        Assert.Single(Runtime.Log.Lines, l => l.StartsWith("Red packet total", StringComparison.Ordinal));
    }

    [Fact]
    public void The_entries_are_hidden_by_default_and_take_no_press()
    {
        Load();
        var entries = UIManager.Instance.startPanel!.GetComponentInChildren<RedPacketStartPanel>(includeInactive: true)!;
        Assert.False(entries.SceneObject.ActiveInHierarchy);
        // The ray is cast where the hidden entry sits, and the walk up the parents proves that
        // whatever it hits is not part of the entries. Hitting nothing passes as well.
        var hit = Runtime.Ui.EventSystem.Raycast(Runtime.Ui.ScreenCenterOf(entries.ti!.SceneObject)).SceneObject;
        for (var t = hit?.Transform; t is not null; t = t.Parent) Assert.NotSame(entries.Transform, t);
    }

    [Fact]
    public void With_the_setting_the_entries_open_the_withdrawal_page_and_the_hint()
    {
        var panel = Load(entries: true);
        var entries = UIManager.Instance.startPanel!.GetComponentInChildren<RedPacketStartPanel>()!;
        Assert.True(entries.SceneObject.ActiveInHierarchy);
        entries.ti!.Press();
        Assert.True(Shown(panel.bringGo));
        Assert.Equal("0.00元", panel.num!.Text);
        panel.CloseBringPanel();
        // Closing the withdrawal page raises the video offer, which is closed too before the hint
        // entry is pressed.
        panel.CloseShowADPanel();
        entries.ling!.Press();
        Assert.True(Shown(panel.hint));
    }

    [Fact]
    public void The_quit_dialog_opens_over_an_open_red_packet_page()
    {
        var panel = Load(entries: true);
        panel.Bring();
        var exit = UIManager.Instance.exitPanel!;
        exit.Open();
        Seconds(0.5f);
        // The ray may hit a child of the button, such as its label, so the parents are searched
        // for the button itself. A red-packet page lying above the dialog would be hit instead.
        var hit = Runtime.Ui.EventSystem.Raycast(Runtime.Ui.ScreenCenterOf(exit.yes!.SceneObject)).SceneObject;
        bool onYes = false;
        for (var t = hit?.Transform; t is not null; t = t.Parent) onYes |= t == exit.yes.Transform;
        Assert.True(onYes, $"a press on the quit button reaches {hit?.Name}");
    }
}
