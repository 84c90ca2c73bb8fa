using System.Text;

namespace Migura.Runtime.UI.Text;

/// <summary>
/// Every distinct codepoint the game can show, gathered at start-up so the renderer loads glyphs for exactly these.
/// Always holds printable ASCII. Control characters in texts are layout commands, not glyphs, and are left out;
/// a lone surrogate counts as U+FFFD, which is what the layout draws for it. Markup needs nothing extra:
/// its tags are printable ASCII.
/// </summary>
public sealed class CodepointSet
{
    private const int FirstPrintableAscii = 0x20;
    private const int LastPrintableAscii = 0x7E;

    private readonly HashSet<int> _codepoints = new();

    public CodepointSet()
    {
        for (var c = FirstPrintableAscii; c <= LastPrintableAscii; c++) _codepoints.Add(c);
    }

    public int Count => _codepoints.Count;

    public bool Contains(int codepoint) => _codepoints.Contains(codepoint);

    /// <exception cref="ArgumentOutOfRangeException">Not a Unicode scalar value (a surrogate or beyond U+10FFFF).</exception>
    public void Add(int codepoint)
    {
        if (!Rune.IsValid(codepoint)) throw new ArgumentOutOfRangeException(nameof(codepoint), codepoint, "Not a Unicode scalar value.");
        _codepoints.Add(codepoint);
    }

    public void AddText(ReadOnlySpan<char> text)
    {
        for (var i = 0; i < text.Length;)
        {
            Rune.DecodeFromUtf16(text[i..], out var rune, out var length);
            if (!Rune.IsControl(rune)) _codepoints.Add(rune.Value);
            i += length;
        }
    }

    public void AddTexts(IEnumerable<string?> texts)
    {
        foreach (var text in texts) AddText(text);
    }

    public int[] ToSortedArray()
    {
        var result = new int[_codepoints.Count];
        _codepoints.CopyTo(result);
        Array.Sort(result);
        return result;
    }

    /// <summary>The sorted codepoints of <paramref name="texts"/>, printable ASCII and <paramref name="extras"/>.</summary>
    public static int[] Collect(IEnumerable<string?> texts, params ReadOnlySpan<int> extras)
    {
        var set = new CodepointSet();
        set.AddTexts(texts);
        foreach (var codepoint in extras) set.Add(codepoint);
        return set.ToSortedArray();
    }
}
