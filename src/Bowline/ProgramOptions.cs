using System.CommandLine;
using System.Globalization;

namespace Bowline;

/// <summary>The program's command line.</summary>
internal sealed class ProgramOptions
{
    public string? DataDir { get; private init; }
    public bool Headless { get; private init; }
    public double? FixedDt { get; private init; }
    public int? Seed { get; private init; }
    public float? QuitAfter { get; private init; }
    public string? LogFile { get; private init; }
    public PresentationOptions Presentation { get; private init; } = new();
    public StartOptions Start { get; private init; } = new();

    /// <summary>The arguments only asked for help or the version, which has been written: nothing is to run.</summary>
    public bool AnsweredOnly { get; private init; }

    /// <summary>Parses the arguments; on a bad option writes the error and the usage and returns null. A request for
    /// help or the version is answered on <paramref name="output"/> (the usage, or the program's version) and gives
    /// options with <see cref="AnsweredOnly"/> set.</summary>
    public static ProgramOptions? Parse(string[] args, TextWriter error, TextWriter? output = null)
    {
        var dataDir = new Option<string?>("--data-dir") { Description = "persistent data folder (save file, preferences, log)" };
        var headless = new Option<bool>("--headless") { Description = "no window and no audio device; fixed frame time (1/60 s by default)" };
        var fixedDt = new Option<double?>("--fixed-dt") { Description = "fixed frame time in seconds, also with a window" };
        var seed = new Option<int?>("--seed") { Description = "seed of the random numbers" };
        var quitAfter = new Option<float?>("--quit-after") { Description = "quit after S seconds of game time" };
        var log = new Option<string?>("--log") { Description = "copy of the diagnostic log" };
        var root = new RootCommand("Bowline, a casual 3D archery puzzle") { dataDir, headless, fixedDt, seed, quitAfter, log };
        var presentation = new PresentationOptions();
        presentation.AddTo(root);
        var start = new StartOptions();
        start.AddTo(root);

        if (IsHelpOrVersion(args))
        {
            output ??= TextWriter.Null;
            if (args.Contains("--version")) output.WriteLine("bowline " + Version);
            else WriteUsage(root, output);
            return new ProgramOptions { AnsweredOnly = true };
        }

        var result = root.Parse(args);
        var problems = result.Errors.Select(e => e.Message).ToList();
        double? dt = result.GetValue(fixedDt);
        if (dt is <= 0 or > 1) problems.Add("--fixed-dt must be greater than 0 and at most 1");
        float? quit = result.GetValue(quitAfter);
        if (quit is < 0) problems.Add("--quit-after must not be negative");
        presentation.Read(result, problems);
        start.Read(result, problems);
        if (problems.Count > 0)
        {
            foreach (var p in problems) error.WriteLine(p);
            error.WriteLine();
            WriteUsage(root, error);
            return null;
        }
        return new ProgramOptions
        {
            DataDir = result.GetValue(dataDir),
            Headless = result.GetValue(headless),
            FixedDt = dt,
            Seed = result.GetValue(seed),
            QuitAfter = quit,
            LogFile = result.GetValue(log),
            Presentation = presentation,
            Start = start,
        };
    }

    /// <summary>True when the arguments ask for help or the version.</summary>
    public static bool IsHelpOrVersion(string[] args) =>
        args.Any(a => a is "-h" or "--help" or "-?" or "--version");

    /// <summary>The program's version, as the build stamps it.</summary>
    private static string Version =>
        typeof(ProgramOptions).Assembly.GetCustomAttributes(typeof(System.Reflection.AssemblyInformationalVersionAttribute), false)
            is [System.Reflection.AssemblyInformationalVersionAttribute v, ..] ? v.InformationalVersion : "unknown";

    private static void WriteUsage(RootCommand root, TextWriter writer)
    {
        writer.WriteLine("Usage: bowline [options]");
        foreach (var option in root.Options)
        {
            if (option.Name is "--help" or "--version" or "-h" or "-?") continue;
            writer.WriteLine(string.Format(CultureInfo.InvariantCulture, "  {0,-16} {1}", option.Name, option.Description));
        }
    }
}
