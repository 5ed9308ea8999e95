using System.Numerics;
using System.Text;
using Raylib_cs;
using EngineColor = Bowline.Engine.Maths.Color;

namespace Bowline.Engine.Rendering.Text;

/// <summary>
/// The game's text font: Latin glyphs from one TTF and Chinese glyphs from another, rasterised into one atlas. Only
/// the characters actually needed are in the atlas: <see cref="Require"/> adds a text's characters (the UI does this
/// for every label before drawing), and a character met while drawing is added for the next frame. The atlas is
/// rebuilt when characters were added. Without font files (or headless) nothing is rasterised; in a window the
/// built-in Raylib font is used instead, and the missing font is logged once. Main thread only.
/// </summary>
public sealed class FontStack
{
    /// <summary>Pixel height the glyphs are rasterised at; text is scaled from it.</summary>
    public const int AtlasSize = 48;

    private const int Padding = 4;
    private const string Basic =
        " !\"#$%&'()*+,-./0123456789:;<=>?@ABCDEFGHIJKLMNOPQRSTUVWXYZ[\\]^_`abcdefghijklmnopqrstuvwxyz{|}~×·…，。！？：；、（）【】《》“”‘’￥";

    private readonly HashSet<int> required = [];
    private readonly Dictionary<int, int> glyphIndex = [];
    private readonly List<int> order = [];
    private byte[]? latinData;
    private byte[]? cjkData;
    private bool dirty = true;
    private bool hasFont;
    private bool usingDefault;
    private Font font;
    private int fontContext = -1;
    private bool searched;

    public FontStack() => Require(Basic);

    /// <summary>The Latin font file in use (null: none found).</summary>
    public string? LatinFile { get; private set; }

    /// <summary>The Chinese font file in use (null: none found).</summary>
    public string? CjkFile { get; private set; }

    /// <summary>Characters the atlas holds or will hold after the next rebuild.</summary>
    public int RequiredCount => required.Count;

    /// <summary>Whether <paramref name="codepoint"/> is rasterised in the current atlas.</summary>
    public bool HasGlyph(int codepoint) => glyphIndex.ContainsKey(codepoint);

    /// <summary>Whether text is drawn with Raylib's built-in font because no font file could be used.</summary>
    public bool UsesBuiltInFont => usingDefault;

    /// <summary>Adds the characters of <paramref name="text"/> to the atlas (rebuilt before the next draw).</summary>
    public void Require(ReadOnlySpan<char> text)
    {
        foreach (var rune in text.EnumerateRunes()) RequireCodepoint(rune.Value);
    }

    private void RequireCodepoint(int cp)
    {
        if (cp >= 32 && required.Add(cp))
        {
            order.Add(cp);
            dirty = true;
        }
    }

    /// <summary>Finds the font files (once) and reads them; logs one line for each that is missing.</summary>
    public void LocateFonts()
    {
        if (searched) return;
        searched = true;
        LatinFile = FontLocator.Find(FontKind.Latin);
        CjkFile = FontLocator.Find(FontKind.Cjk);
        latinData = Read(LatinFile, "Latin");
        cjkData = Read(CjkFile, "Chinese");
    }

