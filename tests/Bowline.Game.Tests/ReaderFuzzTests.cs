/*
 * Feeds mutated text to the game's readers through Fuzz.Text, which takes a name, seed texts and a
 * check to run on an input. A check ends quietly when the reader refuses the input with its
 * expected exception, and throws InvalidOperationException when an accepted result breaks a rule;
 * other exceptions are left to escape. The start-up test also goes through the save on disk, and
 * the level test builds what it reads.
 */
using System.Text.Json;
using Bowline.Engine;
using Bowline.Engine.Platform;
using Bowline.Game.Battle.Content;
using Bowline.Game.Bridge;
using Bowline.Game.Data;
using Bowline.Game.Shell;
using Bowline.Fuzzing;

namespace Bowline.Game.Tests;

/// <summary>
/// The game's readers under mutated input: the save file, the configuration tables, the level files and host
/// messages. Each gives its result or its own error, never another exception, a hang or a result that breaks its
/// rules. How long each runs: BOWLINE_FUZZ_SECONDS (see the README).
/// </summary>
public sealed class ReaderFuzzTests : GameFixture
{
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content");

    [Fact]
    public void Save_files()
    {
        string full = "{\"FileVersion\":0.100000001490116,\"ResurgenceTime\":\"2025/3/7 14:05:06\",\"Gold\":4321,\"Level\":17," +
            "\"KeyCount\":2,\"selectRoleID\":205,\"selectArrowID\":301,\"RoleIdList\":[201,202,205],\"ArrowIdList\":[301]," +
            "\"BuyCountList\":[20,3,0]}\n";
        Fuzz.Text("save", [full, "{\"FileVersion\":0.1,\"Gold\":7}"], text =>
        {
            var repairs = new List<string>();
            PlayerInfo? info;
            try
            {
                info = PlayerInfoReader.Read(text, 0.1f, repairs);
            }
            catch (JsonException)
            {
                return;
            }
            if (info is null) return;
            // A record read is one the game can write and read back to the same record.
            string line = JsonSerializer.Serialize(info, DataJson.Options);
            // The second read gets an empty list, since repairs to the mutated text are allowed
            // but the text just serialized must need none.
            var again = PlayerInfoReader.Read(line, 0.1f, repairs = []);
            if (repairs.Count > 0 || JsonSerializer.Serialize(again, DataJson.Options) != line)
                throw new InvalidOperationException("the record does not survive a save");
        });
    }

    [Fact]
    public void Save_files_through_the_start_up()
    {
        string save = Path.Combine(DataDir, StaticData.ArchiveFileName);
        Fuzz.Text("save-startup", ["{\"FileVersion\":0.1,\"Gold\":50,\"Level\":3,\"RoleIdList\":[201]}", "{}"], text =>
        {
            // The runtime is initialized again before the write, and InitArchive comes after it,
            // so that start-up meets the mutated text and not the save left by the previous input.
            Runtime.Initialize(Runtime.Options);
            File.WriteAllText(save, text);
            StaticData.Instance.InitArchive();
            var info = StaticData.Instance.GetPlayerInfo() ?? throw new InvalidOperationException("no record after start-up");
            if (info.Level < 1) throw new InvalidOperationException($"level {info.Level} kept");
            // The file on disk is then a record that loads without repairs.
            var repairs = new List<string>();
            // Start-up must leave a good save behind whatever it found: even "{}" has to end as a
            // record that needs no repair.
            if (PlayerInfoReader.Read(File.ReadAllText(save), 0.1f, repairs) is null || repairs.Count > 0)
                throw new InvalidOperationException("the file written is not a clean record");
        });
    }

    [Fact]
    public void Configuration_tables()
    {
        var seeds = new[] { "RoleInfo", "ArrowInfo", "GoldShopInfo" }.Select(t => File.ReadAllText(Path.Combine(Content, "Config", t + ".json")));
        Fuzz.Text("table", seeds, text =>
        {
            // Each text goes to all three parsers, so they also meet rows shaped for another
            // table. The try sits inside the loop so that one refusal does not skip the rest.
            foreach (var parse in new Func<object>[]
            {
                () => StaticData.ParseTable<RoleInfo>("Config/RoleInfo", text),
                () => StaticData.ParseTable<ArrowInfo>("Config/ArrowInfo", text),
                () => StaticData.ParseTable<GoldShopInfo>("Config/GoldShopInfo", text),
            })
            {
                try
                {
                    parse();
                }
                catch (ContentException)
                {
                }
            }
        });
    }

    [Fact]
    public void Level_files()
    {
        // GetFiles promises no order, so the ordinal sort keeps the choice of five seeds stable.
        // The Where drops the fixture path when the source tree is absent at run time.
        var seeds = Directory.GetFiles(Path.Combine(Content, "Prefabs", "Level"), "Level_00*.json").Order(StringComparer.Ordinal).Take(5)
            .Concat([Path.Combine(Path.GetDirectoryName(Here())!, "Content", "Fixtures", "all_props.json")])
            .Where(File.Exists).Select(File.ReadAllText).ToList();
        GameSetup.Register();
        Fuzz.Text("level", seeds, text =>
        {
            LevelFile level;
            try
            {
                level = LevelReader.Read("Prefabs/Level/Fuzz.json", text);
            }
            catch (ContentException)
            {
                return;
            }
            // A file that passes its check builds without surprises.
            var built = LevelBuilder.Build("Fuzz", level);
            // The whole run shares one runtime, so a built level is destroyed before the next
            // input.
            SceneObject.Destroy(built);
            Frames(1);
        });
    }

    /// <summary>
    /// CallerFilePath is filled in at compile time with the path of this source, whose folder holds
    /// Content/Fixtures.
    /// </summary>
    private static string Here([System.Runtime.CompilerServices.CallerFilePath] string path = "") => path;

    [Fact]
    public void Host_messages()
    {
        AndroidHelper.EnsureReceiver();
        // GetMethods also returns inherited public methods such as ToString, and Distinct folds
        // overloads into one name.
        var receivers = typeof(AndroidHelper).GetMethods().Select(m => m.Name).Distinct().ToArray();
        var seeds = receivers.Select(r => r + "\n" + "60000").Concat(["CallBackAdMessage\n{\"a\":1}", "MissedBuyCallback\n401"]);
        Fuzz.Text("host", seeds, message =>
        {
            // The first line break alone splits: MissedBuyCallback, a break and 401 give that
            // operation with the text "401". Without a break the whole input is the operation.
            int cut = message.IndexOf('\n', StringComparison.Ordinal);
            string operation = cut < 0 ? message : message[..cut];
            string text = cut < 0 ? "" : message[(cut + 1)..];
            HostMessages.Deliver(AndroidHelper.ObjectName, operation, text);
            // Looks at the last four log lines, or at all of them when fewer exist: two lines give
            // Max(0, -2) = 0.
            for (int i = Math.Max(0, Runtime.Log.Lines.Count - 4); i < Runtime.Log.Lines.Count; i++)
            {
                if (Runtime.Log.Lines[i].Any(char.IsControl)) throw new InvalidOperationException("a control character reached the log");
            }
        });
    }
}
