using System.Text;

namespace Bowline.Engine.Rendering.Text;

/// <summary>Breaks text into lines: at '\n', and when <c>maxWidth</c> is positive, before the word (Latin) or the
/// character (Chinese) that would pass it. Fills a caller's list; allocates nothing.</summary>
public static class TextLayout
{
    public static void Layout(FontStack fonts, string text, float size, float maxWidth, List<TextLine> lines)
    {
        ArgumentNullException.ThrowIfNull(fonts);
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(lines);
        lines.Clear();
        int start = 0, lastSpace = -1;
        float width = 0, widthAtSpace = 0;
        int i = 0;
        while (i < text.Length)
        {
            Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out int used);
            if (rune.Value == '\n')
            {
                CloseLine(i + used);
                i += used;
                continue;
            }
            float advance = fonts.AdvanceOf(rune.Value, size);
            if (maxWidth > 0 && width + advance > maxWidth && i > start)
            {
                if (rune.Value == ' ')
                {
                    CloseLine(i + used);
                    i += used;
                    continue;
                }
                if (lastSpace > start && rune.Value < 0x2E80)
                {
                    lines.Add(new TextLine(start, lastSpace - start, widthAtSpace));
                    start = lastSpace + 1;
                    width -= widthAtSpace + fonts.AdvanceOf(' ', size);
                    lastSpace = -1;
                }
                else
                {
                    CloseLine(i);
                }
            }
            if (rune.Value == ' ')
            {
                lastSpace = i;
                widthAtSpace = width;
            }
            width += advance;
            i += used;
        }
        lines.Add(new TextLine(start, text.Length - start, width));

        // Ends the current line just before the character at i; the next line starts at next.
        void CloseLine(int next)
        {
            lines.Add(new TextLine(start, i - start, width));
            start = next;
            width = 0;
            lastSpace = -1;
        }
    }
}
