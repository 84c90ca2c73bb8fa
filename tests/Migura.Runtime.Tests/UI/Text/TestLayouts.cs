/*
 * Runs the real markup parser and line breaker for tests and turns the result into a string that
 * is easy to compare.
 */
using System.Text;
using Migura.Runtime.UI.Text;

namespace Migura.Runtime.Tests.UI.Text;

internal static class TestLayouts
{
    public static TextLayout Lay(string markup, float maxWidth, IGlyphMeasure? measure = null)
    {
        // New objects on each call keep one layout from affecting the next; without a measure, the
        // unscaled fixed widths apply.
        var text = new StyledText();
        new ColorMarkupParser().Parse(markup, text);
        var layout = new TextLayout();
        new LineBreaker().Layout(text, measure ?? new FixedMeasure(), maxWidth, layout);
        return layout;
    }

    /// <summary>The lines' texts joined by '|', built from the glyphs' codepoints.</summary>
    public static string LinesOf(TextLayout layout)
    {
        var lines = new List<string>();
        foreach (var line in layout.Lines)
        {
            var builder = new StringBuilder();
            // Spaces dropped at a break have no glyph, so they are missing here too.
            foreach (var glyph in layout.GlyphsOf(line)) builder.Append(char.ConvertFromUtf32(glyph.Codepoint));
            lines.Add(builder.ToString());
        }
        return string.Join("|", lines);
    }
}
