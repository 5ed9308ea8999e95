using System.Diagnostics;
using System.Text.Json;

namespace Bowline.Tests;

/// <summary>
/// The game killed at random moments while it plays and saves (autoplay, headless, as fast as it runs): after
/// every kill the save file is a whole record, and the level it holds never goes back. BOWLINE_KILLS sets how many
/// kills (default 24).
/// </summary>
public sealed class KillDuringSaveTests : IDisposable
{
    private static readonly string[] Keys =
        ["FileVersion", "ResurgenceTime", "Gold", "Level", "KeyCount", "selectRoleID", "selectArrowID", "RoleIdList", "ArrowIdList", "BuyCountList"];

    private readonly string folder = Path.Combine(Path.GetTempPath(), "bowline-kill-tests", Guid.NewGuid().ToString("N"));

    [Fact]
    public async Task A_kill_at_any_moment_leaves_a_whole_record_and_keeps_the_progress()
    {
        int kills = int.TryParse(Environment.GetEnvironmentVariable("BOWLINE_KILLS"), out int k) && k > 0 ? k : 24;
        var random = new Random(5);
        string save = Path.Combine(folder, "persistentInfo.json");
        int level = 0, saved = 0;
        // On a busy machine the first kills may all come before a level is cleared; a few more runs, up to as many
        // again, then let the record move on, so the kills are also seen landing after saves.
        for (int i = 0; i < kills || (level <= 1 && i < 2 * kills); i++)
        {
            using var process = Start("--headless", "--autoplay", "--quit-after", "100000", "--data-dir", folder, "--seed", i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // Wait until the game has started (its first line), then kill it a little later, mid-play. A level and
            // its reward chain take about half a second of wall time here, so the kills land on either side of
            // the saves, also on a loaded machine.
            await process.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60));
            var drained = process.StandardOutput.ReadToEndAsync();
            await Task.Delay(50 + random.Next(1200));
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(10));
            await drained;

            if (!File.Exists(save)) continue;
            using var doc = JsonDocument.Parse(File.ReadAllText(save));
            var names = doc.RootElement.EnumerateObject().Select(p => p.Name).ToArray();
            Assert.Equal(Keys, names);
            int now = doc.RootElement.GetProperty("Level").GetInt32();
            Assert.True(now >= level, $"kill {i}: the level went back from {level} to {now}");
            Assert.Empty(Directory.GetFiles(folder, "persistentInfo.json.bad-*"));
            level = now;
            saved++;
        }
        Assert.True(saved > 0, "no kill came after a save");
        Assert.True(level > 1, "the game never got past the first level");
    }

    private static Process Start(params string[] args)
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(host)) host = "dotnet";
        var info = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(typeof(Program).Assembly.Location);
        foreach (var a in args) info.ArgumentList.Add(a);
        var process = Process.Start(info)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        return process;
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
