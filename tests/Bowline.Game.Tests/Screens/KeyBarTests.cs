using System.Numerics;
using Bowline.Engine;
using Bowline.Game.Battle;
using Bowline.Game.Screens;
using Bowline.Game.Tests.Battle;

namespace Bowline.Game.Tests.Screens;

/// <summary>The HUD's key bar, open while a struck key flies to its slot and for 2 s after it lands, when the
/// level is restarted or left under the key.</summary>
public sealed class KeyBarTests : BattleFixture
{
    private static GamePanel Hud => Ui.gamePanel!;

    private static bool BarOpen => Hud.keyPar!.SceneObject.ActiveSelf;

    /// <summary>A key hanging in the level in play, struck now.</summary>
    private static Key StrikeKey()
    {
        var obj = new SceneObject("Key", CurrentLevel.Transform) { Tag = Arrow.PropTag };
        obj.Transform.LocalPosition = new Vector3(3, 4, 0);
        var key = obj.AddComponent<Key>();
        key.Effect(null!);
        return key;
    }

    /// <summary>Seconds into the 1 s flight at which the level is restarted. The leaving level takes 0.5 s to
    /// slide out and is destroyed with the key in it, so an early restart cuts the flight short; a late one lets
    /// the key land on the way out.</summary>
    [Theory]
    [InlineData(0.05f, false)]
    [InlineData(0.4f, false)]
    [InlineData(0.7f, true)]
    public void A_restart_under_a_flying_key_closes_the_key_bar(float into, bool lands)
    {
        Battle.StartLevel();
        int keys = Record.KeyCount;
        StrikeKey();
        Assert.True(BarOpen);
        Seconds(into);
        Battle.UpdateLevel();

        Seconds(0.6f);
        Assert.Equal(lands ? keys + 1 : keys, Record.KeyCount);
        Assert.Equal(lands, BarOpen);
        Seconds(2f);
        Assert.False(BarOpen);
        Assert.False(Hud.effect!.ActiveSelf);

        // The next level's HUD opens with the bar closed.
        Battle.StartLevel();
        Frames(1);
        Assert.True(Hud.IsShown);
        Assert.False(BarOpen);
    }

    [Fact]
    public void Leaving_a_skipped_level_under_a_flying_key_closes_the_key_bar()
    {
        Battle.StartLevel();
        StrikeKey();
        Battle.Balance(0);
        Frames(1);
        Battle.PassLevel();
        Seconds(0.6f);
        Assert.False(BarOpen);
    }

    [Fact]
    public void A_key_struck_soon_after_one_landed_keeps_the_bar_open_until_it_lands_too()
    {
        Battle.StartLevel();
        int keys = Record.KeyCount;
        StrikeKey();
        Seconds(1.1f);
        Assert.Equal(keys + 1, Record.KeyCount);

        // Restarted while the bar still shows the first key; the second is struck before its 2 s are up.
        Battle.UpdateLevel();
        Seconds(1.3f);
        Battle.StartLevel();
        StrikeKey();
        Seconds(0.8f);
        Assert.True(BarOpen, "the first landing's close shut the bar under the second key");
        Seconds(0.3f);
        Assert.Equal(keys + 2, Record.KeyCount);
        Assert.True(BarOpen);
        Seconds(2f);
        Assert.False(BarOpen);
    }

    [Fact]
    public void Two_keys_in_flight_land_in_two_slots()
    {
        Battle.StartLevel();
        int keys = Record.KeyCount;
        var first = StrikeKey();
        Frames(6);
        var second = StrikeKey();
        Seconds(1.1f);
        Assert.Equal(keys + 2, Record.KeyCount);
        float Distance(Key k, int slot) => Vector3.Distance(k.Transform.Position, Hud.keyList[slot].Transform.Position);
        Assert.True(Distance(first, keys) < 1e-3f);
        Assert.True(Distance(second, keys + 1) < 1e-3f);
    }
}
