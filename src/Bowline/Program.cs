using Bowline.Engine;

namespace Bowline;

/// <summary>The program: parses the command line, sets up the engine and runs the frame loop.</summary>
internal static class Program
{
    /// <summary>Exit code for a bad command line.</summary>
    public const int ExitBadOptions = 2;

    private static int Main(string[] args)
    {
        var options = ProgramOptions.Parse(args, Console.Error);
        if (options is null) return ExitBadOptions;

        Runtime.Initialize(new RuntimeOptions
        {
            Headless = options.Headless,
            FixedFrameTime = options.FixedDt,
            Seed = options.Seed,
            DataDir = options.DataDir,
            LogFile = options.LogFile,
            ConsoleLog = true,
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
