using System.Runtime.InteropServices;
using Migura.Runtime.Rendering;

namespace Migura.Runtime.UI.Text;

/// <summary>
/// A label's text with the markup taken out: the characters to show and the colour runs over them.
/// The runs cover the text end to end, in order, never empty, and neighbours differ in colour.
/// Buffers are kept between fills so re-filling with text of a known size allocates nothing.
/// </summary>
public sealed class StyledText
{
    private const int InitialCapacity = 32;

    private readonly List<TextRun> _runs = new();
    private char[] _chars = new char[InitialCapacity];
    private int _length;

    public ReadOnlySpan<char> Text => _chars.AsSpan(0, _length);
    public ReadOnlySpan<TextRun> Runs => CollectionsMarshal.AsSpan(_runs);
    public int Length => _length;

    /// <summary>Sets the text as-is, in the label's own colour (a label with markup switched off).</summary>
    public void SetPlain(ReadOnlySpan<char> text)
    {
        Clear();
        Append(text, null);
    }

    internal void Clear()
    {
        _length = 0;
        _runs.Clear();
    }

    internal void Append(ReadOnlySpan<char> chars, Color? color)
    {
        if (chars.IsEmpty) return;
        EnsureCapacity(_length + chars.Length);
        chars.CopyTo(_chars.AsSpan(_length));

        if (_runs.Count > 0 && _runs[^1].Color == color)
            _runs[^1] = _runs[^1] with { Length = _runs[^1].Length + chars.Length };
        else
            _runs.Add(new TextRun(_length, chars.Length, color));
        _length += chars.Length;
    }

    public override string ToString() => new(Text);

    private void EnsureCapacity(int needed)
    {
        if (needed <= _chars.Length) return;
        Array.Resize(ref _chars, Math.Max(needed, _chars.Length * 2));
    }
}
