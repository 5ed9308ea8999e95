using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Bowline.LevelCheck;

/// <summary>
/// Checks levels in worker processes, as many at once as asked: each worker is this tool started with
/// <c>--worker N</c>, which solves one level in its own engine and prints its result on one line tagged
/// <see cref="ResultTag"/>. Results are handed on in level order as soon as all before them are in.
/// </summary>
internal sealed class ParallelCheck(WorkerCommand command, string contentRoot, int jobs, SolverLimits limits, bool fresh = false)
{
    public const string ResultTag = "LEVELCHECK-RESULT\t";

    public IReadOnlyList<LevelResult> Run(IReadOnlyList<int> levels, Action<LevelResult>? inOrder = null)
    {
        ArgumentNullException.ThrowIfNull(levels);
        var results = new LevelResult?[levels.Count];
        int printed = 0;
        var gate = new object();
        // The later levels are the harder ones: starting them first keeps the cores busy to the end.
        var order = Enumerable.Range(0, levels.Count).OrderByDescending(i => levels[i]).ToList();
        Parallel.ForEach(order, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, jobs) }, i =>
        {
            var result = RunWorker(levels[i]);
            lock (gate)
            {
                results[i] = result;
                while (printed < results.Length && results[printed] is { } next)
                {
                    inOrder?.Invoke(next);
                    printed++;
                }
            }
        });
        return results.Select(r => r!).ToList();
    }

    private LevelResult RunWorker(int number)
    {
        var args = new List<string>
        {
            "--worker", number.ToString(CultureInfo.InvariantCulture),
            "--content", contentRoot,
            "--max-seconds", limits.MaxSeconds.ToString(CultureInfo.InvariantCulture),
            "--max-runs", limits.MaxRuns.ToString(CultureInfo.InvariantCulture),
        };
        if (fresh) args.Add("--fresh");
        string? resultLine = null;
        var errors = new StringBuilder();
        using var process = new Process { StartInfo = command.StartInfo(args) };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not null && e.Data.StartsWith(ResultTag, StringComparison.Ordinal)) resultLine = e.Data[ResultTag.Length..];
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (!string.IsNullOrWhiteSpace(e.Data))
            {
                lock (errors) errors.AppendLine(e.Data);
            }
        };
        try
        {
            process.Start();
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return LevelResult.Failure(number, $"the worker could not be started ({e.Message})");
        }
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        // A worker stops each of its searches at the time budget (one per first-shot delay and one without the
        // props, besides the grading runs); this only catches one that hangs.
        int timeout = (int)Math.Min(int.MaxValue, (limits.MaxSeconds * (limits.FirstShotDelays.Count + 2) + 120) * 1000);
        if (!process.WaitForExit(timeout))
        {
            try
            {
                process.Kill(entireProcessTree: true);
            }
            catch (InvalidOperationException)
            {
            }
            return LevelResult.Failure(number, "the check of this level did not finish in time");
        }
        process.WaitForExit();
        if (resultLine is not null && LevelResult.FromJson(resultLine) is { } result) return result;
        string last;
        lock (errors) last = errors.ToString().Trim().Split('\n')[^1].Trim();
        return LevelResult.Failure(number, $"the worker ended (exit code {process.ExitCode}) without a result{(last.Length > 0 ? ": " + last : "")}");
    }
}
