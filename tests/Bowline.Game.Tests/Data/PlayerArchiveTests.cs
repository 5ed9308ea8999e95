/*
 * Pins down the player's save file: what a load accepts, repairs or replaces, and how saving copes
 * with trouble on disk. A typical test writes persistentInfo.json, calls InitInfo, then compares
 * the record in memory, the text on disk and the log. A bad value in a single field is repaired
 * alone, while an unreadable file or one of another version gives way to a new record. In those
 * cases the old file is kept under a name ending in .bad- and the local time, so the tests that
 * look for it fix the clock first.
 */
using Bowline.Engine;
using Bowline.Game.Battle;
using Bowline.Game.Data;
using Bowline.Game.Shell;

namespace Bowline.Game.Tests.Data;

public sealed class PlayerArchiveTests : DataFixture
{
    [Fact]
    public void First_start_writes_exactly_the_new_record_line()
    {
        Assert.True(GameDataStartup.Run());

        // The file is one JSON line and a line feed. Bytes are compared because reading it as text
        // would hide a byte order mark.
        byte[] expected = System.Text.Encoding.UTF8.GetBytes(NewRecordLine + "\n");
        Assert.Equal(expected, SaveBytes());
        // The pattern would also match a temporary or set-aside file, so none may be left after a
        // first start.
        Assert.Equal(["persistentInfo.json"], Directory.GetFiles(DataDir, "persistentInfo*").Select(Path.GetFileName));
        var info = StaticData.Instance.GetPlayerInfo()!;
        Assert.Equal((100, 1, 201, 301), (info.Gold, info.Level, info.selectRoleID, info.selectArrowID));
        Assert.Equal(StaticData.Instance.ArchiveFilePath, Runtime.DataFolder.Path + "/persistentInfo.json");
    }

    [Fact]
    public void An_empty_file_is_a_first_start_without_a_log_line()
    {
        WriteSave("");
        StaticData.Instance.InitInfo();

        Assert.Equal(NewRecordLine + "\n", SaveText());
        Assert.DoesNotContain(Runtime.Log.Lines, l => l.Contains("存档", StringComparison.Ordinal));
    }

    /// <summary>
    /// 0.100000001490116 is the float 0.1 written with more digits, and both texts read back as the
    /// same float, so both count as this version.
    /// </summary>
    [Theory]
    [InlineData("0.100000001490116")]
    [InlineData("0.1")]
    public void A_file_of_this_version_is_kept_and_not_rewritten(string version)
    {
        string line = RecordLine(gold: 555, version: version) + "\n";
        WriteSave(line);

        StaticData.Instance.InitInfo();

        Assert.Equal(555, GameData.Instance.PlayerInfo.Gold);
        // A rewrite of the "0.1" row would put the long form in the file, so equal text shows that
        // it was not touched.
        Assert.Equal(line, SaveText());
        Assert.False(Runtime.Log.Contains("存档版本不一样，重新存档"));
    }

    [Fact]
    public void A_file_of_another_version_is_logged_and_replaced_by_a_new_record()
    {
        WriteSave(RecordLine(gold: 5000, level: 40, version: "0.2") + "\n");

        StaticData.Instance.InitInfo();

        Assert.True(Runtime.Log.Contains("存档版本不一样，重新存档"));
        Assert.Equal(NewRecordLine + "\n", SaveText());
        Assert.Equal(100, GameData.Instance.PlayerInfo.Gold);
    }

    [Theory]
    [InlineData("null")]
    [InlineData("\"2025/3/7 14:05:06\"")]
    [InlineData("\"2025/3/7 下午 2:05:06\"")]
    [InlineData("\"say \\\"when\\\" \\\\ <b>&+'\"")]
    public void A_loaded_record_is_written_back_byte_for_byte(string resurgence)
    {
        string line = RecordLine(gold: 321, level: 12, keys: 2, resurgence: resurgence) + "\n";
        WriteSave(line);
        StaticData.Instance.InitInfo();

        if (resurgence == "null") Assert.Null(StaticData.Instance.GetPlayerInfo()!.ResurgenceTime);
        // With the loaded file gone, the text compared below can only come from SavePlayerInfo.
        File.Delete(SavePath);
        StaticData.Instance.SavePlayerInfo();

        Assert.Equal(line, SaveText());
    }

