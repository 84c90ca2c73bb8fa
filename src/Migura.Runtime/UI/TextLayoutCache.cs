/*
 * Holds the last computed layout of one label: Ensure compares its arguments with the stored ones
 * and, on a difference, refills the glyph and width lists through SimpleTextLayout.
 */
using Migura.Runtime.Rendering;

namespace Migura.Runtime.UI;

/// <summary>Glyph positions of one label, rebuilt only when its inputs change.</summary>
internal sealed class TextLayoutCache
{
    internal struct PlacedGlyph
    {
        public int Codepoint;
        public float X, Y;
        public int Line;
        public bool HasColor;
        public Color Color;
    }

    private readonly List<PlacedGlyph> _glyphs = new(64);
    private readonly List<float> _lineWidths = new(4);
    private string? _text;
    private float _size, _width;
    private bool _rich;

    public IReadOnlyList<PlacedGlyph> Glyphs => _glyphs;
    public float Height { get; private set; }
    public float LineWidth(int line) => line < _lineWidths.Count ? _lineWidths[line] : 0;

    public void Ensure(string text, float size, float width, bool rich, IFontMetrics font)
    {
        // Text is compared by reference, so an equal string in a new instance is laid out again;
        // the null start value forces the first layout.
        if (ReferenceEquals(text, _text) && size == _size && width == _width && rich == _rich) return;
        _text = text; _size = size; _width = width; _rich = rich;
        _glyphs.Clear();
        _lineWidths.Clear();
        SimpleTextLayout.Layout(text, size, width, rich, font, _glyphs, _lineWidths);
        Height = _lineWidths.Count * font.LineHeight(size);
    }
}
