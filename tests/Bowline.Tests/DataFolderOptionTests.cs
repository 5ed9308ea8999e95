using System.Diagnostics;

namespace Bowline.Tests;

/// <summary>
/// A data folder the game cannot keep its save in stops the program before the game starts: one line on the
/// error stream naming the folder, exit code 2, no stack trace. The program runs as its own process, as a
/// player starts it.
/// </summary>
public sealed class DataFolderOptionTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "bowline-data-dir-tests", Guid.NewGuid().ToString("N"));

    public DataFolderOptionTests()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "afile"), "not a folder");
    }

    // "afile" is a regular file; /proc refuses new files to every user, root included, so it stands for a
    // folder that exists but cannot be written (a read-only folder does not stop root, who runs the tests here).
    [Theory]
    [InlineData("afile", "is a file")]
    [InlineData("afile/sub", "cannot be created")]
    [InlineData("/proc", "cannot be written")]
    public void A_data_folder_that_cannot_hold_the_save_stops_the_program_with_one_line_and_code_2(string dir, string problem)
    {
        string path = Path.IsPathRooted(dir) ? dir : Path.Combine(folder, dir);

        var (code, output, error) = RunProgram("--headless", "--quit-after", "1", "--data-dir", path);

        Assert.Equal(Program.ExitBadOptions, code);
        var lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        string line = Assert.Single(lines);
        Assert.Contains($"'{path}'", line, StringComparison.Ordinal);
        Assert.Contains(problem, line, StringComparison.Ordinal);
        Assert.DoesNotContain("Bowline started", output, StringComparison.Ordinal);
        Assert.Equal("not a folder", File.ReadAllText(Path.Combine(folder, "afile")));
    }

    /// <summary>The program's own executable (its assembly under the .NET host) with the arguments.</summary>
    private static (int Code, string Output, string Error) RunProgram(params string[] args)
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(host)) host = "dotnet";
        var info = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(typeof(Program).Assembly.Location);
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(60_000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the program did not end");
        }
        return (process.ExitCode, output.Result, error.Result);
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
