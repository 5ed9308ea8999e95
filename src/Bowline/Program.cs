using Bowline.Engine;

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
    /// returns the exit code.</summary>
    internal static int Run(ProgramOptions options, bool consoleLog)
    {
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
