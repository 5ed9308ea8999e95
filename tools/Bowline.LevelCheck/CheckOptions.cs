using System.Globalization;

namespace Bowline.LevelCheck;

/// <summary>The tool's command line: <c>[LEVEL...] [--write-solutions] [--jobs N] [--content DIR]
/// [--max-seconds S] [--max-runs N] [--fresh] [--table FILE]</c>, <c>LEVEL --play "A/S …" [--wait S]</c> (plays the
/// shots, the first after S seconds, and tells what they broke), and <c>--worker N [--verbose]</c>: one level in this process, as the
/// worker processes the check starts run it (verbose: the search's steps on the error stream).
/// A level is given as its number (7) or its name (Level_007).</summary>
internal sealed record CheckOptions
{
    public List<int> Levels { get; } = [];
    public bool WriteSolutions { get; private init; }

    /// <summary>Search afresh instead of trying the stored shots first.</summary>
    public bool Fresh { get; private init; }

    /// <summary>Shots to play on the one level given, instead of checking it (a designer's probe).</summary>
    public List<Game.Solver.Shot>? Play { get; private init; }

    /// <summary>Where to write the table of the checked levels (Markdown), or null.</summary>
    public string? Table { get; private init; }

    /// <summary>With <see cref="Worker"/>: tell the search's steps on the error stream.</summary>
    public bool Verbose { get; private init; }
    public int Jobs { get; private init; } = Environment.ProcessorCount;
    public int? Worker { get; private init; }
    public string? Content { get; private init; }
    public SolverLimits Limits { get; private init; } = new();

    public const string Usage =
        "usage: Bowline.LevelCheck [LEVEL...] [--write-solutions] [--fresh] [--table FILE] [--play \"A/S …\" [--wait S]] [--jobs N] [--content DIR] [--max-seconds S] [--max-runs N]";

    /// <summary>Parses the arguments; null and a message for a bad one.</summary>
    public static CheckOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var levels = new List<int>();
        bool write = false;
        bool fresh = false;
        string? table = null;
        List<Game.Solver.Shot>? play = null;
        bool verbose = false;
        int jobs = Environment.ProcessorCount;
        int? worker = null;
        string? content = null;
        var limits = new SolverLimits();
        bool waitGiven = false;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? Value()
            {
                if (i + 1 < args.Count) return args[++i];
                return null;
            }
            switch (a)
            {
                case "--write-solutions":
                    write = true;
                    break;
                case "--fresh":
                    fresh = true;
                    break;
                case "--table":
                    table = Value();
                    if (string.IsNullOrEmpty(table)) return Bad(out error, "--table takes a file");
                    break;
                case "--play":
                    play = [];
                    foreach (var text in (Value() ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries))
                    {
                        if (!Game.Solver.Shot.TryParse(text, out var shot)) return Bad(out error, "--play takes shots \"A/S A/S …\"");
                        play.Add(shot);
                    }
                    if (play.Count == 0) return Bad(out error, "--play takes shots \"A/S A/S …\"");
                    break;
                case "--verbose":
                    verbose = true;
                    break;
                case "--jobs":
                    if (!TryInt(Value(), 1, 1024, out jobs)) return Bad(out error, "--jobs takes a number of processes (1 … 1024)");
                    break;
                case "--worker":
                    if (!TryLevel(Value(), out int w)) return Bad(out error, "--worker takes a level number");
                    worker = w;
                    break;
                case "--content":
                    content = Value();
                    if (string.IsNullOrEmpty(content)) return Bad(out error, "--content takes a folder");
                    break;
                case "--max-seconds":
                    if (!double.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out double s) || !(s > 0))
                        return Bad(out error, "--max-seconds takes a number of seconds above 0");
                    limits = limits with { MaxSeconds = s };
                    break;
                case "--wait":
                    if (!float.TryParse(Value(), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float wait) || !(wait >= 0) || wait > 60)
                    {
                        return Bad(out error, "--wait takes the seconds before the first shot (0 … 60)");
                    }
                    limits = limits with { FirstShotDelays = [wait] };
                    waitGiven = true;
                    break;
                case "--max-runs":
                    if (!TryInt(Value(), 1, 100_000, out int r)) return Bad(out error, "--max-runs takes a number above 0");
                    limits = limits with { MaxRuns = r };
                    break;
                default:
                    if (!TryLevel(a, out int n)) return Bad(out error, $"'{a}' is neither a level (7, Level_007) nor an option");
                    levels.Add(n);
                    break;
            }
        }
        // The check holds every level to all the player's looks; one look is only for playing shots.
        if (waitGiven && play is null) return Bad(out error, "--wait goes with --play");
        var options = new CheckOptions { WriteSolutions = write, Fresh = fresh, Table = table, Play = play, Verbose = verbose, Jobs = jobs, Worker = worker, Content = content, Limits = limits };
        options.Levels.AddRange(levels.Distinct());
        return options;
    }

    /// <summary>7, "007" or "Level_007".</summary>
    public static bool TryLevel(string? text, out int number)
    {
        number = 0;
        if (text is null) return false;
        var digits = text.StartsWith("Level_", StringComparison.OrdinalIgnoreCase) ? text[6..] : text;
        return TryInt(digits, 1, 999, out number);
    }

    private static bool TryInt(string? text, int min, int max, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;

    private static CheckOptions? Bad(out string? error, string message)
    {
        error = message;
        return null;
    }
}
