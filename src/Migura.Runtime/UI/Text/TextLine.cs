namespace Migura.Runtime.UI.Text;

/// <summary>
/// One laid-out line: its glyphs and colour segments as ranges into <see cref="TextLayout"/>, its width without the
/// spaces a break swallowed (for alignment), and its top y from the layout's top.
/// </summary>
public readonly record struct TextLine(int FirstGlyph, int GlyphCount, int FirstSegment, int SegmentCount, float Width, float Y);
