using Bowline.Engine;
using Bowline.Engine.Platform;

namespace Bowline;

/// <summary>The program: parses the command line, sets up the engine and runs the frame loop.</summary>
internal static class Program
{
    /// <summary>Exit code for a bad command line.</summary>
    public const int ExitBadOptions = 2;

    private static int Main(string[] args)
    {
        var options = ProgramOptions.Parse(args, Console.Error, Console.Out);
        if (options is null) return ExitBadOptions;
        return options.AnsweredOnly ? 0 : Run(options, consoleLog: true);
    }

    /// <summary>Builds the engine from the options, runs the game until it quits and shuts the engine down;
    /// returns the exit code. A data folder that cannot hold the save stops the run before anything starts,
    /// with one line on <paramref name="error"/> (the error stream when none is given) and
    /// <see cref="ExitBadOptions"/>.</summary>
    internal static int Run(ProgramOptions options, bool consoleLog, TextWriter? error = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (DataFolderCheck.Problem(options.DataDir ?? DataFolder.DefaultPath()) is string problem)
        {
            (error ?? Console.Error).WriteLine(problem);
            return ExitBadOptions;
        }
        Runtime.Initialize(new RuntimeOptions
        {
            Headless = options.Headless,
            FixedFrameTime = options.FixedDt,
            Seed = options.Seed ?? options.Presentation.StormSeed,
            DataDir = options.DataDir,
            LogFile = options.LogFile,
            ConsoleLog = consoleLog,
            WindowWidth = options.Presentation.WindowWidth,
            WindowHeight = options.Presentation.WindowHeight,
        });
        try
        {
            return GameHost.Run(options);
        }
        finally
        {
            Runtime.Shutdown();
        }
    }
}
