using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Ui;
using Bowline.Game.Screens;
using Bowline.Game.Tests.Battle;

namespace Bowline.Game.Tests.Screens;

/// <summary>The start screen leaving on the first aim and coming back on a restart or a collect, whenever the
/// player does either.</summary>
public sealed class StartScreenTests : BattleFixture
{
    private static StartPanel Start => Ui.startPanel!;

    private static Vector2 Anchored(Button button) => button.GetComponent<RectTransform>()!.AnchoredPosition;

    private static (Vector2 Body, Vector2 Arrow) Buttons() => (Anchored(Start.bodySkinBtn!), Anchored(Start.arrowSkinBtn!));

    private static void AssertWhole((Vector2 Body, Vector2 Arrow) home)
    {
        Assert.True(Start.IsShown);
        Assert.Equal(1f, Start.level!.Color.A, 3);
        Assert.Equal(1f, Start.levelBG!.Color.A, 3);
        var (body, arrow) = Buttons();
        Assert.True(Vector2.Distance(home.Body, body) < 1e-3f, $"the character button rests at {body}, not {home.Body}");
        Assert.True(Vector2.Distance(home.Arrow, arrow) < 1e-3f, $"the arrow button rests at {arrow}, not {home.Arrow}");
    }

    [Fact]
    public void The_first_aim_slides_the_buttons_out_and_fades_the_plate_then_a_restart_brings_all_back()
    {
        var home = Buttons();
        Battle.StartLevel();
        Seconds(0.3f);
        Assert.False(Start.IsShown);
        Assert.Equal(0f, Start.level!.Color.A, 3);
        Assert.Equal(home.Body.X - StartPanel.SlideDistance, Buttons().Body.X, 3);
        Assert.Equal(home.Arrow.X + StartPanel.SlideDistance, Buttons().Arrow.X, 3);

        Battle.UpdateLevel();
        Seconds(0.3f);
        AssertWhole(home);
    }

    /// <summary>Gaps in seconds between an aim and the restart or collect that follows it, and between that and
    /// the next aim; most of them fall inside the 0.2 s slides.</summary>
    public static TheoryData<float[], bool> Timings() => new()
    {
        { [0.05f, 0.02f, 0.1f, 0.05f, 0.15f, 0.1f, 0.02f, 0.02f], false },
        { [0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f], false },
        { [0.3f, 0.05f, 0.05f, 0.3f, 0.12f, 0.01f], false },
        { [0.05f, 0.05f, 0.1f, 0.02f, 0.18f, 0.3f], true },
    };

    [Theory]
    [MemberData(nameof(Timings))]
    public void The_screen_comes_back_whole_after_any_run_of_aims_restarts_and_collects(float[] gaps, bool collect)
    {
        var home = Buttons();
        for (int i = 0; i + 1 < gaps.Length; i += 2)
        {
            Battle.StartLevel();
            Seconds(gaps[i]);
            if (collect && i % 4 == 0)
            {
                Battle.EndLevel();
                Battle.PassLevel();
            }
            else
            {
                Battle.UpdateLevel();
            }
            Seconds(gaps[i + 1]);
        }
        Seconds(0.3f);
        AssertWhole(home);
        Assert.Equal("Level " + Record.Level, Start.level!.Text);

        // And it still leaves whole on the next aim.
        Battle.StartLevel();
        Seconds(0.3f);
        Assert.False(Start.IsShown);
        Assert.Equal(home.Body.X - StartPanel.SlideDistance, Buttons().Body.X, 3);
        Assert.Equal(home.Arrow.X + StartPanel.SlideDistance, Buttons().Arrow.X, 3);
    }

    /// <summary>The restart button stands where the character button comes back, the pause button where the
    /// settings button does: the second tap of a quick double tap lands on the screen that the first brought back.</summary>
    [Theory]
    [InlineData(0.05f, false)]
    [InlineData(0.2f, false)]
    [InlineData(0.3f, false)]
    [InlineData(0.6f, true)]
    public void A_tap_soon_after_a_restart_opens_nothing_from_the_corner_it_lands_in(float gap, bool opens)
    {
        Battle.StartLevel();
        Seconds(1f);
        Assert.False(Start.IsShown);
        Tap(Ui.gamePanel!.updateLevel!);
        Assert.True(Start.IsShown);
        Seconds(gap);
        Tap(Start.bodySkinBtn!);
        Assert.Equal(opens, Ui.shopPanel!.IsShown);
        if (opens) Ui.shopPanel.Close();
        Tap(Start.settingsBtn!);
        Assert.Equal(opens, Ui.settingsPanel!.IsShown);
    }
}
