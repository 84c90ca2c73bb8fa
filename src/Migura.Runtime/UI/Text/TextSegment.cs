using Migura.Runtime.Rendering;

namespace Migura.Runtime.UI.Text;

/// <summary>
/// Consecutive glyphs of one line in one colour: a renderer can draw it in one call from
/// <see cref="TextLayout.Codepoints"/>[FirstGlyph..FirstGlyph+GlyphCount] at <see cref="X"/>, or from the plain-text
/// slice [SourceStart..SourceStart+SourceLength]. A null colour means the label's own colour.
/// </summary>
public readonly record struct TextSegment(int FirstGlyph, int GlyphCount, float X, Color? Color, int SourceStart, int SourceLength);
