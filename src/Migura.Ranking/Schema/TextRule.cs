using System.Globalization;
using System.Text;

namespace Migura.Ranking.Schema;

/// <summary>
/// What a stored text may be: a length in characters (Unicode scalar values) and in UTF-8 bytes, and never a character
/// that draws nothing or changes how others draw: controls, line separators, bidirectional controls, format and
/// default-ignorable characters (zero-width spaces and joiners, BOM, soft hyphen, tags, variation selectors, fillers),
/// private-use characters, noncharacters and unassigned code points. A name also needs one character that can be seen.
/// An alphabet, when given, is the only characters allowed. Texts are kept in Unicode normal form C
/// (<see cref="Canonical"/>), so one name has one spelling.
/// </summary>
public sealed class TextRule
{
    public const int HeroNameMaxChars = 12;
    public const int HeroNameMaxBytes = 36;
    public const int UserIdMaxChars = 32;
    /// <summary>What a list shows for a name with nothing left to show once cleaned.</summary>
    public const string Unshowable = "?";

    public static readonly TextRule HeroName = new(1, HeroNameMaxChars, HeroNameMaxBytes);
    public static readonly TextRule UserId = new(1, UserIdMaxChars, UserIdMaxChars, "0123456789abcdefghijklmnopqrstuvwxyz");

    public TextRule(int minChars, int maxChars, int maxBytes, string? alphabet = null)
    {
        MinChars = minChars;
        MaxChars = maxChars;
        MaxBytes = maxBytes;
        Alphabet = alphabet;
    }

    public int MinChars { get; }
    public int MaxChars { get; }
    public int MaxBytes { get; }
    public string? Alphabet { get; }

    /// <summary>
    /// The text in normal form C; a text that is not valid UTF-16 is returned as it is, for <see cref="Check"/> to refuse.
    /// Normalising needs the system's ICU: a process with invariant globalization (the game) keeps the text as it is.
    /// </summary>
    public static string Canonical(string text) =>
        text.IsNormalized(NormalizationForm.FormC) ? text : IsValid(text) ? text.Normalize(NormalizationForm.FormC) : text;

    /// <summary>Why <paramref name="text"/> breaks the rule, or null when it passes. The text is checked as given: normalise it first.</summary>
    public string? Check(string text)
    {
        int chars = 0;
        bool visible = false;
        for (int i = 0; i < text.Length;)
        {
            if (Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out int used) != System.Buffers.OperationStatus.Done)
                return "is not valid Unicode text";
            if (IsForbidden(rune)) return $"must not contain U+{rune.Value:X4}";
            if (Alphabet is not null && (rune.Value > 0x7F || Alphabet.IndexOf((char)rune.Value) < 0))
                return $"may only contain {Alphabet}";
            visible |= IsVisible(rune);
            chars++;
            i += used;
        }
        if (chars < MinChars) return MinChars == 1 ? "must not be empty" : $"must have at least {MinChars} characters";
        if (chars > MaxChars) return $"must have at most {MaxChars} characters";
        if (Encoding.UTF8.GetByteCount(text) > MaxBytes) return $"must have at most {MaxBytes} bytes in UTF-8";
        if (!visible) return "must have a visible character";
        return null;
    }

    public bool Passes(string text) => Check(text) is null;

    /// <summary>
    /// <paramref name="text"/> as a list may show it whatever sent it: the forbidden characters and broken surrogates
    /// dropped, then cut to the rule's length in characters and bytes; <see cref="Unshowable"/> when nothing visible is left.
    /// </summary>
    public string Clean(string text)
    {
        if (Passes(text)) return text;
        var kept = new StringBuilder(Math.Min(text.Length, MaxChars * 2));
        int chars = 0, bytes = 0;
        bool visible = false;
        for (int i = 0; i < text.Length && chars < MaxChars;)
        {
            var status = Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out int used);
            i += used;
            if (status != System.Buffers.OperationStatus.Done || IsForbidden(rune)) continue;
            if (bytes + rune.Utf8SequenceLength > MaxBytes) break;
            kept.Append(rune.ToString());
            visible |= IsVisible(rune);
            chars++;
            bytes += rune.Utf8SequenceLength;
        }
        return visible ? kept.ToString() : Unshowable;
    }

    /// <summary>
    /// Controls, separators of lines and paragraphs, format characters (the bidirectional controls among them),
    /// private use, unassigned code points and noncharacters, and the other default-ignorable code points.
    /// </summary>
    public static bool IsForbidden(Rune rune)
    {
        if (IsDefaultIgnorable(rune.Value)) return true;
        var category = Rune.GetUnicodeCategory(rune);
        return category is UnicodeCategory.Control or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator
            or UnicodeCategory.Surrogate or UnicodeCategory.Format or UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned;
    }

    /// <summary>A character that puts ink on the screen: a letter, digit, punctuation or symbol, not a space, mark or blank.</summary>
    public static bool IsVisible(Rune rune)
    {
        if (rune.Value == 0x2800) return false; // the blank braille pattern is a symbol that draws nothing
        return Rune.GetUnicodeCategory(rune) is UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter
            or UnicodeCategory.TitlecaseLetter or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter
            or UnicodeCategory.DecimalDigitNumber or UnicodeCategory.LetterNumber or UnicodeCategory.OtherNumber
            or UnicodeCategory.ConnectorPunctuation or UnicodeCategory.DashPunctuation or UnicodeCategory.OpenPunctuation
            or UnicodeCategory.ClosePunctuation or UnicodeCategory.InitialQuotePunctuation or UnicodeCategory.FinalQuotePunctuation
            or UnicodeCategory.OtherPunctuation or UnicodeCategory.MathSymbol or UnicodeCategory.CurrencySymbol
            or UnicodeCategory.ModifierSymbol or UnicodeCategory.OtherSymbol;
    }

    /// <summary>Unicode's Default_Ignorable_Code_Point: drawn as nothing where they are not understood.</summary>
    private static bool IsDefaultIgnorable(int v) => v is 0x00AD or 0x034F or 0x061C or 0x115F or 0x1160 or 0x17B4 or 0x17B5
        or (>= 0x180B and <= 0x180F) or (>= 0x200B and <= 0x200F) or (>= 0x202A and <= 0x202E) or (>= 0x2060 and <= 0x206F)
        or 0x3164 or (>= 0xFE00 and <= 0xFE0F) or 0xFEFF or 0xFFA0 or (>= 0xFFF0 and <= 0xFFF8) or (>= 0x1BCA0 and <= 0x1BCA3)
        or (>= 0x1D173 and <= 0x1D17A) or (>= 0xE0000 and <= 0xE0FFF);

    private static bool IsValid(string text)
    {
        for (int i = 0; i < text.Length;)
        {
            if (Rune.DecodeFromUtf16(text.AsSpan(i), out _, out int used) != System.Buffers.OperationStatus.Done) return false;
            i += used;
        }
        return true;
    }
}
