namespace Migura.Runtime.Rendering;

/// <summary>Glyph metrics of the UI font, scaled to a font size in reference pixels.</summary>
public interface IFontMetrics
{
    float Advance(int codepoint, float fontSize);
    float LineHeight(float fontSize);
}
