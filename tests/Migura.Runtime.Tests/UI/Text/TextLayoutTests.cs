/*
 * Checks what a layout reports beyond its line texts: positions, sizes, colour segments and links
 * back to the plain text. The colour cases are turned into a compact string by a helper that also
 * asserts, for each segment, that its glyphs, codepoints and source range agree. One test reuses a
 * layout object to show that a new run leaves nothing of the old one behind.
 */
using System.Text;
using Migura.Runtime.UI.Text;

namespace Migura.Runtime.Tests.UI.Text;

// Widths: ASCII 0.5, everything else 1.0; line height 2 (see FixedMeasure).
public class TextLayoutTests
{
    // Each line's segments as "text:colour@x" joined by '+', lines joined by '|'; '-' is the label's own colour.
    [Theory]
    [InlineData("<color=red>あいうえお</color>かき", 3f, "あいう:#FF0000FF@0|えお:#FF0000FF@0+か:-@2|き:-@0")]
    [InlineData("<color=blue>hello world</color>", 3f, "hello:#0000FFFF@0|world:#0000FFFF@0")]
    [InlineData("ab <color=red>cd ef</color> gh", 3f, "ab :-@0+cd:#FF0000FF@1.5|ef:#FF0000FF@0+ gh:-@1")]
    [InlineData("<color=red>a<color=#00FF00>bcdef</color>g</color>", 2f, "a:#FF0000FF@0+bcd:#00FF00FF@0.5|ef:#00FF00FF@0+g:#FF0000FF@1")]
    [InlineData("<color=red>あい\nう</color>え", 10f, "あい:#FF0000FF@0|う:#FF0000FF@0+え:-@1")]
    [InlineData("<color=red>あいう</color>。え", 3f, "あい:#FF0000FF@0|う:#FF0000FF@0+。え:-@1")]
    [InlineData("<color=red>𠮷</color>野", 5f, "𠮷:#FF0000FF@0+野:-@1")]
    public void Colours_carry_across_line_breaks(string markup, float width, string expected)
    {
        // In the third case "ab cd" is 2.5 wide. "cd" starts at 1.5 after three narrow characters,
        // the space at the break disappears, and "ef" begins at 0 in red again.
        var text = new StyledText();
        new ColorMarkupParser().Parse(markup, text);
        var layout = new TextLayout();
        new LineBreaker().Layout(text, new FixedMeasure(), width, layout);
        Assert.Equal(expected, Describe(text, layout));
    }

    [Fact]
    public void Lines_stack_by_line_height_and_report_their_widths()
    {
        // "hello world" wraps at 3, so with the newline there are three lines of height 2, 6 in
        // all. Width is the widest line, 2.5, while MaxWidth keeps the limit that was asked for.
        var layout = TestLayouts.Lay("hello world\nあ", 3f);

        Assert.Equal([0f, 2f, 4f], layout.Lines.ToArray().Select(l => l.Y));
        Assert.Equal([2.5f, 2.5f, 1f], layout.Lines.ToArray().Select(l => l.Width));
        Assert.Equal(2.5f, layout.Width);
        Assert.Equal(6f, layout.Height);
        Assert.Equal(3f, layout.MaxWidth);
        Assert.Equal([0f, 0.5f, 1f, 1.5f, 2f], layout.GlyphsOf(layout.Lines[1]).ToArray().Select(g => g.X));
    }

    [Fact]
    public void Glyphs_point_back_to_their_place_in_the_plain_text()
    {
        var layout = TestLayouts.Lay("<color=red>𠮷</color>野 a\nb", 10f);
        // Plain text "𠮷野 a\nb": the surrogate pair takes two units, the newline one.
        Assert.Equal([0, 2, 3, 4, 6], layout.Glyphs.ToArray().Select(g => g.SourceIndex));
        // The newline has no codepoint entry, so five remain from seven UTF-16 units.
        Assert.Equal([0x20BB7, '野', ' ', 'a', 'b'], layout.Codepoints.ToArray());
    }

    [Fact]
    public void Laying_out_again_replaces_the_previous_result()
    {
        var text = new StyledText();
        var parser = new ColorMarkupParser();
        var breaker = new LineBreaker();
        var layout = new TextLayout();
        parser.Parse("<color=red>a long text</color> over several lines of layout", text);
        breaker.Layout(text, new FixedMeasure(), 2f, layout);
        parser.Parse("ok", text);
        // The second text is much shorter than the first, so lines, glyphs or a width not reset
        // would remain visible.
        breaker.Layout(text, new FixedMeasure(), 2f, layout);

        Assert.Equal("ok:-@0", Describe(text, layout));
        Assert.Equal(1f, layout.Width);
    }

    private static string Describe(StyledText text, TextLayout layout)
    {
        var lines = new List<string>();
        foreach (var line in layout.Lines)
        {
            var parts = new List<string>();
            foreach (var segment in layout.SegmentsOf(line))
            {
                // One index range serves both the glyphs and the codepoints, so the two lists must
                // stay parallel.
                var glyphs = layout.Glyphs.Slice(segment.FirstGlyph, segment.GlyphCount);
                var fromCodepoints = new StringBuilder();
                foreach (var codepoint in layout.Codepoints.Slice(segment.FirstGlyph, segment.GlyphCount))
                    fromCodepoints.Append(char.ConvertFromUtf32(codepoint));
                // The source range counts UTF-16 units and the glyph range counts codepoints: "𠮷"
                // is two of the former and one of the latter. Comparing the texts catches a
                // mix-up.
                Assert.Equal(fromCodepoints.ToString(), text.Text.Slice(segment.SourceStart, segment.SourceLength).ToString());
                Assert.Equal(glyphs[0].X, segment.X);
                // A segment is a run of one colour, so a glyph of another colour means it was
                // split in the wrong place.
                foreach (var glyph in glyphs) Assert.Equal(segment.Color, glyph.Color);
                parts.Add($"{fromCodepoints}:{segment.Color?.ToHex() ?? "-"}@{segment.X}");
            }
            lines.Add(string.Join("+", parts));
        }
        return string.Join("|", lines);
    }
}
