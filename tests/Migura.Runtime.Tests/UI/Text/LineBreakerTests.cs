/*
 * Exercises line breaking for Latin, Japanese and mixed text, including line-start and line-end
 * restrictions, forced newlines and characters made of several codepoints. Cases go through the
 * shared helper, which parses the text, lays it out and joins the resulting lines for comparison.
 * When rules conflict, the cases fix the priority: a cluster stays whole even if it overflows, and
 * the punctuation rules yield when a line has no other place to break.
 */
using static Migura.Runtime.Tests.UI.Text.TestLayouts;

namespace Migura.Runtime.Tests.UI.Text;

// Widths: ASCII 0.5, everything else 1.0 (see FixedMeasure). Expected lines are joined by '|'.
public class LineBreakerTests
{
    /// <summary>
    /// Eleven ASCII characters are 5.5 wide, so 5.5 just fits and 5.4 does not. Spaces at a break
    /// or at the end of the text are dropped, while leading ones are kept.
    /// </summary>
    [Theory]
    [InlineData("hello world", 3f, "hello|world")]
    [InlineData("hello world", 5.5f, "hello world")]
    [InlineData("hello world", 5.4f, "hello|world")]
    [InlineData("a b c d", 1.5f, "a b|c d")]
    [InlineData("aaa     bbb", 2f, "aaa|bbb")]
    [InlineData("  ab", 5f, "  ab")]
    [InlineData("ab   ", 5f, "ab")]
    [InlineData("aaa bbb", float.PositiveInfinity, "aaa bbb")]
    [InlineData("Hello, world!", 3.5f, "Hello,|world!")]
    [InlineData("wait !", 2.5f, "wait|!")]
    public void Latin_breaks_at_spaces(string text, float width, string expected) =>
        Assert.Equal(expected, LinesOf(Lay(text, width)));

    /// <summary>
    /// In "word!!" the first '!' still fits in 2.5 but the second does not, and '!' may not start a
    /// line, so the cut moves back to before 'd'. A zero or negative width still puts one character
    /// on each line, so layout always advances.
    /// </summary>
    [Theory]
    [InlineData("abcdefghij", 2f, "abcd|efgh|ij")]
    [InlineData("a abcdefghij", 2f, "a|abcd|efgh|ij")]
    [InlineData("word!!", 2.5f, "wor|d!!")]
    [InlineData("(abcdef", 1.5f, "(ab|cde|f")]
    [InlineData("abc", 0f, "a|b|c")]
    [InlineData("abc", -1f, "a|b|c")]
    public void A_word_longer_than_the_line_is_cut_between_characters(string text, float width, string expected) =>
        Assert.Equal(expected, LinesOf(Lay(text, width)));

    /// <summary>
    /// "\r\n" is one break, and a newline at the end leaves an empty last line. Spaces before a
    /// newline are dropped, those after it kept.
    /// </summary>
    [Theory]
    [InlineData("ab\ncd", "ab|cd")]
    [InlineData("ab\n\ncd", "ab||cd")]
    [InlineData("ab\n", "ab|")]
    [InlineData("\n", "|")]
    [InlineData("ab\r\ncd", "ab|cd")]
    [InlineData("ab\rcd", "ab|cd")]
    [InlineData("ab \n cd", "ab| cd")]
    public void Newlines_always_break(string text, string expected) =>
        Assert.Equal(expected, LinesOf(Lay(text, 10f)));

    [Fact]
    public void Empty_text_has_no_lines()
    {
        var layout = Lay("", 10f);
        Assert.Equal(0, layout.Lines.Length);
        Assert.Equal(0f, layout.Height);
        // A lone newline separates two empty lines, unlike empty text, which has none.
        Assert.Equal(2, Lay("\n", 10f).Lines.Length);
    }

    /// <summary>
    /// In the last case three kana and "RPG" come to 4.5, over the limit of 4, so the Latin word
    /// moves down whole. The ideographic space inside the second line keeps its width of 1.
    /// </summary>
    [Theory]
    [InlineData("あいうえおかきくけこ", 4f, "あいうえ|おかきく|けこ")]
    [InlineData("あいうえ", 4f, "あいうえ")]
    [InlineData("Migura RPGは楽しい", 5f, "Migura RPG|は楽しい")]
    [InlineData("あいabcd", 3f, "あい|abcd")]
    [InlineData("ミグラRPG\u3000現在レベル", 4f, "ミグラ|RPG\u3000現|在レベル")]
    public void Cjk_breaks_between_any_characters_but_keeps_latin_words(string text, float width, string expected) =>
        Assert.Equal(expected, LinesOf(Lay(text, width)));

