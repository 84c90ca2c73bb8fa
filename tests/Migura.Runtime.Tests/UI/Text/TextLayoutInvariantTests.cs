/*
 * Feeds random sequences of difficult text pieces through the markup parser and the line breaker,
 * then checks properties that hold for any input instead of exact lines. The parsed plain text and
 * the laid-out glyphs are both reduced to their visible codepoints and must match in order. Each
 * line must also fit the width unless it is a single unsplittable cluster.
 */
using System.Text;
using Migura.Runtime.UI.Text;

namespace Migura.Runtime.Tests.UI.Text;

/// <summary>Random mixes of the awkward pieces must never throw, lose a character or overflow a line.</summary>
public class TextLayoutInvariantTests
{
    private static readonly string[] Pieces =
    [
        "あ", "漢", "。", "」", "「", "ッ", "ー", "(", ")", "!", " ", "  ", "\n", "\r\n", "word", "𠮷", "😀",
        "\u200D", "\u3099", "\u0301", "<", ">", "<color=red>", "<color=#00FF0080>", "</color>", "<color=", "<b>",
    ];

    [Theory]
    [InlineData(1, 0.5f)]
    [InlineData(2, 1f)]
    [InlineData(3, 2.5f)]
    [InlineData(4, 4f)]
    [InlineData(5, 7.5f)]
    public void Random_text_keeps_every_character_in_order_within_the_width(int seed, float width)
    {
        // A fixed seed replays the same texts, so the seed and round in a failure message are
        // enough to find the case.
        var random = new Random(seed);
        // These objects serve all 300 rounds, so state left over from an earlier text would show
        // up as a failure.
        var parser = new ColorMarkupParser();
        var breaker = new LineBreaker();
        var styled = new StyledText();
        var layout = new TextLayout();
        var measure = new FixedMeasure();

        for (var round = 0; round < 300; round++)
        {
            var markup = new StringBuilder();
            // Draws 0 to 29 pieces, so empty text occurs as well.
            for (var n = random.Next(0, 30); n > 0; n--) markup.Append(Pieces[random.Next(Pieces.Length)]);
            parser.Parse(markup.ToString(), styled);
            breaker.Layout(styled, measure, width, layout);

            var context = $"seed {seed}, round {round}: \"{markup}\"";
            Assert.True(ShownCodepoints(styled).SequenceEqual(NonSpaceGlyphs(layout)), context);
            foreach (var line in layout.Lines)
                Assert.True(line.Width <= width || IsOneCluster(layout.GlyphsOf(line)), context);
        }
    }

    /// <summary>
    /// Reads the parsed text, so tags that were understood are already gone. Spaces and newlines
    /// are left out because breaking may drop them.
    /// </summary>
    private static List<int> ShownCodepoints(StyledText text)
    {
        var result = new List<int>();
        foreach (var rune in text.Text.EnumerateRunes())
            if (!LineBreakRules.IsSpace(rune.Value) && rune.Value is not '\n' and not '\r') result.Add(rune.Value);
        return result;
    }

    private static List<int> NonSpaceGlyphs(TextLayout layout)
    {
        var result = new List<int>();
        foreach (var glyph in layout.Glyphs)
            if (!LineBreakRules.IsSpace(glyph.Codepoint)) result.Add(glyph.Codepoint);
        return result;
    }

    private static bool IsOneCluster(ReadOnlySpan<LaidOutGlyph> glyphs)
    {
        // Starts at the second glyph, so an empty line or a single glyph counts as one cluster. At
        // width 0.5 a lone kana, 1 wide, relies on this.
        for (var i = 1; i < glyphs.Length; i++)
            if (LineBreakRules.CanSplitBetween(glyphs[i - 1].Codepoint, glyphs[i].Codepoint)) return false;
        return true;
    }
}
