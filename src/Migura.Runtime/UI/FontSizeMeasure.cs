using Migura.Runtime.Rendering;
using Migura.Runtime.UI.Text;

namespace Migura.Runtime.UI;

/// <summary>The UI font's metrics at one size, as the line breaker measures them.</summary>
internal sealed class FontSizeMeasure : IGlyphMeasure
{
    public FontSizeMeasure(IFontMetrics font, float size)
    {
        Font = font;
        Size = size;
    }

    public IFontMetrics Font { get; }
    public float Size { get; }
    public float Advance(int codepoint) => Font.Advance(codepoint, Size);
    public float LineHeight => Font.LineHeight(Size);
}