    // Push-out: the character before a forbidden line start moves down with it, and an opening
    // bracket at a line end moves down with what follows, so no line exceeds the width.
    [Theory]
    [InlineData("あいうえ。か", "あいう|え。か")]
    [InlineData("あいうえ、か", "あいう|え、か")]
    [InlineData("あいうえ」か", "あいう|え」か")]
    [InlineData("あいうえ』か", "あいう|え』か")]
    [InlineData("あいうえ）か", "あいう|え）か")]
    [InlineData("あいうえッか", "あいう|えッか")]
    [InlineData("あいうえっか", "あいう|えっか")]
    [InlineData("あいうえャか", "あいう|えャか")]
    [InlineData("あいうえーか", "あいう|えーか")]
    [InlineData("あいうえ・か", "あいう|え・か")]
    [InlineData("あいうえ！か", "あいう|え！か")]
    [InlineData("あいうえ？か", "あいう|え？か")]
    [InlineData("あいうえ。」か", "あいう|え。」か")]
    [InlineData("あいうえ?!", "あいう|え?!")]
    [InlineData("あいう「えお」", "あいう|「えお」")]
    [InlineData("あいう『えお』", "あいう|『えお』")]
    [InlineData("あいう【えお】", "あいう|【えお】")]
    [InlineData("あいう（えお）", "あいう|（えお）")]
    [InlineData("あい「「えお", "あい|「「えお")]
    [InlineData("あいう“えお", "あいう|“えお")]
    public void Kinsoku_pushes_characters_to_the_next_line(string text, string expected)
    {
        var layout = Lay(text, 4f);
        Assert.Equal(expected, LinesOf(layout));
        // The width is checked as well, because the joined text would not show punctuation hanging
        // past the edge.
        Assert.True(layout.Width <= 4f);
    }

    /// <summary>
    /// In "ab ( cd" the first four characters are exactly 2 wide, yet the bracket may not end a
    /// line even with a space after it, so it moves down and "( cd" fills the next line.
    /// </summary>
    [Theory]
    [InlineData("あい「う」えお", 3f, "あい|「う」|えお")]
    [InlineData("あいう(え", 3.5f, "あいう|(え")]
    [InlineData("あいう)", 3f, "あい|う)")]
    [InlineData("「あいう」", 4f, "「あい|う」")]
    [InlineData("ab (cd", 2.5f, "ab|(cd")]
    [InlineData("ab ( cd", 2f, "ab|( cd")]
    public void Kinsoku_with_brackets_and_ascii_punctuation(string text, float width, string expected) =>
        Assert.Equal(expected, LinesOf(Lay(text, width)));

    /// <summary>
    /// Moving the only character down with its full stop would leave an empty line, so here the
    /// forbidden character starts a line after all.
    /// </summary>
    [Theory]
    [InlineData("あ。", 1f, "あ|。")]
    [InlineData("ーーー", 2f, "ーー|ー")]
    public void Kinsoku_gives_way_when_nothing_else_fits(string text, float width, string expected) =>
        Assert.Equal(expected, LinesOf(Lay(text, width)));

    /// <summary>
    /// A combining mark or joiner has a full width of 1 here, so "か" with its mark takes 2 and
    /// moves down together. The joined emoji pair is 3 wide and stays whole on a line of 2.
    /// </summary>
    [Theory]
    [InlineData("𠮷野家", 2f, "𠮷野|家")]
    [InlineData("😀😀😀", 2f, "😀😀|😀")]
    [InlineData("ab😀", 1f, "ab|😀")]
    [InlineData("あか\u3099", 2f, "あ|か\u3099")]
    [InlineData("ab\u0301c", 1f, "a|b\u0301|c")]
    [InlineData("👨\u200D👩", 2f, "👨\u200D👩")]
    [InlineData("あ👨\u200D👩", 2f, "あ|👨\u200D👩")]
    [InlineData("あい👍🏽", 3f, "あい|👍🏽")]
    public void Surrogate_pairs_and_combining_marks_stay_together(string text, float width, string expected) =>
        Assert.Equal(expected, LinesOf(Lay(text, width)));

    [Fact]
    public void A_lone_surrogate_shows_as_the_replacement_character()
    {
        // Built in code: a lone surrogate does not survive test-case serialisation as InlineData.
        var text = "a" + (char)0xD800 + "b" + (char)0xDC00;
        // Each unpaired half becomes one U+FFFD, and the letter after it must not be swallowed as
        // its partner.
        Assert.Equal("a\uFFFDb\uFFFD", LinesOf(Lay(text, 10f)));
    }

    [Fact]
    public void Advances_that_sum_to_the_width_with_rounding_error_still_fit()
    {
        // Scale 0.2 turns the narrow 0.5 into 0.1. The tenth glyph has to survive the rounding
        // error, while the eleventh, at about 1.1, must still wrap.
        var measure = new FixedMeasure { Scale = 0.2f };
        // Ten ASCII advances of 0.1f add up to slightly more than 1.0f in float.
        Assert.Equal("aaaaaaaaaa|a", LinesOf(Lay("aaaaaaaaaaa", 1f, measure)));
    }
}
