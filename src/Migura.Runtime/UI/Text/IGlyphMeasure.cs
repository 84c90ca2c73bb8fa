namespace Migura.Runtime.UI.Text;

/// <summary>Metrics of one font at one size, supplied by the renderer. Units are the renderer's (pixels).</summary>
public interface IGlyphMeasure
{
    /// <summary>How far the pen moves after drawing this codepoint, spacing included.</summary>
    float Advance(int codepoint);

    /// <summary>Distance from one line's top to the next one's.</summary>
    float LineHeight { get; }
}
