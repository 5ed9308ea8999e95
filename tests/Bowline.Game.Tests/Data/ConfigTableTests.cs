/*
 * Checks how the role, arrow and gold pack tables are loaded from JSON and how faults in them stop
 * the start-up. A test that needs altered tables calls UseTables first, which initialises the
 * engine again on a temporary content folder, and then loads them. InitInfo throws a
 * ContentException for a bad table, while GameDataStartup.Run turns that into a false result and
 * exit code 1. CheckReferences is a later step that looks up the templates and meshes the skins
 * name, so it can fail on tables that loaded well.
 */
using Bowline.Engine;
using Bowline.Game.Data;
using Bowline.Game.Shell;

namespace Bowline.Game.Tests.Data;

public sealed class ConfigTableTests : DataFixture
{
    [Fact]
    public void The_game_tables_load_in_table_order_and_lists_are_new_each_time()
    {
        StaticData.Instance.InitInfo();
        var data = StaticData.Instance;

        var arrows = data.GetArrowInfoList();
        Assert.Equal(Enumerable.Range(301, 8), arrows.Select(a => a.ID));
        var again = data.GetArrowInfoList();
        Assert.NotSame(arrows, again);
        // The list is a new one but the records in it are the same objects. A caller may sort or
        // trim its list freely, while a change to a record is seen by everyone who holds it.
        Assert.Equal(arrows, again, ReferenceEqualityComparer.Instance);
        Assert.Same(arrows[3], data.GetArrowInfo(304));

        var roles = data.GetRoleInfoList();
        Assert.Equal(Enumerable.Range(201, 16), roles.Select(r => r.ID));
        // The three price types add up to the 16 roles (8 + 4 + 4), so no role has another type.
        Assert.Equal(8, roles.Count(r => r.PriceType == PriceType.Gold));
        Assert.Equal(4, roles.Count(r => r.PriceType == PriceType.AD));
        Assert.Equal(4, roles.Count(r => r.PriceType == PriceType.GiftBox));
        Assert.All(roles, r => Assert.False(string.IsNullOrEmpty(r.IconName) || string.IsNullOrEmpty(r.PrefabName)));
    }

    [Fact]
    public void The_content_fits_the_record_and_the_reward_chain()
    {
        StaticData.Instance.InitInfo();
        var data = StaticData.Instance;
        var player = GameData.Instance.PlayerInfo;

        // One gold pack per daily purchase count.
        var packs = data.GetGoldShopInfoList();
        Assert.Equal(player.BuyCountList!.Count, packs.Count);
        Assert.Equal([(600, "6"), (3000, "30"), (6800, "68")], packs.Select(p => (p.GoldCount, p.Price)));
        // The starting skins exist.
        Assert.All(player.RoleIdList!, id => Assert.NotNull(data.GetRoleInfo(id)));
        Assert.NotNull(data.GetArrowInfo(player.selectArrowID));
        // Gold skins rise from a few hundred to a few thousand.
        var prices = data.GetRoleInfoList().Where(r => r.PriceType == PriceType.Gold && r.ID > 202).Select(r => r.Price).ToList();
        // Comparing with a sorted copy allows equal neighbours but no drop. Roles 201 and 202 were
        // left out above because a new record already owns them.
        Assert.Equal(prices.Order(), prices);
        Assert.InRange(prices[0], 100, 999);
        Assert.InRange(prices[^1], 2000, 9999);
        // An arrow is affordable at the third level end (100 gold + 80 per cleared level), when offers begin.
        int goldAtThirdLevelEnd = 100 + 2 * 80;
        // Arrow 301 does not count because the player starts with it; some other arrow must cost
        // less than 100 + 160 = 260.
        Assert.Contains(data.GetArrowInfoList(), a => a.ID != 301 && a.Price < goldAtThirdLevelEnd);
    }

    [Fact]
    public void Unknown_ids_give_none_and_only_the_gold_pack_lookup_logs()
    {
        StaticData.Instance.InitInfo();
        var data = StaticData.Instance;

        Assert.Null(data.GetRoleInfo(999));
        Assert.Null(data.GetArrowInfo(999));
        // Checked before the gold pack lookup, since that one writes this very line.
        Assert.False(Runtime.Log.Contains("没有找到对应道具信息"));
        Assert.Null(data.GetGoldShopInfo(999));
        Assert.Single(Runtime.Log.Lines, l => l == "没有找到对应道具信息");
    }

    [Fact]
    public void A_record_without_Price_costs_nothing()
    {
        // The unknown key "Extra" is accepted and missing fields keep their defaults: 0 for Price,
        // null for IconName. A key that differs from a field in case alone is refused, as the
        // bad-table rows below show.
        UseTables(("ArrowInfo", "[{\"ID\":301,\"IconName\":\"a\",\"Extra\":true},{\"ID\":302,\"Price\":50}]"));
        StaticData.Instance.InitInfo();

        Assert.Equal(0, StaticData.Instance.GetArrowInfo(301)!.Price);
        Assert.Null(StaticData.Instance.GetArrowInfo(302)!.IconName);
    }

    [Fact]
    public void Init_info_loads_nothing_once_a_record_was_read_before_it()
    {
        WriteSave(RecordLine() + "\n");
        // Reading the record first makes the later InitInfo return without loading the tables, so
        // start-up code has to call InitInfo before anything asks for the player record.
        Assert.NotNull(StaticData.Instance.GetPlayerInfo());

        StaticData.Instance.InitInfo();

        Assert.Empty(StaticData.Instance.GetRoleInfoList());
    }

