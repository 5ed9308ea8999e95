using System.Globalization;
using System.Text;
using Bowline.Game.Battle.Content;
using Bowline.Game.Data;

namespace Bowline.LevelCheck;

/// <summary>The table of checked levels (docs/levels.md): number, theme, what the level asks (its note), the
/// shots and the first shot's window, as the check measured them.</summary>
internal static class LevelTable
{
    /// <summary>Levels share a backdrop theme in runs of this many.</summary>
    public const int LevelsPerTheme = 20;

    public static int Theme(int number) => (number - 1) / LevelsPerTheme + 1;

    public static string Build(string contentRoot, IReadOnlyList<LevelResult> results)
    {
        var text = new StringBuilder();
        text.AppendLine("# Levels");
        text.AppendLine();
        text.AppendLine("Written by the level check (`dotnet run --project tools/Bowline.LevelCheck -c Release -- --table docs/levels.md`)");
        text.AppendLine("from its own results; do not edit by hand. *Window* is how many degrees the first shot may be off at its");
        text.AppendLine("strength with the shots still clearing the level; *props* says whether the level clears with its props and");
        text.AppendLine("iron balls taken out (a level with props must not). The theme is the backdrop, one per twenty levels.");
        text.AppendLine();
        text.AppendLine("| level | theme | what it asks | shots | window | props |");
        text.AppendLine("|---:|:---:|---|---|---:|---|");
        foreach (var r in results.OrderBy(r => r.Number))
        {
            string note = Note(contentRoot, r.Number).Replace("|", "\\|", StringComparison.Ordinal);
            string shots = r.Cleared ? $"{r.Shots.Count.ToString(CultureInfo.InvariantCulture)}: {string.Join(' ', r.Shots)}" : "not cleared";
            string window = r.Cleared ? r.WindowText + "°" : "";
            string props = r.Passed ? r.Props ?? "" : r.Reason ?? "";
            text.AppendLine(CultureInfo.InvariantCulture, $"| {r.Number} | {Theme(r.Number)} | {note} | {shots} | {window} | {props} |");
        }
        return text.ToString();
    }

    public static void Write(string file, string contentRoot, IReadOnlyList<LevelResult> results, TextWriter output)
    {
        File.WriteAllText(file, Build(contentRoot, results));
        output.WriteLine($"Table of {results.Count} levels written to {file}");
    }

    private static string Note(string contentRoot, int number)
    {
        string name = LevelBuilder.NameOf(number);
        string path = Path.Combine(LevelCatalog.Folder(contentRoot), name + ".json");
        try
        {
            return LevelReader.Read(path, File.ReadAllText(path)).Note ?? "";
        }
        catch (Exception e) when (e is IOException or ContentException or UnauthorizedAccessException)
        {
            return "";
        }
    }
}
