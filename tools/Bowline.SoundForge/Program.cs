/*
 * Parses the options, has Forge.WriteAll write the clips and prints one table row per report, then
 * the totals. Parse errors and help or version requests end the run before any file is written.
 */
using System.CommandLine;
using System.Globalization;
using Bowline.SoundForge;

var outOption = new Option<string?>("--out") { Description = "folder for the WAV files (default: content/Music of the repository)" };
var seedOption = new Option<int>("--seed") { Description = "seed of the noise", DefaultValueFactory = _ => Forge.DefaultSeed };
var root = new RootCommand("Synthesises the game's sound effects and music tracks") { outOption, seedOption };
var result = root.Parse(args);
// Invoke prints the errors, help or version text and supplies the exit code.
if (result.Errors.Count > 0 || args.Any(a => a is "-h" or "--help" or "-?" or "--version")) return result.Invoke();

string folder = result.GetValue(outOption) ?? DefaultFolder();
var reports = Forge.WriteAll(folder, result.GetValue(seedOption));
// The invariant culture keeps the decimal point the same whatever the machine's locale.
var inv = CultureInfo.InvariantCulture;
Console.WriteLine(string.Format(inv, "{0,-6} {1,9} {2,8} {3,9} {4,8}", "clip", "bytes", "seconds", "peak dB", "rms dB"));
foreach (var r in reports)
    Console.WriteLine(string.Format(inv, "{0,-6} {1,9} {2,8:0.000} {3,9:0.00} {4,8:0.00}", r.Name, r.Bytes, r.Seconds, r.PeakDbfs, r.RmsDbfs));
Console.WriteLine(string.Format(inv, "{0} clips, {1} bytes, in {2}", reports.Count, reports.Sum(r => r.Bytes), Path.GetFullPath(folder)));
return 0;

// content/Music beside the nearest Bowline.slnx above the working folder, else below the working folder.
static string DefaultFolder()
{
    // The working folder itself is tested first, and the loop ends once the drive root has no
    // parent.
    for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Bowline.slnx"))) return Path.Combine(dir.FullName, "content", "Music");
    return Path.Combine("content", "Music");
}
