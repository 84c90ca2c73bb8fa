using System.Globalization;
using System.Text;

namespace Migura.Ranking.Schema;

/// <summary>
/// What a stored text may be: a length in characters (Unicode scalar values) and in UTF-8 bytes, and never a
/// control, line-separator or bidirectional-control character, which could break or reorder the lines other
/// players see. An alphabet, when given, is the only characters allowed. Texts that pass are stored verbatim.
/// </summary>
public sealed class TextRule
{
    public const int HeroNameMaxChars = 12;
    public const int HeroNameMaxBytes = 36;
    public const int UserIdMaxChars = 32;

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

    /// <summary>Why <paramref name="text"/> breaks the rule, or null when it passes.</summary>
    public string? Check(string text)
    {
        int chars = 0;
        for (int i = 0; i < text.Length;)
        {
            if (Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out int used) != System.Buffers.OperationStatus.Done)
                return "is not valid Unicode text";
            if (IsForbidden(rune)) return $"must not contain U+{rune.Value:X4}";
            if (Alphabet is not null && (rune.Value > 0x7F || Alphabet.IndexOf((char)rune.Value) < 0))
                return $"may only contain {Alphabet}";
            chars++;
            i += used;
        }
        if (chars < MinChars) return MinChars == 1 ? "must not be empty" : $"must have at least {MinChars} characters";
        if (chars > MaxChars) return $"must have at most {MaxChars} characters";
        if (Encoding.UTF8.GetByteCount(text) > MaxBytes) return $"must have at most {MaxBytes} bytes in UTF-8";
        return null;
    }

    public bool Passes(string text) => Check(text) is null;

    /// <summary>Controls, line and paragraph separators, and the bidirectional marks, embeddings, overrides and isolates.</summary>
    public static bool IsForbidden(Rune rune)
    {
        int v = rune.Value;
        if (v is 0x061C or 0x200E or 0x200F or (>= 0x202A and <= 0x202E) or (>= 0x2066 and <= 0x2069)) return true;
        var category = Rune.GetUnicodeCategory(rune);
        return category is UnicodeCategory.Control or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator
            or UnicodeCategory.Surrogate;
    }
}