    /// <summary>Width and height in pixels of <paramref name="text"/> drawn at <paramref name="size"/> pixels
    /// (lines split at '\n'). Window mode with a font measures glyphs; otherwise an estimate (0.6 × size a Latin
    /// character, 1 × size a wide one).</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        float width = 0, line = 0;
        int lines = 1;
        bool atlas = hasFont && fontContext == GameWindow.Context;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                width = MathF.Max(width, line);
                line = 0;
                lines++;
                continue;
            }
            line += atlas ? Advance(rune.Value, size) : (rune.Value < 0x2E80 ? 0.6f : 1f) * size;
        }
        return new Vector2(MathF.Max(width, line), lines * size * LineSpacing);
    }

    /// <summary>Line height as a multiple of the text size.</summary>
    public const float LineSpacing = 1.2f;

    /// <summary>Draws <paramref name="text"/> with its top-left corner at <paramref name="topLeft"/> (window pixels,
    /// y down), <paramref name="size"/> pixels high. Window frames only; does nothing otherwise.</summary>
    public unsafe void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float size, EngineColor color)
    {
        if (!GameWindow.InFrame) return;
        EnsureAtlas();
        var tint = RenderPass.ToRaylib(color);
        float x = topLeft.X, y = topLeft.Y;
        foreach (var rune in text.EnumerateRunes())
        {
            int cp = rune.Value;
            if (cp == '\n')
            {
                x = topLeft.X;
                y += size * LineSpacing;
                continue;
            }
            if (usingDefault)
            {
                Raylib.DrawTextCodepoint(font, cp, new Vector2(x, y), size, tint);
                RenderStats.Texture(font.Texture.Id);
                RenderStats.Fill(size * size * 0.5f);
                x += DefaultAdvance(cp, size);
                continue;
            }
            if (!glyphIndex.TryGetValue(cp, out int i))
            {
                RequireCodepoint(cp);
                x += size * 0.5f;
                continue;
            }
            float scale = size / font.BaseSize;
            var rec = font.Recs[i];
            var glyph = font.Glyphs[i];
            if (cp != ' ' && rec.Width > 0)
            {
                var src = new Rectangle(rec.X - Padding, rec.Y - Padding, rec.Width + 2 * Padding, rec.Height + 2 * Padding);
                var dst = new Rectangle(x + (glyph.OffsetX - Padding) * scale, y + (glyph.OffsetY - Padding) * scale,
                    src.Width * scale, src.Height * scale);
                Raylib.DrawTexturePro(font.Texture, src, dst, Vector2.Zero, 0, tint);
                RenderStats.Texture(font.Texture.Id);
                RenderStats.Fill(dst.Width * dst.Height);
            }
            x += RawAdvance(i) * scale;
        }
    }

    /// <summary>Rebuilds the atlas when characters were added or the window changed. Window frames only.</summary>
    public void EnsureAtlas()
    {
        if (!GameWindow.IsOpen) return;
        if (!dirty && fontContext == GameWindow.Context) return;
        LocateFonts();
        if (latinData is null && cjkData is null)
        {
            font = Raylib.GetFontDefault();
            usingDefault = true;
            fontContext = GameWindow.Context;
            dirty = false;
            return;
        }
        Build();
    }

    /// <summary>How far the pen moves for <paramref name="codepoint"/> at <paramref name="size"/> pixels: from the
    /// atlas in a window, an estimate otherwise.</summary>
    public float AdvanceOf(int codepoint, float size)
    {
        if (usingDefault && fontContext == GameWindow.Context && GameWindow.IsOpen) return DefaultAdvance(codepoint, size);
        if (hasFont && fontContext == GameWindow.Context) return Advance(codepoint, size);
        return (codepoint < 0x2E80 ? 0.6f : 1f) * size;
    }

    private unsafe float Advance(int cp, float size)
    {
        if (!glyphIndex.TryGetValue(cp, out int i)) return size * 0.5f;
        return RawAdvance(i) * size / font.BaseSize;
    }

    private unsafe float DefaultAdvance(int cp, float size)
    {
        int i = Raylib.GetGlyphIndex(font, cp);
        float scale = size / font.BaseSize;
        return (RawAdvance(i) + 1) * scale;
    }

    /// <summary>The pen advance of glyph <paramref name="i"/> of the current font, in atlas pixels (the glyph's
    /// width when the font gives none).</summary>
    private unsafe float RawAdvance(int i)
    {
        var g = font.Glyphs[i];
        return g.AdvanceX == 0 ? font.Recs[i].Width : g.AdvanceX;
    }

    private unsafe void Build()
    {
        if (hasFont && fontContext == GameWindow.Context)
        {
            Rlgl.DrawRenderBatchActive();
            Raylib.UnloadFont(font);
        }
        hasFont = false;
        glyphIndex.Clear();
        int[] codepoints = [.. order];
        GlyphInfo* latin = Load(latinData, codepoints);
        GlyphInfo* cjk = Load(cjkData, codepoints);
        var chosen = new List<(int Codepoint, GlyphInfo Glyph)>(codepoints.Length);
        var missing = new StringBuilder();
        for (int i = 0; i < codepoints.Length; i++)
        {
            bool fromLatin = latin != null && Present(latin[i], codepoints[i]);
            bool fromCjk = !fromLatin && cjk != null && Present(cjk[i], codepoints[i]);
            if (fromLatin) chosen.Add((codepoints[i], latin[i]));
            else if (fromCjk) chosen.Add((codepoints[i], cjk[i]));
            else if (missing.Length < 40) missing.Append(char.ConvertFromUtf32(codepoints[i]));
            if (latin != null && !fromLatin) Raylib.UnloadImage(latin[i].Image);
            if (cjk != null && !fromCjk) Raylib.UnloadImage(cjk[i].Image);
        }
        if (latin != null) Raylib.MemFree(latin);
        if (cjk != null) Raylib.MemFree(cjk);
        if (missing.Length > 0) Runtime.Log.Write($"Font: no glyph for \"{missing}\" in the fonts found");

        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(Math.Max(1, chosen.Count) * sizeof(GlyphInfo)));
        for (int i = 0; i < chosen.Count; i++)
        {
            glyphs[i] = chosen[i].Glyph;
            glyphIndex[chosen[i].Codepoint] = i;
        }
        Rectangle* recs = null;
        Image atlas = Raylib.GenImageFontAtlas(glyphs, &recs, chosen.Count, AtlasSize, Padding, 0);
        font = new Font
        {
            BaseSize = AtlasSize,
            GlyphCount = chosen.Count,
            GlyphPadding = Padding,
            Texture = Raylib.LoadTextureFromImage(atlas),
            Recs = recs,
            Glyphs = glyphs,
        };
        Raylib.UnloadImage(atlas);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        hasFont = true;
        usingDefault = false;
        fontContext = GameWindow.Context;
        dirty = false;
    }

    // A glyph the font really has: a bitmap, or a blank with an advance (spaces).
    private static unsafe bool Present(GlyphInfo g, int codepoint) =>
        (g.Image.Data != null && g.Image.Width > 0) || (g.AdvanceX > 0 && (codepoint == ' ' || Rune.IsWhiteSpace(new Rune(codepoint))));

    private static unsafe GlyphInfo* Load(byte[]? data, int[] codepoints)
    {
        if (data is null || codepoints.Length == 0) return null;
        fixed (byte* d = data)
        fixed (int* c = codepoints)
            return Raylib.LoadFontData(d, data.Length, AtlasSize, c, codepoints.Length, FontType.Default);
    }

    private static byte[]? Read(string? file, string what)
    {
        if (file is null)
        {
            Runtime.Log.Write($"Font: no {what} font found; text falls back to the built-in font");
            return null;
        }
        try
        {
            return File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Runtime.Log.Write($"Font: {what} font {file} could not be read ({e.Message}); text falls back to the built-in font");
            return null;
        }
    }
}
