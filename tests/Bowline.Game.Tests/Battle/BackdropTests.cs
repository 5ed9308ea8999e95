/*
 * Checks the backdrop chain from level number to theme to picture set to the main camera. The
 * first test asks LevelThemes alone; the others load the main scene and read Camera.Main.Backdrop,
 * which is filled as the level loads. LevelBackdrop.Apply is called by hand only to repeat a
 * failed lookup.
 */
using Bowline.Engine;
using Bowline.Engine.Rendering;
using Bowline.Game.Battle;
using Bowline.Game.Battle.Content;

namespace Bowline.Game.Tests.Battle;

/// <summary>Each level shows the backdrop of its theme on its ground; a theme whose pictures are missing shows
/// the plain sky and says so once.</summary>
public sealed class BackdropTests : GameFixture
{
    /// <summary>
    /// Each upper and lower case pins an edge: 20 is still meadow and 21 already desert, 0 falls
    /// back to meadow, and 130 keeps the theme of 100.
    /// </summary>
    [Theory]
    [InlineData(1, "meadow")]
    [InlineData(20, "meadow")]
    [InlineData(21, "desert")]
    [InlineData(45, "snow")]
    [InlineData(80, "dusk")]
    [InlineData(100, "night")]
    [InlineData(130, "night")]
    [InlineData(0, "meadow")]
    public void A_level_without_a_theme_takes_the_theme_of_its_number(int number, string theme) =>
        Assert.Equal(theme, LevelThemes.ForLevel(number));

    [Theory]
    [InlineData(1, "meadow")]
    [InlineData(30, "desert")]
    public void The_camera_shows_the_levels_theme_standing_on_its_ground(int number, string theme)
    {
        LoadMainSceneAt(number);
        Frames(2);
        var level = BattleManager.Instance.level!;
        Assert.Equal(theme, level.theme);
        var backdrop = Camera.Main!.Backdrop;
        Assert.NotNull(backdrop);
        Assert.Same(LevelBackdrop.For(theme), backdrop);
        Assert.NotNull(backdrop!.Sky);
        Assert.NotNull(backdrop.Ground);
        Assert.Equal(level.groundY, backdrop.GroundY);
        Assert.Equal(-7f, backdrop.GroundY);
    }

    [Fact]
    public void A_theme_with_a_missing_picture_shows_the_plain_sky_and_logs_once()
    {
        LoadMainSceneAt(1);
        Frames(1);
        var level = BattleManager.Instance.level!;
        // The theme is swapped after loading, so only the explicit Apply calls below look for its
        // pictures.
        level.theme = "nowhere";
        LevelBackdrop.Apply(level);
        Assert.Null(Camera.Main!.Backdrop);
        LevelBackdrop.Apply(level);
        Assert.Single(Runtime.Log.Lines, l => l.Contains("Textures/Backdrop/nowhere_sky is missing", StringComparison.Ordinal));
    }
}
