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
        problems.AddRange(ValuesMissing(root, args));
        // Values are read only from a clean parse: reading an option that lacks its value throws.
        if (problems.Count > 0) return Refuse(root, problems, error);
        double? dt = result.GetValue(fixedDt);
        if (dt is double d && !(d >= MinFixedDt && d <= 1))
            problems.Add(string.Create(CultureInfo.InvariantCulture, $"--fixed-dt must be greater than 0 (at least {MinFixedDt}) and at most 1"));
        float? quit = result.GetValue(quitAfter);
        if (quit is float q && !(q >= 0 && q <= MaxQuitAfter))
            problems.Add(string.Create(CultureInfo.InvariantCulture, $"--quit-after must be from 0 to {MaxQuitAfter} seconds"));
        presentation.Read(result, problems);
        start.Read(result, problems);
        if (problems.Count > 0) return Refuse(root, problems, error);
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

    /// <summary>The shortest fixed frame time: below it game time would hardly move (a run that never ends).</summary>
    public const double MinFixedDt = 0.0001;

    // An option that takes a value, given again at the end or before another option without one, is otherwise
    // taken as given once.
    private static IEnumerable<string> ValuesMissing(RootCommand root, string[] args)
    {
        var valued = root.Options.Where(o => o.ValueType != typeof(bool)).Select(o => o.Name).ToHashSet(StringComparer.Ordinal);
        for (int i = 0; i < args.Length; i++)
        {
            if (valued.Contains(args[i]) && (i + 1 == args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal)))
                yield return $"Required argument missing for option: '{args[i]}'.";
        }
    }

    /// <summary>The longest game time a run may be given: ten days, far beyond any soak.</summary>
    public const float MaxQuitAfter = 864_000f;

    private static ProgramOptions? Refuse(RootCommand root, List<string> problems, TextWriter error)
    {
        // The parser and the check for missing values may both name the same option.
        foreach (var p in problems.Distinct(StringComparer.Ordinal)) error.WriteLine(p);
        error.WriteLine();
        WriteUsage(root, error);
        return null;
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
