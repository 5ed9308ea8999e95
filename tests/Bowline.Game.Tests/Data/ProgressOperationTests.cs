/*
 * Exercises the GameData operations that spend, add and select, and checks both the PlayerInfo in
 * memory and the text on disk. StartWith writes a save of one record and loads it, the test then
 * calls the operation on GameData.Instance, and Saved parses the file again, which tells a
 * persisted change from one still in memory. StartWith has to run first, since it loads the record
 * that the operations change.
 */
using Bowline.Engine;
using Bowline.Game.Data;

namespace Bowline.Game.Tests.Data;

public sealed class ProgressOperationTests : DataFixture
{
    private static GameData Game => GameData.Instance;

    /// <summary>
    /// Returns the record the game itself holds, so a test can change it in place, as the buy-count
    /// test does.
    /// </summary>
    private PlayerInfo StartWith(int gold = 100, int keys = 0)
    {
        WriteSave(RecordLine(gold: gold, keys: keys) + "\n");
        StaticData.Instance.InitInfo();
        return Game.PlayerInfo;
    }

    /// <summary>
    /// The whole text is parsed as one JSON value, so a second record line would throw.
    /// IncludeFields is needed because System.Text.Json skips public fields by default.
    /// </summary>
    private PlayerInfo Saved() => System.Text.Json.JsonSerializer.Deserialize<PlayerInfo>(SaveText(),
        new System.Text.Json.JsonSerializerOptions { IncludeFields = true })!;

    /// <summary>
    /// A price equal to the gold is still paid: 150 against 150 leaves 0, while 100 against 150 is
    /// refused and stays 100.
    /// </summary>
    [Theory]
    [InlineData(100, 150, false, 100)]
    [InlineData(200, 150, true, 50)]
    [InlineData(150, 150, true, 0)]
    public void Use_gold_spends_only_what_the_player_has(int gold, int price, bool spent, int left)
    {
        StartWith(gold);

        Assert.Equal(spent, Game.UseGold(price));

        Assert.Equal(left, Game.PlayerInfo.Gold);
        Assert.Equal(left, Saved().Gold);
    }

    [Theory]
    [InlineData(3, true, 0)]
    [InlineData(2, false, 2)]
    public void Use_key_takes_three_keys_whatever_the_gold(int keys, bool used, int left)
    {
        StartWith(gold: 100_000, keys: keys);

        Assert.Equal(used, Game.UseKey());

        Assert.Equal(left, Game.PlayerInfo.KeyCount);
        Assert.Equal(left, Saved().KeyCount);
    }

    [Fact]
    public void Keys_and_unsaved_gold_stay_in_memory_until_the_next_save()
    {
        StartWith();
        string before = SaveText();

        Game.AddKey();
        Game.AddGold(7, isSave: false);
        Assert.Equal(before, SaveText());
        Assert.Equal(1, Game.PlayerInfo.KeyCount);

        // PassLevel writes the whole record, so the earlier key and the 100 + 7 gold reach the
        // file together with level 2.
        Game.PassLevel();
        var saved = Saved();
        Assert.Equal((1, 107, 2), (saved.KeyCount, saved.Gold, saved.Level));
        // One non-empty line shows that a save replaces the record and does not append to it.
        Assert.Single(SaveText().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void Negative_amounts_lower_gold_and_keys()
    {
        StartWith(gold: 50, keys: 2);

        Game.AddGold(-20);
        Game.AddKey(-1, isSave: true);

        Assert.Equal((30, 1), (Saved().Gold, Saved().KeyCount));
    }

    [Fact]
    public void Adding_an_owned_skin_logs_and_leaves_the_file_alone()
    {
        StartWith();
        Game.AddArrow(302);
        Assert.Equal([301, 302], Saved().ArrowIdList);
        // With the file gone, a save by either duplicate add would create it again and be noticed.
        File.Delete(SavePath);

        Game.AddRole(202);
        Game.AddArrow(302);

        Assert.Equal(2, Runtime.Log.Lines.Count(l => l == "已经拥有"));
        Assert.False(File.Exists(SavePath));
        Assert.Equal([201, 202], Game.PlayerInfo.RoleIdList);
    }

    [Fact]
    public void Select_role_saves_before_the_level_is_reskinned()
    {
        StartWith();
        int savedWhenReskinned = 0;
        // The callback reads the file from inside the reskin, so it sees 205 only if the save came
        // first.
        Game.UpdateRoleSkin = () => savedWhenReskinned = Saved().selectRoleID;

        Game.SelectRole(205);

        Assert.Equal(205, savedWhenReskinned);
        Game.SelectArrow(303);
        Assert.Equal((205, 303), (Saved().selectRoleID, Saved().selectArrowID));
    }

    [Fact]
    public void A_skin_prize_already_owned_is_logged_and_still_selected()
    {
        StartWith();
        int reskins = 0;
        Game.UpdateRoleSkin = () => reskins++;

        // 202 is already owned and 213 is new, yet both are selected, hence two reskins. The gold
        // prize gives 100 + 350 = 450 and reskins nothing.
        Game.AddAward(new AwardBoxInfo { Type = AwardType.Role, SkinId = 202 });
        Game.AddAward(new AwardBoxInfo { Type = AwardType.Role, SkinId = 213 });
        Game.AddAward(new AwardBoxInfo { Type = AwardType.Gold, Num = 350 });

        Assert.True(Runtime.Log.Contains("已经拥有"));
        var saved = Saved();
        Assert.Equal(213, saved.selectRoleID);
        Assert.Equal([201, 202, 213], saved.RoleIdList);
        Assert.Equal(450, saved.Gold);
        Assert.Equal(2, reskins);
    }

    /// <summary>
    /// A count of 0 stays 0, and the indexes 3 and -1, just outside the list, change nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 20, 20 }, 0, new[] { 0, 20, 20 })]
    [InlineData(new[] { 0, 20, 20 }, 0, new[] { 0, 20, 20 })]
    [InlineData(new[] { 20, 20, 5 }, 2, new[] { 20, 20, 4 })]
    [InlineData(new[] { 20, 20, 20 }, 3, new[] { 20, 20, 20 })]
    [InlineData(new[] { 20, 20, 20 }, -1, new[] { 20, 20, 20 })]
    public void Reduce_buy_count_stops_at_zero_and_is_not_saved(int[] counts, int index, int[] expected)
    {
        var info = StartWith();
        info.BuyCountList = [.. counts];

        Game.ReduceBuyCount(index);

        Assert.Equal(expected, info.BuyCountList);
        // The file still has the loaded counts, so neither the list set above nor the reduction
        // was written.
        Assert.Equal([20, 20, 20], Saved().BuyCountList);
    }
}
