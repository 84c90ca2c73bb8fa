using Migura.Runtime.Rendering;

namespace Migura.Runtime.UI.Text;

/// <summary>
/// One codepoint placed on a line. <see cref="X"/> is from the line's left edge; the line gives the y.
/// <see cref="SourceIndex"/> is its UTF-16 index in <see cref="StyledText.Text"/> (for typewriter reveal or a caret).
/// A null colour means the label's own colour.
/// </summary>
public readonly record struct LaidOutGlyph(int Codepoint, int SourceIndex, float X, float Advance, Color? Color);