    /// <summary>
    /// Each row replaces one table, or removes it when the text is null, and leaves the others as
    /// shipped, so the fault can only come from that row. Entries are counted from 0: in
    /// [{"ID":301},null] the null is entry 1. A gold pack's Price is text, which is why the number
    /// 6 is refused there.
    /// </summary>
    [Theory]
    [InlineData("RoleInfo", null, "the table is missing")]
    [InlineData("RoleInfo", "[{\"ID\":201,\"Price\":0},", "not a valid JSON array of RoleInfo")]
    [InlineData("RoleInfo", "{\"ID\":201}", "not a valid JSON array of RoleInfo")]
    [InlineData("RoleInfo", "[{\"ID\":201,\"Price\":\"cheap\"}]", "$[0].Price")]
    [InlineData("RoleInfo", "[{\"ID\":201},{\"ID\":202},{\"ID\":201}]", "ID 201 appears more than once")]
    [InlineData("RoleInfo", "[{\"ID\":201,\"PriceType\":7}]", "unknown PriceType 7")]
    [InlineData("ArrowInfo", "[{\"ID\":301},null]", "entry 1 is null")]
    [InlineData("GoldShopInfo", "null", "found null")]
    [InlineData("GoldShopInfo", "[{\"ID\":401,\"Price\":6}]", "$[0].Price")]
    [InlineData("ArrowInfo", "[]", "the table has no records")]
    [InlineData("RoleInfo", "[{\"Id\":201}]", "the key 'Id' is no field; the field is 'ID'")]
    [InlineData("RoleInfo", "[{\"ID\":201},{\"ID\":202,\"price\":5}]", "entry 1: the key 'price'")]
    [InlineData("ArrowInfo", "[{\"ID\":301},{\"IconName\":\"a\"}]", "entry 1 has no ID")]
    [InlineData("RoleInfo", "[{\"ID\":201,\"Price\":-5}]", "negative Price -5")]
    [InlineData("ArrowInfo", "[{\"ID\":301,\"Price\":-1}]", "negative Price -1")]
    [InlineData("GoldShopInfo", "[{\"ID\":401,\"GoldCount\":-600}]", "negative GoldCount")]
    public void A_bad_table_stops_start_up_naming_the_file_and_the_fault(string table, string? text, string fault)
    {
        UseTables((table, text));

        var error = Assert.Throws<ContentException>(() => StaticData.Instance.InitInfo());

        Assert.EndsWith(Path.Combine("Config", table + ".json"), error.File, StringComparison.Ordinal);
        Assert.Contains(fault, error.Fault, StringComparison.Ordinal);
        // The message must also be in the log, not just in the exception.
        Assert.True(Runtime.Log.Contains(error.Message));
    }

    [Fact]
    public void The_start_up_entry_turns_a_content_error_into_exit_code_1()
    {
        UseTables(("GoldShopInfo", "[{\"ID\":401},{\"ID\":401}]"));

        // Run does not let the exception out; its caller sees false, and the loop has been asked
        // to quit.
        Assert.False(GameDataStartup.Run());

        Assert.True(Runtime.Loop.QuitRequested);
        Assert.Equal(1, Runtime.Loop.ExitCode);
        Assert.True(Runtime.Log.Contains("GoldShopInfo.json: ID 401 appears more than once"));
    }

    [Theory]
    [InlineData("RoleInfo", "Role_201", "Role_299", "names no template under Prefabs/Role/")]
    [InlineData("ArrowInfo", "Arrow_302", "Arrow_399", "names no mesh under Mesh/Arrow/")]
    [InlineData("ArrowInfo", "Arrow_302", "Empty", "names no mesh under Mesh/Arrow/")]
    public void A_skin_naming_content_that_does_not_exist_stops_start_up(string table, string name, string wrong, string fault)
    {
        // Read before UseTables, which moves the content root to a new folder.
        string text = File.ReadAllText(Path.Combine(Runtime.Content.Root, "Config", table + ".json"));
        // The quotes are part of the search, so a longer name that merely contains this one is
        // left alone.
        UseTables((table, text.Replace($"\"{name}\"", $"\"{wrong}\"", StringComparison.Ordinal)));
        // UseTables copies the Config folder alone, so the meshes are brought over here; without
        // them the other arrows would name missing meshes too.
        string meshes = Path.Combine(Runtime.Content.Root, "Mesh", "Arrow");
        Directory.CreateDirectory(meshes);
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content", "Mesh", "Arrow")))
            File.Copy(file, Path.Combine(meshes, Path.GetFileName(file)));
        // The file exists but holds no geometry, and the third row expects it to be reported just
        // like a missing mesh.
        File.WriteAllText(Path.Combine(meshes, "Empty.obj"), "# nothing\n");
        GameSetup.Register();

        // The altered table is still well formed, so loading succeeds and the wrong name comes to
        // light in CheckReferences.
        Assert.True(GameDataStartup.Run());
        Assert.False(GameDataStartup.CheckReferences());

        Assert.Equal(1, Runtime.Loop.ExitCode);
        Assert.Single(Runtime.Log.Lines, l => l.Contains(table + ".json", StringComparison.Ordinal) && l.Contains($"'{wrong}' {fault}", StringComparison.Ordinal));
    }

    [Fact]
    public void The_shipped_skins_all_name_content_that_exists()
    {
        GameSetup.Register();
        // The counterpart of the test above: with the tables unchanged, both steps pass.
        Assert.True(GameDataStartup.Run());
        Assert.True(GameDataStartup.CheckReferences());
    }
}
