/*
 * Wraps text greedily, one codepoint at a time, breaking before whichever glyph overflows rather
 * than at a word boundary, and appends glyphs and line widths to the caller's lists.
 */
using Migura.Runtime.Rendering;

namespace Migura.Runtime.UI;

/// <summary>Lays out a label's text into glyph positions (stand-in until the full line breaker lands).</summary>
internal static class SimpleTextLayout
{
    public static void Layout(string text, float size, float width, bool rich, IFontMetrics font, List<TextLayoutCache.PlacedGlyph> glyphs, List<float> lineWidths)
    {
        float lineHeight = font.LineHeight(size);
        float x = 0;
        int line = 0;
        for (int i = 0; i < text.Length; i++)
        {
            // A surrogate pair spans two UTF-16 units, so the next line skips the second one.
            int cp = CodepointAt(text, i, out int len);
            i += len - 1;
            if (cp == '\n') { lineWidths.Add(x); x = 0; line++; continue; }
            float adv = font.Advance(cp, size);
            if (x + adv > width && x > 0) { lineWidths.Add(x); x = 0; line++; }
            glyphs.Add(new TextLayoutCache.PlacedGlyph { Codepoint = cp, X = x, Y = line * lineHeight, Line = line });
            x += adv;
        }
        // No break closes the last line, so its width is added here; empty text yields one width
        // of 0.
        lineWidths.Add(x);
    }

    private static int CodepointAt(string s, int i, out int length)
    {
        if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) { length = 2; return char.ConvertToUtf32(s[i], s[i + 1]); }
        length = 1;
        return s[i];
    }
}
