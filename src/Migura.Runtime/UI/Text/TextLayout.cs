using System.Runtime.InteropServices;
using Migura.Runtime.Rendering;

namespace Migura.Runtime.UI.Text;

/// <summary>
/// Laid-out text, ready to draw: lines top to bottom, each with its glyphs and its colour segments.
/// <see cref="LineBreaker"/> refills it in place; buffers keep their capacity, so steady-state refills allocate nothing.
/// Empty text has no lines; otherwise every '\n' starts a line, even an empty one.
/// </summary>
public sealed class TextLayout
{
    private readonly List<LaidOutGlyph> _glyphs = new();
    private readonly List<int> _codepoints = new();
    private readonly List<TextLine> _lines = new();
    private readonly List<TextSegment> _segments = new();

    private int _lineFirstGlyph;
    private int _lineFirstSegment;

    public ReadOnlySpan<LaidOutGlyph> Glyphs => CollectionsMarshal.AsSpan(_glyphs);

    /// <summary>The glyphs' codepoints, index for index, for renderers that draw a run of codepoints in one call.</summary>
    public ReadOnlySpan<int> Codepoints => CollectionsMarshal.AsSpan(_codepoints);

    public ReadOnlySpan<TextLine> Lines => CollectionsMarshal.AsSpan(_lines);
    public ReadOnlySpan<TextSegment> Segments => CollectionsMarshal.AsSpan(_segments);

    /// <summary>The widest line's width.</summary>
    public float Width { get; private set; }

    public float Height => _lines.Count * LineHeight;
    public float LineHeight { get; private set; }

    /// <summary>The width the text was wrapped to.</summary>
    public float MaxWidth { get; private set; }

    public ReadOnlySpan<LaidOutGlyph> GlyphsOf(in TextLine line) => Glyphs.Slice(line.FirstGlyph, line.GlyphCount);
    public ReadOnlySpan<TextSegment> SegmentsOf(in TextLine line) => Segments.Slice(line.FirstSegment, line.SegmentCount);

    internal void Reset(float lineHeight, float maxWidth)
    {
        _glyphs.Clear();
        _codepoints.Clear();
        _lines.Clear();
        _segments.Clear();
        Width = 0;
        LineHeight = lineHeight;
        MaxWidth = maxWidth;
    }

    internal void BeginLine()
    {
        _lineFirstGlyph = _glyphs.Count;
        _lineFirstSegment = _segments.Count;
    }

    internal void AddGlyph(int codepoint, int sourceIndex, int sourceLength, float x, float advance, Color? color)
    {
        var segments = CollectionsMarshal.AsSpan(_segments);
        if (_segments.Count > _lineFirstSegment && segments[^1].Color == color)
        {
            ref var last = ref segments[^1];
            last = last with { GlyphCount = last.GlyphCount + 1, SourceLength = sourceIndex + sourceLength - last.SourceStart };
        }
        else
        {
            _segments.Add(new TextSegment(_glyphs.Count, 1, x, color, sourceIndex, sourceLength));
        }
        _glyphs.Add(new LaidOutGlyph(codepoint, sourceIndex, x, advance, color));
        _codepoints.Add(codepoint);
    }

    internal void EndLine(float width)
    {
        _lines.Add(new TextLine(
            _lineFirstGlyph, _glyphs.Count - _lineFirstGlyph,
            _lineFirstSegment, _segments.Count - _lineFirstSegment,
            width, _lines.Count * LineHeight));
        Width = Math.Max(Width, width);
    }
}
