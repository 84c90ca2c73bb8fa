namespace Migura.Runtime.Raylib;

/// <summary>
/// A pixel font drawn at a whole multiple of its design grid: <see cref="Grid"/> font pixels per em, each font pixel
/// <see cref="Multiple"/> output pixels wide. <see cref="Small"/> is the bitmap font for text below the main font's grid.
/// </summary>
public readonly record struct GlyphSize(int Grid, int Multiple, bool Small)
{
    /// <summary>The em in output pixels.</summary>
    public int Em => Grid * Multiple;

    /// <summary>How far past the em it stands in for a drawn em may go: a few percent stay inside the layout's margins.</summary>
    public const float MaxOvershoot = 1.04f;

    /// <summary>
    /// Within this share of the largest fitting em the main font wins over the small one: the game's own look first,
    /// the small font where the main one would come out clearly smaller.
    /// </summary>
    private const float MainPreference = 0.9f;

    /// <summary>
    /// The size that draws text whose em appears <paramref name="screenEm"/> output pixels tall: the largest em on a
    /// whole grid that is not clearly larger, the main font's when it is about as large. Below every grid, the
    /// smallest size there is.
    /// </summary>
    public static GlyphSize Pick(float screenEm, int mainGrid, ReadOnlySpan<int> smallGrids)
    {
        float room = screenEm * MaxOvershoot;
        var main = new GlyphSize(mainGrid, Math.Max(1, (int)(room / mainGrid)), false);
        GlyphSize? small = null;
        foreach (int grid in smallGrids)
        {
            int multiple = (int)(room / grid);
            if (multiple < 1) continue;
            var candidate = new GlyphSize(grid, multiple, true);
            if (small is not { } best || candidate.Em > best.Em) small = candidate;
        }
        bool mainFits = main.Em <= room;
        if (small is not { } s)
        {
            if (mainFits || smallGrids.Length == 0) return main;
            int smallest = smallGrids[0];
            foreach (int grid in smallGrids) smallest = Math.Min(smallest, grid);
            return new GlyphSize(smallest, 1, true);
        }
        if (!mainFits || main.Em < s.Em * MainPreference) return s;
        return main;
    }
}
