using System.Numerics;
using System.Text.Json;

namespace Bowline.Engine.Ui;

/// <summary>
/// Loads sprites and sprite sheets from pictures in the content folder. A picture ("Textures/UI/phiz.png") is
/// one sprite over the whole picture unless a sheet file beside it ("Textures/UI/phiz.sheet.json") cuts it:
/// <code>
/// { "pixelsPerUnit": 100,
///   "columns": 3, "rows": 2,                      // a grid, read row by row from the top-left, or:
///   "sprites": [ { "name": "a", "x": 0, "y": 0, "width": 64, "height": 64,   // pixels, top-left origin
///                  "pivotX": 0.5, "pivotY": 0.5,                             // optional, y up
///                  "vertices": [[-0.3, -0.3], [0, 0.3], [0.3, -0.3]],        // optional outline mesh,
///                  "triangles": [0, 1, 2] } ] }                              // sprite units about the pivot
/// </code>
/// A bad sheet file logs one line naming the file and the problem, and the picture loads as one sprite.
/// </summary>
internal static class SpriteLoader
{
    private static readonly string[] PictureExtensions = [".png", ".jpg", ".jpeg"];

    /// <summary>The most sprites one sheet may cut.</summary>
    public const int MaxSprites = 4096;

    private static float Finite(float value, string what) =>
        float.IsFinite(value) ? value : throw new FormatException($"{what} is not a finite number");

    public static SpriteSheet? LoadSheet(string path)
    {
        var content = Runtime.Content;
        string? file = content.ResolveFile(path, PictureExtensions);
        if (file is null) return null;
        var size = PictureSize.Read(file);
        if (size is null)
        {
            Runtime.Log.Write($"Picture '{file}' is not a PNG or JPEG picture; its sprites are not loaded");
            return null;
        }
        var (width, height) = size.Value;
        string name = ObjectTemplate.NameOfPath(path);
        string? sheetFile = content.ResolveFile(path, ".sheet.json");
        if (sheetFile is not null)
        {
            try
            {
                return new SpriteSheet(path, ReadSheet(sheetFile, name, path, file, width, height));
            }
            catch (Exception e) when (IsSheetFault(e))
            {
                Runtime.Log.Write($"Sprite sheet '{sheetFile}' is not valid ({e.Message}); the picture is used as one sprite");
            }
        }
        return new SpriteSheet(path, [Sprite.WholeTexture(name, path, file, width, height)]);
    }

    public static Sprite? LoadSprite(string path)
    {
        var sheet = Runtime.Content.Load<SpriteSheet>(path);
        return sheet is { Count: > 0 } ? sheet[0] : null;
    }

    /// <summary>The faults of a sheet file that make the picture load as one sprite.</summary>
    internal static bool IsSheetFault(Exception e) =>
        e is JsonException or FormatException or ArgumentException or IOException or UnauthorizedAccessException
            or InvalidOperationException or KeyNotFoundException or IndexOutOfRangeException or OverflowException;

    private static List<Sprite> ReadSheet(string sheetFile, string name, string path, string file, int width, int height) =>
        ParseSheet(Platform.RegularFile.ReadAllText(sheetFile), name, path, file, width, height);

    /// <summary>The sprites a sheet's text cuts from a picture of the given size; throws a sheet fault.</summary>
    internal static List<Sprite> ParseSheet(string json, string name, string path, string file, int width, int height)
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        float ppu = root.TryGetProperty("pixelsPerUnit", out var p) ? Finite(p.GetSingle(), "pixelsPerUnit") : 100f;
        if (ppu <= 0) throw new FormatException("pixelsPerUnit must be positive");
        var sprites = new List<Sprite>();
        if (root.TryGetProperty("sprites", out var list))
        {
            int index = 0;
            foreach (var s in list.EnumerateArray())
            {
                string spriteName = s.TryGetProperty("name", out var n) ? n.GetString() ?? $"{name}_{index}" : $"{name}_{index}";
                var rect = new UiRect(s.GetProperty("x").GetSingle(), s.GetProperty("y").GetSingle(),
                    s.GetProperty("width").GetSingle(), s.GetProperty("height").GetSingle());
                if (rect.Width <= 0 || rect.Height <= 0 || rect.X < 0 || rect.Y < 0 || rect.XMax > width || rect.YMax > height)
                    throw new FormatException($"sprite '{spriteName}' does not lie inside the {width} x {height} picture");
                if (sprites.Count >= MaxSprites) throw new FormatException($"more than {MaxSprites} sprites");
                var pivot = new Vector2(
                    s.TryGetProperty("pivotX", out var px) ? Finite(px.GetSingle(), "pivotX") : 0.5f,
                    s.TryGetProperty("pivotY", out var py) ? Finite(py.GetSingle(), "pivotY") : 0.5f);
                var sprite = new Sprite(spriteName, path, file, width, height, rect, pivot, ppu);
                if (s.TryGetProperty("vertices", out var verts) && s.TryGetProperty("triangles", out var tris))
                {
                    if (verts.GetArrayLength() > ushort.MaxValue || tris.GetArrayLength() > 3 * ushort.MaxValue)
                        throw new FormatException($"sprite '{spriteName}' has too large an outline mesh");
                    var v = verts.EnumerateArray().Select(e => new Vector2(Finite(e[0].GetSingle(), "vertex"), Finite(e[1].GetSingle(), "vertex"))).ToArray();
                    var t = tris.EnumerateArray().Select(e => e.GetUInt16()).ToArray();
                    if (t.Length % 3 != 0 || t.Any(i => i >= v.Length))
                        throw new FormatException($"sprite '{spriteName}' has triangles that do not fit its {v.Length} vertices");
                    sprite.SetMesh(v, t);
                }
                sprites.Add(sprite);
                index++;
            }
        }
        else
        {
            int columns = root.GetProperty("columns").GetInt32();
            int rows = root.GetProperty("rows").GetInt32();
            if (columns <= 0 || rows <= 0) throw new FormatException("columns and rows must be positive");
            // Each cell at least one pixel, and no more cells than a sheet can sensibly hold.
            if (columns > width || rows > height || (long)columns * rows > MaxSprites)
                throw new FormatException($"{columns} x {rows} cells do not fit the {width} x {height} picture (at most {MaxSprites} cells of a pixel or more)");
            float w = (float)width / columns, h = (float)height / rows;
            for (int r = 0; r < rows; r++)
            {
                for (int c = 0; c < columns; c++)
                {
                    sprites.Add(new Sprite($"{name}_{r * columns + c}", path, file, width, height, new UiRect(c * w, r * h, w, h), new Vector2(0.5f, 0.5f), ppu));
                }
            }
        }
        if (sprites.Count == 0) throw new FormatException("the sheet has no sprites");
        return sprites;
    }
}
