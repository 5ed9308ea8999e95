/*
 * Checks how a picture and the JSON sheet beside it become sprites, and what is loaded when the
 * sheet is unusable or the picture is missing. Each test writes its files into a temporary content
 * folder and then loads them through the runtime's content loader. The constructor starts the
 * runtime on that folder and Dispose shuts it down, so each test case has its own engine, log and
 * files.
 */
using System.Numerics;
using Bowline.Engine.Ui;

namespace Bowline.Engine.Tests.Ui;

public sealed class SpriteLoaderTests : IDisposable
{
    /// <summary>
    /// The fresh GUID keeps runs apart, so no test finds files left by an earlier one.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "bowline-sprites", Guid.NewGuid().ToString("N"));

    public SpriteLoaderTests()
    {
        Directory.CreateDirectory(Path.Combine(folder, "content", "Textures", "UI"));
        Runtime.Initialize(new RuntimeOptions { Headless = true, Seed = 1, DataDir = Path.Combine(folder, "data"), ContentRoot = Path.Combine(folder, "content") });
    }

    // The file header of a PNG picture of a size (the loader reads the size only).
    private void Picture(string path, int width, int height)
    {
        // The signature, chunk length and chunk type fill the first 16 bytes, so the width goes at
        // offset 16 and the height at 20, both big-endian as PNG requires. The rest stays zero and
        // there is no pixel data, so such a file serves only for reading the size.
        var bytes = new byte[33];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        File.WriteAllBytes(Path.Combine(folder, "content", path + ".png"), bytes);
    }

    /// <summary>
    /// The sheet must have the picture's name plus ".sheet.json" and lie in the same folder; that
    /// is how the two are paired.
    /// </summary>
    private void Sheet(string path, string json) => File.WriteAllText(Path.Combine(folder, "content", path + ".sheet.json"), json);

    [Fact]
    public void A_grid_sheet_gives_its_sprites_row_by_row_from_the_top_left()
    {
        Picture("Textures/UI/phiz", 300, 200);
        Sheet("Textures/UI/phiz", """{ "columns": 3, "rows": 2 }""");

        var sheet = Runtime.Content.Load<SpriteSheet>("Textures/UI/phiz")!;

        Assert.Equal(6, sheet.Count);
        // Cells are 300 / 3 by 200 / 2 pixels and rectangles count y downwards from the top. Index
        // 3 is therefore the first cell of the second row, at (0, 100).
        Assert.Equal(new UiRect(100, 0, 100, 100), sheet[1].Rect);
        Assert.Equal(new UiRect(0, 100, 100, 100), sheet[3].Rect);
        Assert.Equal(new Vector4(0, 0.5f, 1 / 3f, 1), sheet[0].OuterUv);   // top row: upper half in v-up terms
        // Asking for a single sprite at a sheet's path gives the sheet's first one, and the same
        // object, not an equal copy.
        Assert.Same(sheet[0], Runtime.Content.Load<Sprite>("Textures/UI/phiz"));
    }

    [Fact]
    public void Listed_sprites_keep_their_order_pivot_and_outline_mesh()
    {
        Picture("Textures/UI/icons", 128, 64);
        Sheet("Textures/UI/icons", """
            { "pixelsPerUnit": 64, "sprites": [
              { "name": "b", "x": 64, "y": 0, "width": 64, "height": 64 },
              { "name": "a", "x": 0, "y": 0, "width": 64, "height": 64, "pivotX": 0, "pivotY": 0,
                "vertices": [[0, 0], [0.5, 1], [1, 0]], "triangles": [0, 1, 2] } ] }
            """);

        var sheet = Runtime.Content.Load<SpriteSheet>("Textures/UI/icons")!;

        // The sheet lists b first although a lies further left, so this order can come only from
        // the file.
        Assert.Equal(["b", "a"], sheet.Sprites.Select(s => s.Name));
        var a = sheet.Find("a")!;
        // 64 pixels at 64 pixels per unit make one unit on each side.
        Assert.Equal(Vector2.One, a.BoundsSize);
        Assert.Equal(3, a.Vertices.Count);
        // Outline points are fractions of the sprite's rectangle, while UVs are fractions of the
        // whole picture: 0.5 of 64 pixels is 32, and 32 / 128 = 0.25.
        Assert.Equal(new Vector2(0.25f, 1f), a.Uv[1]);
        // Sprite b lists no vertices and gets a plain four-cornered mesh.
        Assert.Equal(4, sheet[0].Vertices.Count);
    }

    [Fact]
    public void A_bad_sheet_logs_one_line_and_the_picture_is_one_sprite_and_a_missing_picture_is_null()
    {
        Picture("Textures/UI/bad", 64, 64);
        // The rectangle is 640 pixels wide in a 64-pixel picture, so the sheet is refused and the
        // whole picture is used.
        Sheet("Textures/UI/bad", """{ "sprites": [ { "x": 0, "y": 0, "width": 640, "height": 64 } ] }""");

        var sheet = Runtime.Content.Load<SpriteSheet>("Textures/UI/bad")!;

        Assert.Equal(1, sheet.Count);
        Assert.Equal(new UiRect(0, 0, 64, 64), sheet[0].Rect);
        Assert.Single(Runtime.Log.Lines, l => l.Contains("bad.sheet.json", StringComparison.Ordinal));
        Assert.Null(Runtime.Content.Load<Sprite>("Textures/UI/none"));
    }

    /// <summary>
    /// The picture is 64 × 64, so 65 columns are more than it has pixels across. 1e39 is beyond the
    /// range of a float. The two mesh rows have a vertex with one coordinate and triangle indices
    /// past the only vertex. Each row must end in the one-sprite fallback with a single log line,
    /// without first building what the sheet asks for.
    /// </summary>
    [Theory]
    [InlineData("""{ "columns": 1, "rows": 1000000000 }""")]
    [InlineData("""{ "columns": 65, "rows": 1 }""")]
    [InlineData("""{ "columns": 2, "rows": 2, "pixelsPerUnit": 0 }""")]
    [InlineData("""{ "columns": 2, "rows": 2, "pixelsPerUnit": 1e39 }""")]
    [InlineData("""{ "sprites": [ { "x": 0, "y": 0, "width": 8, "height": 8, "vertices": [[0]], "triangles": [0, 0, 0] } ] }""")]
    [InlineData("""{ "sprites": [ { "x": 0, "y": 0, "width": 8, "height": 8, "vertices": [[0, 0]], "triangles": [0, 1, 2] } ] }""")]
    [InlineData("""{ "sprites": [ { "x": 0, "y": 0, "width": 8, "height": 8, "pivotX": 1e39 } ] }""")]
    public void A_sheet_asking_for_too_much_or_out_of_range_is_refused_at_once(string json)
    {
        Picture("Textures/UI/huge", 64, 64);
        Sheet("Textures/UI/huge", json);

        var sheet = Runtime.Content.Load<SpriteSheet>("Textures/UI/huge")!;

        Assert.Equal(1, sheet.Count);
        Assert.Single(Runtime.Log.Lines, l => l.Contains("huge.sheet.json", StringComparison.Ordinal));
    }

    public void Dispose()
    {
        // The runtime stops before the folder goes, since its data and content directories are
        // inside it. A folder that cannot be deleted because of an I/O error is left behind and
        // does not fail the test.
        Runtime.Shutdown();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
