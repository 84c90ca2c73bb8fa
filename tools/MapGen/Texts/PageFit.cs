namespace Migura.MapGen.Texts;

/// <summary>
/// Whether a page fits the dialogue box: about 18 full-width characters a line and three lines. Half-width
/// characters count half, colour markup counts nothing.
/// </summary>
public static class PageFit
{
    public const int CharsPerLine = 18;
    public const int Lines = 3;
    /// <summary>Room left for line breaks that kinsoku rules push a character over.</summary>
    public const float Slack = 2;
    public const float MaxWidth = CharsPerLine * Lines - Slack;

    public static float Width(string page)
    {
        float w = 0;
        bool inTag = false;
        foreach (var ch in page)
        {
            if (ch == '<') { inTag = true; continue; }
            if (inTag) { if (ch == '>') inTag = false; continue; }
            w += ch < 0x80 || (ch >= 0xFF61 && ch <= 0xFF9F) ? 0.5f : 1f;
        }
        return w;
    }

    public static bool Fits(string page) => Width(page) <= MaxWidth;
}
