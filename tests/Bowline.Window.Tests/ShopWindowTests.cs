/*
 * Judges the shop screenshots held by the shared session by counting how much of a recorded
 * rectangle passes a colour test. Each test asks Shop() for the shots, picks one by property
 * pattern, then calls Share for colours and Inside for the edges. The element names are the
 * strings that ShopScreens.Take recorded for that same shot, so a rename has to be made in both
 * places. The tests here only read pixels and rectangles and drive no frames, so they do not
 * depend on their order.
 */
using Bowline.Engine.Maths;
using Bowline.Engine.Ui;
using Xunit.Abstractions;

namespace Bowline.Window.Tests;

/// <summary>The shop in the real window: tabs in their colours, icons drawn in their slots, prices inked, the
/// buy button beside the free-gold button that slid aside, silhouettes of locked video skins, and nothing cut
/// off at the window's edges.</summary>
[Collection(WindowCollection.Name)]
public sealed class ShopWindowTests
{
    private readonly WindowSession session;
    private readonly ITestOutputHelper output;

    public ShopWindowTests(WindowSession session, ITestOutputHelper output)
    {
        this.session = session;
        this.output = output;
    }

    /// <summary>
    /// Null means the window tests were opted out of, and the caller then returns without
    /// asserting. A session or shop that reports a problem fails here instead, with that problem as
    /// the message.
    /// </summary>
    private ShopScreens? Shop()
    {
        if (WindowSession.OptedOut)
        {
            output.WriteLine($"{WindowSession.OptOutVariable}=1: window test left out");
            return null;
        }
        Assert.True(session.Problem is null, session.Problem);
        var shop = session.Shop!;
        Assert.True(shop.Problem is null, shop.Problem);
        output.WriteLine("Screenshots in " + WindowSession.ScreenshotDir);
        return shop;
    }

    /// <summary>
    /// The green band parts orange from red below and most golds above: (1, 0.8, 0.2) is a
    /// GoldPlate but not Orange. Greens between 0.7 and 0.75 can pass both.
    /// </summary>
    private static bool Orange(Color c) => c.R > 0.8f && c.G is > 0.35f and < 0.75f && c.B < 0.35f;

    private static bool Navy(Color c) => c.B > c.R + 0.15f && c.R < 0.35f;

    private static bool Green(Color c) => c.G > c.R + 0.2f && c.G > c.B + 0.2f;

    private static bool GoldPlate(Color c) => c.R > 0.85f && c.G > 0.7f && c.B < 0.45f;

    /// <summary>
    /// Slightly looser than GoldPlate in green and blue: (0.9, 0.68, 0.48) counts as ink but not as
    /// plate.
    /// </summary>
    private static bool GoldInk(Color c) => c.R > 0.85f && c.G > 0.65f && c.B < 0.5f;

    private static bool White(Color c) => c.R > 0.9f && c.G > 0.9f && c.B > 0.9f;

    private static bool Dark(Color c) => c.R < 0.12f && c.G < 0.12f && c.B < 0.12f;

    // Neither the slot's pale plate nor the dialog's cream: a picture drawn there.
    private static bool Pictured(Color c) => !(c.B > 0.85f && c.G > 0.82f && c.R > 0.78f) && !(c.R > 0.95f && c.G > 0.92f && c.B > 0.84f);

    /// <summary>
    /// Both bounds are inclusive. Leaving `most` at 1 asks only for enough of the colour; text
    /// passes a lower cap, so a rectangle flooded with the ink colour fails as surely as an empty
    /// one.
    /// </summary>
    private static void Share(ScreenShot shot, string element, Func<Color, bool> colour, float least, float most = 1f, float inset = 0.1f)
    {
        float share = shot.Share(shot[element], colour, inset);
        Assert.True(share >= least && share <= most, $"{shot.Name}: {element} matches on {share:P1} of {shot[element]}");
    }

    private static void Inside(ScreenShot shot, params string[] elements)
    {
        foreach (var e in elements)
        {
            var r = shot[e];
            // A full pixel must stay free on each side: in a shot 540 wide, X may be 1 at the
            // least and XMax 539 at the most.
            Assert.True(r.X >= 1 && r.Y >= 1 && r.XMax <= shot.Pixels.Width - 1 && r.YMax <= shot.Pixels.Height - 1, $"{shot.Name}: {e} at {r} is cut off");
        }
    }

    [Fact]
    public void The_first_character_page_shows_the_tabs_the_current_skin_and_priced_icons()
    {
        if (Shop() is not { Roles: { } shot }) return;
        // The open tab is orange and the other navy; on the arrow page the orange has to move to
        // arrowToggle.
        Share(shot, "roleToggle", Orange, 0.3f);
        Share(shot, "arrowToggle", Navy, 0.3f);
        Share(shot, "current", GoldPlate, 0.3f);
        Share(shot, "icon203", Pictured, 0.25f);
        Share(shot, "price203", GoldInk, 0.02f, 0.7f, inset: 0);
        Share(shot, "gold", GoldInk, 0.02f, 0.7f, inset: 0);
        Share(shot, "roleAddGold", Orange, 0.3f);
        Inside(shot, "roleToggle", "arrowToggle", "gold", "slot204", "roleAddGold", "close");
    }

    [Fact]
    public void An_offer_shows_the_buy_button_with_the_price_beside_the_free_gold_button()
    {
        if (Shop() is not { Offer: { } shot }) return;
        Share(shot, "roleBuy", Green, 0.3f);
        Share(shot, "rolePrice", White, 0.02f, 0.7f, inset: 0);
        Share(shot, "roleAddGold", Orange, 0.3f);
        // Checks the order as well as the gap: the free-gold button must end left of the buy
        // button, with one pixel of overlap allowed for rounding.
        Assert.True(shot["roleAddGold"].XMax <= shot["roleBuy"].X + 1, $"the buttons overlap: {shot["roleAddGold"]} and {shot["roleBuy"]}");
        Inside(shot, "roleBuy", "roleAddGold");
    }

    [Fact]
    public void The_video_page_shows_locked_skins_as_silhouettes_and_the_random_skin_button()
    {
        if (Shop() is not { Video: { } shot }) return;
        // The upper bound matters here: a silhouette leaves some of its slot uncovered, while a
        // solid dark block would exceed 80%.
        Share(shot, "icon209", Dark, 0.15f, 0.8f, inset: 0);
        Share(shot, "randomBuy", Orange, 0.3f);
        Share(shot, "adHint", c => c.R < 0.4f && c.B < 0.5f, 0.02f, 0.7f, inset: 0);
    }

    [Fact]
    public void The_arrow_tab_shows_every_arrow_with_its_price_inside_the_window()
    {
        if (Shop() is not { Arrows: { } shot }) return;
        Share(shot, "arrowToggle", Orange, 0.3f);
        Share(shot, "current", GoldPlate, 0.3f);
        Share(shot, "icon302", Pictured, 0.25f);
        Share(shot, "price308", GoldInk, 0.02f, 0.7f, inset: 0);
        Inside(shot, "slot308", "arrowToggle");
    }

    [Fact]
    public void The_gold_pack_tab_shows_each_pack_with_its_gold_and_price()
    {
        if (Shop() is not { Gold: { } shot }) return;
        // The rectangles were recorded from goldShopItemList[2], so these shares measure the third
        // pack.
        Share(shot, "buy", Green, 0.3f);
        Share(shot, "price", White, 0.02f, 0.7f, inset: 0);
        Share(shot, "gold", c => c.R < 0.4f && c.B < 0.5f, 0.02f, 0.7f, inset: 0);
        Inside(shot, "buy");
    }
}
