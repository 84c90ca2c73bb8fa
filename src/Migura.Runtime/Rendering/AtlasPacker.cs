namespace Migura.Runtime.Rendering;

/// <summary>
/// Places pictures on fixed-size atlas pages in shelves (rows as tall as their first picture), one picture at a
/// time as they arrive, opening a new page when no shelf has room. Each picture keeps a gutter of
/// <see cref="Gutter"/> pixels on every side that no other picture reaches, for its edge to be extruded into:
/// nearest sampling at a picture's border then never reads a neighbour.
/// </summary>
public sealed class AtlasPacker
{
    /// <summary>A shelf is reused for a picture at most this much shorter than it, so short pictures do not waste tall rows.</summary>
    private const float ShelfFitRatio = 0.5f;

    private readonly List<List<Shelf>> _pages = new();
    private readonly List<int> _pageUsedHeight = new();

    public AtlasPacker(int pageWidth, int pageHeight, int gutter)
    {
        if (pageWidth <= 0 || pageHeight <= 0) throw new ArgumentOutOfRangeException(nameof(pageWidth), "pages need a size");
        if (gutter < 0) throw new ArgumentOutOfRangeException(nameof(gutter));
        PageWidth = pageWidth;
        PageHeight = pageHeight;
        Gutter = gutter;
    }

    public int PageWidth { get; }
    public int PageHeight { get; }
    public int Gutter { get; }
    public int PageCount => _pages.Count;

    /// <summary>True when a picture of this size, with its gutter, fits on an empty page.</summary>
    public bool Fits(int width, int height) =>
        width > 0 && height > 0 && width + 2 * Gutter <= PageWidth && height + 2 * Gutter <= PageHeight;

    /// <summary>Places a picture; null when it is too large for a page (or empty): the caller gives it a texture of its own.</summary>
    public AtlasSlot? Place(int width, int height)
    {
        if (!Fits(width, height)) return null;
        int w = width + 2 * Gutter, h = height + 2 * Gutter;
        for (int page = 0; page < _pages.Count; page++)
            if (TryPlaceOn(page, w, h, out var slot)) return slot with { Width = width, Height = height };
        _pages.Add(new List<Shelf>());
        _pageUsedHeight.Add(0);
        TryPlaceOn(_pages.Count - 1, w, h, out var fresh);
        return fresh with { Width = width, Height = height };
    }

    private bool TryPlaceOn(int page, int w, int h, out AtlasSlot slot)
    {
        var shelves = _pages[page];
        if (TryShelf(page, shelves, w, h, shelfFit: true, out slot)) return true;
        int y = _pageUsedHeight[page];
        if (y + h <= PageHeight)
        {
            shelves.Add(new Shelf { Y = y, Height = h, UsedWidth = w });
            _pageUsedHeight[page] = y + h;
            slot = new AtlasSlot(page, Gutter, y + Gutter, 0, 0);
            return true;
        }
        // The page is full below: any shelf tall enough will do before a new page opens.
        return TryShelf(page, shelves, w, h, shelfFit: false, out slot);
    }

    private bool TryShelf(int page, List<Shelf> shelves, int w, int h, bool shelfFit, out AtlasSlot slot)
    {
        foreach (var shelf in shelves)
        {
            if (h > shelf.Height || (shelfFit && h < shelf.Height * ShelfFitRatio) || shelf.UsedWidth + w > PageWidth) continue;
            slot = new AtlasSlot(page, shelf.UsedWidth + Gutter, shelf.Y + Gutter, 0, 0);
            shelf.UsedWidth += w;
            return true;
        }
        slot = default;
        return false;
    }

    private sealed class Shelf
    {
        public int Y;
        public int Height;
        public int UsedWidth;
    }
}
