using Migura.Runtime.Rendering;

namespace Migura.Runtime.UI.Text;

/// <summary>
/// A stretch of plain text in one colour: UTF-16 indices into <see cref="StyledText.Text"/>.
/// A null <see cref="Color"/> means "the label's own colour", so a label can change or tween its colour without re-parsing.
/// </summary>
public readonly record struct TextRun(int Start, int Length, Color? Color)
{
    public int End => Start + Length;
}
