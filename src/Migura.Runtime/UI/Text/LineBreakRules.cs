using System.Buffers;

namespace Migura.Runtime.UI.Text;

/// <summary>
/// Where a line may break. Latin-like text breaks after spaces only; CJK characters, CJK punctuation and emoji may
/// break on either side, except that kinsoku shori forbids a line starting with closing punctuation, small kana,
/// the long-vowel mark and the like, or ending with an opening bracket. Combining marks, variation selectors and
/// zero-width joiners never separate from the codepoint before them.
/// </summary>
public static class LineBreakRules
{
    private const int ZeroWidthJoiner = 0x200D;

    private static readonly SearchValues<char> NoLineStart = SearchValues.Create(
        ")]},.:;!?%" +
        "’”‐–‼⁇⁈⁉‰′″°℃" +
        "、。〃々〻〉》」』】〕〗〙〛〜〞〟" +
        "ぁぃぅぇぉっゃゅょゎゕゖ゛゜ゝゞ" +
        "゠ァィゥェォッャュョヮヵヶ・ーヽヾ" +
        "ㇰㇱㇲㇳㇴㇵㇶㇷㇸㇹㇺㇻㇼㇽㇾㇿ" +
        "！％），．：；？］｝｠" +
        "｡｣､･ｧｨｩｪｫｬｭｮｯｰﾞﾟ");

    private static readonly SearchValues<char> NoLineEnd = SearchValues.Create(
        "([{‘“" +
        "〈《「『【〔〖〘〚〝" +
        "（［｛｟｢");

    public static bool CannotStartLine(int codepoint) =>
        codepoint <= char.MaxValue && NoLineStart.Contains((char)codepoint);

    public static bool CannotEndLine(int codepoint) =>
        codepoint <= char.MaxValue && NoLineEnd.Contains((char)codepoint);

    /// <summary>Whitespace that separates words and hangs past the line end at a break. The ideographic space is not one: it is a full-width character.</summary>
    public static bool IsSpace(int codepoint) => codepoint is ' ' or '\t' or 0x200B;

    /// <summary>Codepoints that belong to the one before them and must never start a line.</summary>
    public static bool JoinsPrevious(int codepoint) => codepoint switch
    {
        >= 0x0300 and <= 0x036F => true,   // combining diacritics
        >= 0x1AB0 and <= 0x1AFF => true,
        >= 0x1DC0 and <= 0x1DFF => true,
        >= 0x20D0 and <= 0x20FF => true,   // combining marks for symbols, keycap
        >= 0x3099 and <= 0x309A => true,   // combining dakuten and handakuten
        >= 0xFE00 and <= 0xFE0F => true,   // variation selectors
        >= 0xFE20 and <= 0xFE2F => true,
        ZeroWidthJoiner => true,
        >= 0x1F3FB and <= 0x1F3FF => true, // skin tone modifiers
        >= 0xE0020 and <= 0xE007F => true, // emoji tag sequences
        >= 0xE0100 and <= 0xE01EF => true, // ideographic variation selectors
        _ => false,
    };

    /// <summary>Characters written without spaces between them, so a line may break on either side.</summary>
    public static bool BreaksAround(int codepoint) => codepoint switch
    {
        >= 0x2600 and <= 0x27BF => true,   // symbols and dingbats
        >= 0x2E80 and <= 0x2FFF => true,   // CJK radicals
        >= 0x3000 and <= 0x33FF => true,   // CJK punctuation, kana, bopomofo, enclosed and compatibility forms
        >= 0x3400 and <= 0x4DBF => true,   // CJK extension A
        >= 0x4E00 and <= 0x9FFF => true,   // CJK unified ideographs
        >= 0xA000 and <= 0xA4CF => true,   // Yi
        >= 0xAC00 and <= 0xD7AF => true,   // Hangul syllables
        >= 0xF900 and <= 0xFAFF => true,   // CJK compatibility ideographs
        >= 0xFE30 and <= 0xFE4F => true,   // CJK compatibility forms
        >= 0xFF00 and <= 0xFFEF => true,   // full-width and half-width forms
        >= 0x1F000 and <= 0x1FAFF => true, // emoji and pictographs
        >= 0x20000 and <= 0x3FFFF => true, // CJK extensions B and later
        _ => false,
    };

    /// <summary>
    /// Whether a soft line break may go before <paramref name="codepoint"/>, given the codepoint just before it and
    /// the last non-space codepoint before it (the same one unless spaces lie between); -1 for none.
    /// </summary>
    public static bool CanBreakBefore(int previous, int lastNonSpace, int codepoint)
    {
        if (previous < 0) return false;
        if (!CanSplitBetween(previous, codepoint)) return false;
        if (IsSpace(codepoint) || CannotStartLine(codepoint)) return false;
        if (lastNonSpace >= 0 && CannotEndLine(lastNonSpace)) return false;
        if (IsSpace(previous)) return true;
        return BreaksAround(previous) || BreaksAround(codepoint);
    }

    /// <summary>Whether a word too long for the line may be cut between these two codepoints.</summary>
    public static bool CanSplitBetween(int previous, int codepoint) =>
        !JoinsPrevious(codepoint) && previous != ZeroWidthJoiner;

    /// <summary>Whether a cut here would keep the kinsoku rules.</summary>
    public static bool KeepsKinsoku(int previous, int codepoint) =>
        !CannotStartLine(codepoint) && !CannotEndLine(previous);
}
