/*
 * Checks how ColorMarkupParser turns colour tags into the coloured runs of a StyledText. Parse
 * puts one markup string through a new parser, and Describe writes the runs as a short string
 * while checking that they cover the text without gaps. Only well-formed tags that find their
 * partner disappear; the others stay in the text, so they show up in the expected strings.
 */
using Migura.Runtime.UI.Text;

namespace Migura.Runtime.Tests.UI.Text;

public class ColorMarkupParserTests
{
    // Runs written as "text:colour", joined by '|'; '-' is the label's own colour.
    [Theory]
    [InlineData("", "")]
    [InlineData("abc", "abc:-")]
    [InlineData("<color=red>赤の秘石</color>を3個手に入れた。", "赤の秘石:#FF0000FF|を3個手に入れた。:-")]
    [InlineData("<color=yellow>ミグ</color> が仲間になりました。", "ミグ:#FFFF00FF| が仲間になりました。:-")]
    [InlineData("<color=#00ff7f>x</color>", "x:#00FF7FFF")]
    [InlineData("<color=#11223344>x</color>y", "x:#11223344|y:-")]
    [InlineData("<color=\"blue\">x</color>", "x:#0000FFFF")]
    [InlineData("<COLOR=Red>x</Color>", "x:#FF0000FF")]
    [InlineData("<color=red></color>", "")]
    [InlineData("<color=red></color>a", "a:-")]
    public void Reads_named_and_hex_colours(string markup, string expected) => Assert.Equal(expected, Parse(markup));

    /// <summary>
    /// A closing tag returns to the colour around it, so "d" is red again after the blue "c".
    /// Neighbours of equal colour become one run even when they come from different tags: "a", "b"
    /// and "c" give the single run "abc".
    /// </summary>
    [Theory]
    [InlineData("a<color=red>b<color=blue>c</color>d</color>e", "a:-|b:#FF0000FF|c:#0000FFFF|d:#FF0000FF|e:-")]
    [InlineData("<color=red><color=blue>x</color></color>", "x:#0000FFFF")]
    [InlineData("<color=red>a<color=red>b</color>c</color>", "abc:#FF0000FF")]
    [InlineData("<color=red>a</color><color=red>b</color>", "ab:#FF0000FF")]
    public void Nests_and_merges_neighbours_of_one_colour(string markup, string expected) => Assert.Equal(expected, Parse(markup));

    /// <summary>
    /// A closing tag pairs with the nearest open one. In the second case it belongs to blue, so the
    /// red tag has no partner: it stays as text, and "a" after it keeps the label's own colour.
    /// </summary>
    [Theory]
    [InlineData("<color=red>abc", "<color=red>abc:-")]
    [InlineData("<color=red>a<color=blue>b</color>", "<color=red>a:-|b:#0000FFFF")]
    [InlineData("abc</color>def", "abc</color>def:-")]
    [InlineData("<color=red>a</color></color>", "a:#FF0000FF|</color>:-")]
    [InlineData("<color=red", "<color=red:-")]
    [InlineData("<color=red>x<color=blue", "<color=red>x<color=blue:-")]
    public void Unmatched_tags_stay_literal(string markup, string expected) => Assert.Equal(expected, Parse(markup));

    /// <summary>
    /// A hex colour needs the # and six or eight digits, so the four of #ff00 are refused. A
    /// refused opening tag leaves its closing tag without a partner, and both stay as text. In the
    /// last case the broken start is text, but the complete tag inside it still counts.
    /// </summary>
    [Theory]
    [InlineData("<color=banana>x</color>", "<color=banana>x</color>:-")]
    [InlineData("<color=>x</color>", "<color=>x</color>:-")]
    [InlineData("<color= red>x</color>", "<color= red>x</color>:-")]
    [InlineData("<color=ff0000>x</color>", "<color=ff0000>x</color>:-")]
    [InlineData("<color=#ff00>x</color>", "<color=#ff00>x</color>:-")]
    [InlineData("<color=#gg0000>x</color>", "<color=#gg0000>x</color>:-")]
    [InlineData("<color=\"red>x</color>", "<color=\"red>x</color>:-")]
    [InlineData("<b>bold</b>", "<b>bold</b>:-")]
    [InlineData("<colour=red>x</colour>", "<colour=red>x</colour>:-")]
    [InlineData("<color=<color=red>x</color>", "<color=:-|x:#FF0000FF")]
    public void Malformed_or_unknown_tags_stay_literal(string markup, string expected) => Assert.Equal(expected, Parse(markup));

    /// <summary>
    /// In "a &lt;&lt;color=red&gt;" only the second sign begins a tag; the first stays in the run
    /// before it.
    /// </summary>
    [Theory]
    [InlineData("1 < 2", "1 < 2:-")]
    [InlineData("<", "<:-")]
    [InlineData("a <<color=red>b</color>> c", "a <:-|b:#FF0000FF|> c:-")]
    [InlineData("<3 <color=red>♥</color>", "<3 :-|♥:#FF0000FF")]
    public void A_lone_less_than_sign_is_text(string markup, string expected) => Assert.Equal(expected, Parse(markup));

    [Fact]
    public void Parsing_again_replaces_the_previous_result()
    {
        // One parser and one StyledText serve both calls, and the second text is much shorter, so
        // characters or runs left from the first would show in the result.
        var parser = new ColorMarkupParser();
        var text = new StyledText();
        parser.Parse("<color=red>a long first text that grows the buffers</color> and more", text);
        parser.Parse("<color=blue>ok</color>", text);
        Assert.Equal("ok:#0000FFFF", Describe(text));
    }

    [Fact]
    public void SetPlain_keeps_tags_as_text()
    {
        var text = new StyledText();
        text.SetPlain("<color=red>x</color>");
        Assert.Equal("<color=red>x</color>:-", Describe(text));
    }

    private static string Parse(string markup)
    {
        var text = new StyledText();
        new ColorMarkupParser().Parse(markup, text);
        return Describe(text);
    }

    /// <summary>
    /// Gives "text:colour" for each run, with "-" where the run has no colour of its own. Runs must
    /// be non-empty, start where the previous one ended and reach the end of the text: "x" and "y"
    /// in two colours must be 0 to 1 and 1 to 2 with length 2. An empty text therefore has no runs
    /// and gives "".
    /// </summary>
    internal static string Describe(StyledText text)
    {
        var parts = new List<string>();
        var position = 0;
        foreach (var run in text.Runs)
        {
            Assert.Equal(position, run.Start);
            Assert.True(run.Length > 0);
            parts.Add($"{text.Text.Slice(run.Start, run.Length)}:{run.Color?.ToHex() ?? "-"}");
            position = run.End;
        }
        Assert.Equal(text.Length, position);
        return string.Join("|", parts);
    }
}