    [Fact]
    public void Missing_keys_leave_their_fields_at_zero_or_none()
    {
        WriteSave("{\"FileVersion\":0.1,\"Gold\":7}\n");

        var info = StaticData.Instance.GetPlayerInfo()!;

        // Level stays 0 when the record is read this way; the next test shows it become 1 after
        // the game's own start.
        Assert.Equal((7, 0, 0, 0), (info.Gold, info.Level, info.KeyCount, info.selectRoleID));
        Assert.Null(info.ResurgenceTime);
        Assert.Null(info.RoleIdList);
        Assert.Null(info.BuyCountList);
        // Operations on such a record still work: adding a skin starts the list.
        GameData.Instance.AddRole(203);
        Assert.Equal([203], info.RoleIdList);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_save_without_a_playable_level_plays_level_one_and_keeps_the_rest(int? level)
    {
        // This is the text expected after the repair, with Level 1. The other values differ from
        // those of a new record, so a fall-back to a fresh one would show in the checks.
        string kept = RecordLine(gold: 4321, level: 1, keys: 5, resurgence: "\"2025/3/7 14:05:06\"")
            .Replace("[201,202]", "[201,202,205]", StringComparison.Ordinal)
            .Replace("\"selectRoleID\":201", "\"selectRoleID\":205", StringComparison.Ordinal)
            .Replace("[20,20,20]", "[20,3,0]", StringComparison.Ordinal);
        string levelKey = "\"Level\":1,";
        // A null level removes the key altogether; 0 and -3 keep it with an unplayable number.
        WriteSave(kept.Replace(levelKey, level is int n ? $"\"Level\":{n}," : "", StringComparison.Ordinal) + "\n");

        // The game's own start: the main scene loads the record and shows the saved level.
        GameSetup.Start();
        Frames(2);

        Assert.Equal("Level_001", BattleManager.Instance.level?.Name);
        var info = GameData.Instance.PlayerInfo;
        Assert.Equal((1, 4321, 5, 205, 301), (info.Level, info.Gold, info.KeyCount, info.selectRoleID, info.selectArrowID));
        Assert.Equal([201, 202, 205], info.RoleIdList);
        Assert.Equal([20, 3, 0], info.BuyCountList);
        Assert.Equal("2025/3/7 14:05:06", info.ResurgenceTime);
        Assert.Single(Runtime.Log.Lines, l => l.Contains("从第 1 关开始", StringComparison.Ordinal));

        // The next save writes the repaired level with everything else as it was; a pass moves on from it.
        GameData.Instance.Save();
        // The file equals the expected text in full, so the repair changed the level and nothing
        // else.
        Assert.Equal(kept + "\n", SaveText());
        GameData.Instance.PassLevel();
        Assert.Contains("\"Level\":2,", SaveText(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The rows are cut-off JSON, a version given as text, an array and a bare null. A version of
    /// the wrong type condemns the whole file, unlike the other fields, which are repaired one by
    /// one below.
    /// </summary>
    [Theory]
    [InlineData("{\"FileVersion\":0.1,\"Gold\":")]
    [InlineData("{\"FileVersion\":\"0.1\"}")]
    [InlineData("[1,2,3]")]
    [InlineData("null")]
    public void A_corrupt_file_is_kept_aside_and_a_new_record_started(string corrupt)
    {
        Runtime.Clock.LocalNow = () => new DateTime(2025, 1, 2, 3, 4, 5);
        WriteSave(corrupt);

        StaticData.Instance.InitInfo();

        // The suffix is the pinned local time: 2 January 2025, 03:04:05 gives 20250102-030405.
        string bad = SavePath + ".bad-20250102-030405";
        Assert.Equal(corrupt, File.ReadAllText(bad));
        Assert.Equal(NewRecordLine + "\n", SaveText());
        Assert.Single(Runtime.Log.Lines, l => l.Contains("存档无法读取", StringComparison.Ordinal) && l.Contains(bad, StringComparison.Ordinal));
    }

    /// <summary>
    /// The Gold rows cover text, a fraction, 4294967296 (2 to the 32nd, too large for an int) and a
    /// negative number.
    /// </summary>
    [Theory]
    [InlineData("\"Gold\":\"lots\"", "Gold")]
    [InlineData("\"Gold\":1.5", "Gold")]
    [InlineData("\"Gold\":4294967296", "Gold")]
    [InlineData("\"Gold\":-5", "Gold")]
    [InlineData("\"KeyCount\":[3]", "KeyCount")]
    [InlineData("\"KeyCount\":-1", "KeyCount")]
    [InlineData("\"ResurgenceTime\":7", "ResurgenceTime")]
    [InlineData("\"RoleIdList\":[201,\"x\"]", "RoleIdList")]
    [InlineData("\"BuyCountList\":{}", "BuyCountList")]
    public void A_field_of_the_wrong_type_or_out_of_range_takes_the_new_value_and_keeps_every_other_field(string bad, string field)
    {
        Runtime.Clock.LocalNow = () => new DateTime(2025, 1, 2, 3, 4, 5);
        string good = RecordLine(gold: 4321, level: 17, keys: 5, resurgence: "\"2025/3/7 14:05:06\"");
        // Swaps the field's key and value for the bad pair. The bracketed form is tried first
        // because the other one stops at a comma and would cut a list such as [201,202] in half.
        string damaged = System.Text.RegularExpressions.Regex.Replace(good, "\"" + field + "\":(\\[[^\\]]*\\]|[^,}]*)", bad);
        WriteSave(damaged + "\n");

        StaticData.Instance.InitInfo();

        var info = GameData.Instance.PlayerInfo;
        var fresh = PlayerInfo.CreateNew(0.1f);
        Assert.Equal(field == "Gold" ? fresh.Gold : 4321, info.Gold);
        Assert.Equal(17, info.Level);
        Assert.Equal(field == "KeyCount" ? 0 : 5, info.KeyCount);
        Assert.Equal(field == "ResurgenceTime" ? null : "2025/3/7 14:05:06", info.ResurgenceTime);
        // The lists of a new record equal those in the good line, so these two checks hold for
        // every row, repaired or not.
        Assert.Equal([201, 202], info.RoleIdList);
        Assert.Equal([20, 20, 20], info.BuyCountList);
        Assert.Single(Runtime.Log.Lines, l => l.Contains("存档字段 " + field, StringComparison.Ordinal));
        // The file as it was is kept; the repaired record is written at once.
        Assert.Equal(damaged + "\n", File.ReadAllText(SavePath + ".bad-20250102-030405"));
        Assert.Contains("\"Level\":17,", SaveText(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_version_change_keeps_the_old_file_aside()
    {
        Runtime.Clock.LocalNow = () => new DateTime(2025, 1, 2, 3, 4, 5);
        string old = RecordLine(gold: 5000, level: 40, version: "0.2") + "\n";
        WriteSave(old);

        StaticData.Instance.InitInfo();

        Assert.Equal(NewRecordLine + "\n", SaveText());
        // Set aside like a corrupt file, although it was readable: the 5000 gold and level 40
        // survive in the copy while play starts anew.
        Assert.Equal(old, File.ReadAllText(SavePath + ".bad-20250102-030405"));
    }

    [Fact]
    public void Gold_stops_at_the_largest_number_instead_of_wrapping()
    {
        WriteSave(RecordLine(gold: int.MaxValue - 10) + "\n");
        StaticData.Instance.InitInfo();

        // The sum would be 70 above int.MaxValue, and unchecked int addition would make it
        // negative; the gold has to stop at the limit, in memory and on disk.
        GameData.Instance.AddGold(80);

        Assert.Equal(int.MaxValue, GameData.Instance.PlayerInfo.Gold);
        Assert.Contains($"\"Gold\":{int.MaxValue},", SaveText(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("persistentInfo.json.tmp")]
    [InlineData("persistentInfo.json.tmp/inner")]
    public void A_stale_temporary_file_or_folder_never_blocks_a_save(string stale)
    {
        string path = Path.Combine(DataDir, stale);
        // In the second row this creates a folder where the temporary file belongs, and the inner
        // folder made below keeps it from being empty, so a delete that is not recursive would
        // fail on it.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (stale.EndsWith(".tmp", StringComparison.Ordinal)) File.WriteAllText(path, "half a reco");
        else Directory.CreateDirectory(path);
        StaticData.Instance.InitInfo();

        GameData.Instance.AddGold(5);

        Assert.Contains("\"Gold\":105,", SaveText(), StringComparison.Ordinal);
        Assert.DoesNotContain(Runtime.Log.Lines, l => l.Contains("存档写入失败", StringComparison.Ordinal));
    }

    [Fact]
    public void Saves_that_keep_failing_log_once_leave_no_temporary_file_and_say_when_they_work_again()
    {
        // Has to succeed first: it loads the record and writes the file that is then exchanged for
        // a folder.
        StaticData.Instance.InitInfo();
        // A folder where the save should be: every rename over it fails, as on a full or broken disk.
        File.Delete(SavePath);
        Directory.CreateDirectory(SavePath);

        // Five saves fail, yet one log line is expected, so the failure is reported when it begins
        // and not again while it lasts.
        for (int i = 0; i < 5; i++) GameData.Instance.AddGold(1);

        Assert.Single(Runtime.Log.Lines, l => l.Contains("存档写入失败", StringComparison.Ordinal));
        // The single entry is the blocking folder itself; a temporary file left by a failed save
        // would be listed next to it.
        Assert.Equal(["persistentInfo.json"], Directory.GetFileSystemEntries(DataDir, "persistentInfo*").Select(Path.GetFileName));

        Directory.Delete(SavePath);
        GameData.Instance.AddGold(1);

        // The failed saves lost nothing in memory: 100 + 5 + 1 = 106 reaches the disk with the
        // first save that works.
        Assert.Contains("\"Gold\":106,", SaveText(), StringComparison.Ordinal);
        Assert.Single(Runtime.Log.Lines, l => l.Contains("存档恢复写入", StringComparison.Ordinal));
    }

    [Fact]
    public void A_pipe_or_a_link_to_a_device_as_the_save_is_set_aside_without_blocking()
    {
        // Windows has no /dev/zero, so there the test passes without checking anything.
        if (OperatingSystem.IsWindows()) return;
        Runtime.Clock.LocalNow = () => new DateTime(2025, 1, 2, 3, 4, 5);
        // Reading /dev/zero never comes to an end, so the load must refuse the file by its kind
        // before reading it to the end; otherwise this test would hang instead of failing.
        File.CreateSymbolicLink(SavePath, "/dev/zero");

        StaticData.Instance.InitInfo();

        Assert.Equal(NewRecordLine + "\n", SaveText());
        Assert.Single(Runtime.Log.Lines, l => l.Contains("存档无法读取", StringComparison.Ordinal) && l.Contains("not a regular file", StringComparison.Ordinal));
    }
}
