using Bowline.Engine.Content;

namespace Bowline.LevelCheck.Tests;

/// <summary>Runs the level check as its command line does, with the worker processes started from the tool's
/// assembly beside the tests.</summary>
internal static class CheckRun
{
    /// <summary>The checkout's content folder.</summary>
    public static string Content => Path.GetFullPath(ContentStore.FindRoot(null));

    public static (int ExitCode, List<string> Lines, string Errors) Run(params string[] args)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        var worker = WorkerCommand.ForAssembly(typeof(LevelSolver).Assembly.Location);
        int code = Program.Run(args, output, error, worker);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToList();
        return (code, lines, error.ToString());
    }
}
