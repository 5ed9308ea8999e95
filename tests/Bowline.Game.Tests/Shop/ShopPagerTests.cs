using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Ui;
using Bowline.Game.Shop;

namespace Bowline.Game.Tests.Shop;

/// <summary>The role pager: the page a drag ends on, the easing there, the hints and buttons of each page, and
/// drags that never reach the archer.</summary>
public sealed class ShopPagerTests : ShopFixture
{
    private static ShopScrollRect Pager => Shop.shopScrollRect!;

    private static float ViewPosition => Pager.GetComponent<ScrollView>()!.HorizontalNormalizedPosition;

    private static readonly float[] DefaultPages = [0f, 0.33333f, 0.66666f, 1f];

    [Theory]
    [InlineData(0.5f, 2)]
    [InlineData(0.1f, 0)]
    [InlineData(1.2f, 3)]
    [InlineData(-0.3f, 0)]
    [InlineData(0.2f, 1)]
    public void A_drag_ends_on_the_nearest_default_page(float position, int page) =>
        Assert.Equal(page, ShopScrollRect.NearestPage(DefaultPages, position));

    [Fact]
    public void A_drag_that_ends_half_way_between_two_pages_keeps_the_lower_one() =>
        Assert.Equal(0, ShopScrollRect.NearestPage([0.25f, 0.75f], 0.5f));

    [Fact]
    public void The_view_eases_a_share_of_the_way_each_frame_without_overshooting_and_rests_on_the_page()
    {
        OpenRoles();
        Assert.True(Pager.IsMaxLeft);
        Pager.MoveToPage4(true);
        Frames(1);
        // 4 per second at 60 frames per second: a fifteenth of the way in the first frame.
        Assert.Equal(1f / 15f, ViewPosition, 2);
        float last = ViewPosition;
        for (int i = 0; i < 150; i++)
        {
            Frames(1);
            Assert.True(ViewPosition >= last && ViewPosition <= 1.0001f, $"frame {i}: {ViewPosition} after {last}");
            last = ViewPosition;
        }
        Assert.Equal(1f, ViewPosition, 2);
        Assert.True(Pager.IsMaxRight);
        Assert.Equal("role4", Shop.VisiblePage);
    }

    /// <summary>Which of the page's hints and buttons show on each page.</summary>
    public static TheoryData<int, bool, bool, bool, bool, bool, bool> Pages() => new()
    {
        // index, goldHint, adHint, boxHint, keyHint, roleAddGold, randomBuy
        { 0, true, false, false, false, true, false },
        { 1, true, false, false, false, true, false },
        { 2, false, true, false, false, false, true },
        { 3, false, false, true, true, false, false },
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void Each_page_shows_its_hints_and_buttons(int index, bool gold, bool ad, bool box, bool key, bool addGold, bool random)
    {
        OpenRoles();
        // From another page first, so that every switch is seen.
        Shop.ChangeAction(index == 3 ? 0 : 3);
        Shop.ChangeAction(index);
        Assert.Equal(gold, Active(Shop.goldHint));
        Assert.Equal(ad, Active(Shop.adHint));
        Assert.Equal(box, Active(Shop.boxHint));
        Assert.Equal(key, Active(Shop.keyHint));
        Assert.Equal(addGold, Active(Shop.roleAddGold));
        Assert.Equal(random, Active(Shop.randomBuy));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(5, 3)]
    public void The_key_counter_lights_one_key_per_key_held(int held, int lit)
    {
        Record.KeyCount = held;
        OpenRoles();
        Pager.MoveToPage4(true);
        Assert.Equal(lit, Shop.keys.Count(k => k.ActiveInHierarchy));
    }

    // One page's width in window pixels.
    private static float PageWidth()
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        Pager.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        return UiGeometry.ScreenBounds(corners, Runtime.Ui.ScreenSpace).Width;
    }

    // A drag across the pager with the real pointer, from its centre by dx window pixels.
    private static void DragPager(float dx)
    {
        var from = Runtime.Ui.ScreenCenterOf(Pager.SceneObject);
        Pointer.Press(from);
        Frames(1);
        for (int i = 1; i <= 10; i++)
        {
            Pointer.Move(from + new Vector2(dx * i / 10f, 0));
            Frames(1);
        }
        Pointer.Release(from + new Vector2(dx, 0));
        Frames(1);
    }

    [Fact]
    public void A_drag_on_the_pager_turns_the_page_lights_its_dot_and_never_aims()
    {
        OpenRoles();
        float page = PageWidth();
        DragPager(-page * 0.6f);
        Assert.Equal(1, Pager.Page);
        Assert.True(Pager.toggleArray[1].IsOn);
        Assert.False(Pager.toggleArray[0].IsOn);
        Seconds(2);
        Assert.Equal(DefaultPages[1], ViewPosition, 2);
        Assert.Equal("role2", Shop.VisiblePage);
        Assert.True(Active(Shop.goldHint));
        Assert.False(Battle.isStartLevel);
        Assert.Null(Archer.arrow);
    }

    [Fact]
    public void A_tab_switched_while_the_pager_eases_comes_back_to_the_page_it_was_going_to()
    {
        OpenRoles();
        float page = PageWidth();
        // Two thirds of the way (the view moves three pages end to end), a little short of the third page.
        DragPager(-page * 1.9f);
        Assert.Equal(2, Pager.Page);
        Tap(Shop.arrowToggle!);
        Seconds(1);
        Assert.Equal("arrow", Shop.VisiblePage);
        Tap(Shop.roleToggle!);
        Seconds(2.5f);
        Assert.Equal(DefaultPages[2], ViewPosition, 2);
        Assert.Equal("role3", Shop.VisiblePage);
        Assert.True(Active(Shop.adHint));
    }

    [Fact]
    public void A_page_dot_moves_the_pager_to_its_page()
    {
        OpenRoles();
        Tap(Pager.toggleArray[3]);
        Assert.Equal(3, Pager.Page);
        Assert.True(Active(Shop.keyHint));
        Seconds(2.5f);
        Assert.Equal(1f, ViewPosition, 2);
    }

    [Fact]
    public void A_pager_switched_off_under_the_finger_settles_on_a_page_instead_of_freezing()
    {
        OpenRoles();
        var from = Runtime.Ui.ScreenCenterOf(Pager.SceneObject);
        Pointer.Press(from);
        Frames(1);
        for (int i = 1; i <= 10; i++)
        {
            Pointer.Move(from - new Vector2(PageWidth() * 0.07f * i, 0));
            Frames(1);
        }
        // The arrow tab comes on while the finger still holds the pager (a tab switched from code).
        Shop.arrowToggle!.IsOn = true;
        Frames(1);
        Pointer.Release(Pointer.PointerPosition);
        Frames(1);
        Shop.roleToggle!.IsOn = true;
        Seconds(2.5f);
        Assert.Equal(DefaultPages[Pager.Page], ViewPosition, 2);
        Assert.Equal(1, Pager.Page);
    }
}
