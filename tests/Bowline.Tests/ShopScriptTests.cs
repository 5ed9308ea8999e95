/*
 * Seeds a save with 1000 gold, plays a click script through Program.Run without a window, and
 * judges the run from outside by two JSON dumps and the log. The seeding step and the scripted run
 * share nothing but the data folder, so the gold must be saved and the runtime shut down before
 * the program starts. The test works in its own temporary folder, which Dispose removes.
 */
using System.Text.Json;
using Bowline.Engine;
using Bowline.Game.Data;

namespace Bowline.Tests;

/// <summary>The shop played by the program from a script: the paths a script clicks, the page the dump names,
/// and the spending caps sent as host messages to the shop.</summary>
public sealed class ShopScriptTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "bowline-shop-script-tests", Guid.NewGuid().ToString("N"));

    [Fact]
    public void A_script_buys_a_skin_in_the_shop_and_the_save_file_and_dumps_follow()
    {
        string data = Path.Combine(folder, "data");
        Runtime.Initialize(new RuntimeOptions { Headless = true, DataDir = data });
        try
        {
            Assert.True(GameDataStartup.Run());
            GameData.Instance.PlayerInfo.Gold = 1000;
            GameData.Instance.Save();
        }
        finally
        {
            // Runs even when an assertion above fails, so no initialized runtime is left behind
            // for the next test.
            Runtime.Shutdown();
        }
        string open = Path.Combine(folder, "open.json");
        string closed = Path.Combine(folder, "closed.json");
        string script = Path.Combine(folder, "shop.txt");
        // The first dump is taken with the shop still open and the second after its close button,
        // so the two differ in shopPage. Of the two host values, 25 is a number and x is not.
        File.WriteAllText(script, $"""
            wait 4
            click StartPanel/bodySkinBtn
            wait 0.3
            click ShopPanel/204
            wait 0.3
            click ShopPanel/roleBuy
            host ShopPanel.AmountOfMonth 25
            host ShopPanel.MaxPayEveryTime x
            dump {open}
            click ShopPanel/close
            dump {closed}
            expect-log MaxPayEveryTime
            """);

        Assert.Equal(0, Program.Run(ProgramOptions.Parse(["--headless", "--data-dir", data, "--script", script], TextWriter.Null)!, consoleLog: false));

        using var shown = JsonDocument.Parse(File.ReadAllText(open));
        Assert.Equal("role1", shown.RootElement.GetProperty("shopPage").GetString());
        Assert.Contains("ShopPanel", shown.RootElement.GetProperty("screensShown").EnumerateArray().Select(e => e.GetString()));
        var saved = shown.RootElement.GetProperty("playerInfo");
        // 1000 seeded less 400 left means 600 gold went on item 204, which must then be both
        // selected and owned.
        Assert.Equal(400, saved.GetProperty("Gold").GetInt32());
        Assert.Equal(204, saved.GetProperty("selectRoleID").GetInt32());
        Assert.Contains(204, saved.GetProperty("RoleIdList").EnumerateArray().Select(e => e.GetInt32()));
        using var hidden = JsonDocument.Parse(File.ReadAllText(closed));
        Assert.Equal(JsonValueKind.Null, hidden.RootElement.GetProperty("shopPage").ValueKind);
        string log = File.ReadAllText(Path.Combine(data, Runtime.LogFileName));
        Assert.DoesNotContain("Host message AmountOfMonth dropped", log, StringComparison.Ordinal);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
