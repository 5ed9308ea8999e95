/*
 * Runs a table of named drawing functions and saves each resulting canvas as a PNG while the
 * engine is up without a window. Main settles the output folder first, so a run that finds none
 * ends with code 2 before the engine starts. A picture that fails to save is counted and the rest
 * still follow; the count turns the exit code from 0 to 1. The canvases are also kept in order,
 * for Preview to lay out on one sheet.
 */
using Bowline.Engine;
using Bowline.Engine.Rendering;

namespace Bowline.ArtForge;

/// <summary>
/// Draws the UI pictures into the content folder (content/Textures/UI). The same program always writes the same
/// pixels. Usage: <c>dotnet run --project tools/Bowline.ArtForge [content-folder]</c>; without a folder it finds
/// the repository's content folder from the working directory. <c>--preview FILE</c> also writes every picture
/// side by side on a sky-blue sheet, for looking them over.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        string? preview = null;
        // The option and its value are cut out of the arguments, so the content folder is args[0]
        // on either side of them: "--preview a.png out" leaves just "out".
        int at = Array.IndexOf(args, "--preview");
        if (at >= 0 && at + 1 < args.Length)
        {
            preview = args[at + 1];
            args = [.. args[..at], .. args[(at + 2)..]];
        }
        string? content = args.Length > 0 ? args[0] : FindContent();
        if (content is null)
        {
            Console.Error.WriteLine("No content folder: run inside the repository or pass the folder");
            return 2;
        }
        string dir = Path.Combine(content, "Textures", "UI");
        Directory.CreateDirectory(dir);
        // The process id keeps the data folders of runs going on at the same time apart.
        string data = Path.Combine(Path.GetTempPath(), "bowline-artforge-" + Environment.ProcessId);
        Runtime.Initialize(new RuntimeOptions { Headless = true, DataDir = data });
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        try
        {
            (string Name, Func<Canvas> Draw)[] pictures =
            [
                ("phiz", Faces.Sheet),
                ("gold", Items.Coin),
                ("key", Items.Key),
                ("gift", Items.Gift),
                ("button", Plates.Button),
                ("panel", Plates.Panel),
                ("slot", Plates.Slot),
                ("bubble", Plates.Bubble),
                ("banner", Plates.Banner),
                ("stripes", () => Effects.Stripes()),
                ("sparkle", Effects.Sparkle),
                ("star", Effects.RatingStar),
                ("restart", Icons.Restart),
                ("skip", Icons.Skip),
                ("close", Icons.Close),
                ("role", Icons.Role),
                ("bow", Icons.Bow),
                ("video", Icons.Video),
                ("lock", Icons.Lock),
                ("chest", Items.Chest),
                ("logo", Logo.Draw),
                ("redpacket", RedPacket.Envelope),
                .. Skins.All(),
            ];
            int failed = 0;
            var drawn = new List<Canvas>();
            foreach (var (name, draw) in pictures)
            {
                string file = Path.Combine(dir, name + ".png");
                // A name may hold a folder of its own, as "Arrow/arrow_301" does, so creating dir
                // alone is not enough.
                Directory.CreateDirectory(Path.GetDirectoryName(file)!);
                var canvas = draw();
                drawn.Add(canvas);
                var texture = canvas.ToTexture(name);
                if (ScreenCapture.SavePng(texture, file)) Console.WriteLine($"{file} ({texture.Width} x {texture.Height})");
                else failed++;
            }
            // The grid is written as fixed text, not taken from the canvas, so a new layout of the
            // phiz sheet must be entered here too.
            File.WriteAllText(Path.Combine(dir, "phiz.sheet.json"), "{ \"pixelsPerUnit\": 100, \"columns\": 3, \"rows\": 2 }\n");
            if (preview is not null && !ScreenCapture.SavePng(Preview(drawn).ToTexture("preview"), preview)) failed++;
            return failed == 0 ? 0 : 1;
        }
        finally
        {
            Runtime.Shutdown();
            // A folder that cannot be deleted stays in the temp directory and leaves the exit code
            // as it was.
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    // The pictures in rows on a sky-blue ground.
    private static Canvas Preview(List<Canvas> pictures)
    {
        const int Width = 1200, Gap = 8;
        // Places are worked out before drawing because the sheet's height is known only after the
        // last row. Canvases 160 wide go seven to a row: the seventh ends at 1176, an eighth would
        // end at 1344.
        var places = new List<(int X, int Y)>();
        int x = Gap, y = Gap, row = 0;
        foreach (var p in pictures)
        {
            if (x + p.Width > Width)
            {
                x = Gap;
                y += row + Gap;
                row = 0;
            }
            places.Add((x, y));
            x += p.Width + Gap;
            row = Math.Max(row, p.Height);
        }
        var sheet = new Canvas(Width, y + row + Gap);
        // A distance of -1 everywhere counts as inside, so the gradient covers the whole sheet.
        sheet.Fill(_ => -1, Paints.Vertical(0, sheet.Height, "5d8fd8", "b9d6f2"));
        for (int i = 0; i < pictures.Count; i++) sheet.Blit(pictures[i], places[i].X, places[i].Y);
        return sheet;
    }

    /// <summary>
    /// Climbs from the working directory to the nearest folder holding Bowline.slnx; null once the
    /// root is passed. The content folder itself is not checked for, as Main creates what is
    /// missing.
    /// </summary>
    private static string? FindContent()
    {
        for (var d = new DirectoryInfo(Environment.CurrentDirectory); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Bowline.slnx"))) return Path.Combine(d.FullName, "content");
        }
        return null;
    }
}
