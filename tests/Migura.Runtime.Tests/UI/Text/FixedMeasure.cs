using Migura.Runtime.UI.Text;

namespace Migura.Runtime.Tests.UI.Text;

/// <summary>ASCII is half as wide as everything else (CJK, emoji, combining marks), so widths in tests are easy sums.</summary>
internal sealed class FixedMeasure : IGlyphMeasure
{
    public const float Narrow = 0.5f;
    public const float Wide = 1f;

    public int Calls { get; private set; }
    public float Scale { get; set; } = 1f;
    public float LineHeight => 2f;

    public float Advance(int codepoint)
    {
        Calls++;
        return (codepoint < 0x80 ? Narrow : Wide) * Scale;
    }
}
