using Migura.Runtime.Rendering;

namespace Migura.Runtime.Headless;

/// <summary>A monospaced stand-in for the pixel font: full-width glyphs are one em, others half.</summary>
public sealed class FixedFontMetrics : IFontMetrics
{
    public float Advance(int codepoint, float fontSize) => IsWide(codepoint) ? fontSize : fontSize / 2f;
    // DotGothic16: full-width glyphs advance one em, half-width half; lines are 1.448 em apart, as in the window.
    public float LineHeight(float fontSize) => fontSize * 1.448f;

    private static bool IsWide(int cp) =>
        cp >= 0x1100 && (cp <= 0x115F || (cp >= 0x2E80 && cp <= 0xA4CF) || (cp >= 0xAC00 && cp <= 0xD7A3) ||
        (cp >= 0xF900 && cp <= 0xFAFF) || (cp >= 0xFE30 && cp <= 0xFE4F) || (cp >= 0xFF00 && cp <= 0xFF60) ||
        (cp >= 0xFFE0 && cp <= 0xFFE6) || cp >= 0x1F300);
}
