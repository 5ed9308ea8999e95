/*
 * Turns the command line into one of three runs. With a worker number it solves that level in this
 * process and prints the result as one tagged JSON line; with shots to play it fires them at a
 * single level and reports what broke. Otherwise ParallelCheck starts a worker process for each
 * level and parses those tagged lines, while Run prints the results and then writes the solutions
 * file and the table if asked. Workers read the solutions file for known shots, and the
 * coordinator updates it only after they have all finished.
 */
using System.Globalization;
using Bowline.Engine.Content;
using Bowline.Game.Solver;

namespace Bowline.LevelCheck;

/// <summary>
/// The level check: loads each level headless through the game's own code and searches for shots that clear
/// it. Prints one line per level and "N of M levels cleared"; exits with 1 when a level is not cleared.
/// </summary>
internal static class Program
{
    /// <summary>
    /// Also returned when no level files are found or a level to play does not load.
    /// </summary>
    public const int ExitNotCleared = 1;
    public const int ExitBadArguments = 2;

    private static int Main(string[] args) => Run(args, Console.Out, Console.Error, WorkerCommand.Self());

    /// <summary>The whole check, writing its lines to <paramref name="output"/>.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error, WorkerCommand self)
    {
        var options = CheckOptions.Parse(args, out string? problem);
        if (options is null)
        {
            error.WriteLine(problem);
            error.WriteLine(CheckOptions.Usage);
            return ExitBadArguments;
        }
        string content = Path.GetFullPath(options.Content ?? ContentStore.FindRoot(null));
        // Tested before the other modes, so a worker solves its level here and starts no workers
        // of its own. The verbose trace goes to the error stream, which keeps it apart from the
        // result line on the output.
        if (options.Worker is int worker) return RunWorker(worker, content, options, output, options.Verbose ? error : null);

        if (options.Play is { } shots)
        {
            if (options.Levels.Count != 1)
            {
                error.WriteLine("--play takes one level");
                return ExitBadArguments;
            }
            return PlayShots(options.Levels[0], content, shots, options.Limits.FirstShotDelays[0], output);
        }
        var levels = options.Levels.Count > 0 ? options.Levels : LevelCatalog.Numbers(content);
        if (levels.Count == 0)
        {
            error.WriteLine($"No level files in {LevelCatalog.Folder(content)}");
            return ExitNotCleared;
        }
        var check = new ParallelCheck(self, content, options.Jobs, options.Limits, options.Fresh);
        // ParallelCheck calls this while holding its lock, so lines from parallel workers cannot
        // mix; the flush shows each one at once even when the output is redirected.
        var results = check.Run(levels, r =>
        {
            output.WriteLine(r.Line);
            output.Flush();
        });
        int cleared = results.Count(r => r.Passed);
        output.WriteLine($"{cleared} of {results.Count} levels cleared");
        if (options.WriteSolutions) WriteSolutions(content, results, output);
        if (options.Table is not null) LevelTable.Write(options.Table, content, results, output);
        // With 40 levels and 39 passed this returns 1, after any requested files have been
        // written.
        return cleared == results.Count ? 0 : ExitNotCleared;
    }

    private static int RunWorker(int number, string content, CheckOptions options, TextWriter output, TextWriter? trace)
    {
        // Stays null with the fresh option, without a solutions file, or when that file does not
        // parse; the check then runs without known shots.
        IReadOnlyList<Game.Solver.Shot>? known = null;
        string file = Path.Combine(content, LevelSolutions.ResourcePath + ".json");
        if (!options.Fresh && File.Exists(file))
        {
            try
            {
                known = LevelSolutions.Parse(file, File.ReadAllText(file)).Get(Bowline.Game.Battle.Content.LevelBuilder.NameOf(number));
            }
            catch (Bowline.Game.Data.ContentException e)
            {
                trace?.WriteLine(e.Message);
            }
        }
        // Process id and level number keep parallel workers apart: process 4120 on level 7 uses
        // "4120-7".
        string data = Path.Combine(Path.GetTempPath(), "bowline-levelcheck",
            Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-" + number.ToString(CultureInfo.InvariantCulture));
        LevelResult result;
        try
        {
            result = new LevelSolver(content, data, options.Limits, trace).Check(number, known);
        }
        finally
        {
            // A folder still in use is left behind, so that a failed cleanup does not cost the
            // result.
            try
            {
                if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
            }
            catch (IOException)
            {
            }
        }
        output.WriteLine(ParallelCheck.ResultTag + result.ToJson());
        // Zero even for a level that failed, since the verdict travels in the JSON.
        return 0;
    }

    /// <summary>Plays shots on a level, the first after <paramref name="delay"/> s, and prints after each what is broken.</summary>
    private static int PlayShots(int number, string content, List<Game.Solver.Shot> shots, float delay, TextWriter output)
    {
        string data = Path.Combine(Path.GetTempPath(), "bowline-levelcheck", "play-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        using var world = LevelWorld.Load(number, content, data);
        string name = Bowline.Game.Battle.Content.LevelBuilder.NameOf(number);
        if (world.Level is null)
        {
            output.WriteLine($"{name} does not load: {world.LoadError}");
            return ExitNotCleared;
        }
        // The delay is run as frames at 60 per second, so 0.5 s steps the level 30 times before
        // the first shot.
        world.Wait(delay);
        foreach (var shot in shots)
        {
            world.Play(shot);
            output.WriteLine($"{name} after {shot}: {world.Broken} of {world.Total} spheres broken{world.Unbroken()}; {world.Bodies()}");
        }
        return world.Cleared ? 0 : ExitNotCleared;
    }

    /// <summary>Puts the shots of the cleared levels into the solutions file, keeping the other levels' entries.</summary>
    private static void WriteSolutions(string content, IReadOnlyList<LevelResult> results, TextWriter output)
    {
        string file = Path.Combine(content, LevelSolutions.ResourcePath + ".json");
        var solutions = new LevelSolutions();
        // A file that does not parse throws here, before anything is written, and so stays as it
        // was.
        if (File.Exists(file)) solutions = LevelSolutions.Parse(file, File.ReadAllText(file));
        foreach (var r in results)
        {
            // A level that did not pass keeps its earlier entry.
            if (r.Passed) solutions.Set(r.Name, r.Shots);
        }
        // Written in full beside the target and then moved over it, so an interrupted write cannot
        // leave a half-written solutions file.
        string temp = file + ".tmp";
        File.WriteAllText(temp, solutions.ToJson());
        File.Move(temp, file, overwrite: true);
        output.WriteLine($"Solutions of {results.Count(r => r.Passed)} levels written to {file}");
    }
}
