namespace Migura.Runtime.Rendering;

/// <summary>What the drawing grid keeps of one drawable: where it was filed, and its place in the draw order's ties.</summary>
internal sealed class DrawableEntry
{
    public DrawableEntry(IWorldDrawable drawable, long sequence)
    {
        Drawable = drawable;
        Sequence = sequence;
    }

    public IWorldDrawable Drawable { get; }

    /// <summary>Order of registration: breaks ties between drawables that sort alike, so the order never depends on how they were found.</summary>
    public long Sequence { get; }

    /// <summary>The cells it is filed in, when <see cref="Filed"/>.</summary>
    public int MinX, MinY, MaxX, MaxY;
    public bool Filed;
    /// <summary>The first of its filings in the grid's nodes, when <see cref="Filed"/>.</summary>
    public int FirstNode = -1;
    /// <summary>Among the candidates of every frame instead of in cells.</summary>
    public bool Unfiled;

    /// <summary>Waiting for its cells to be worked out again before the next frame is drawn.</summary>
    public bool Dirty;

    /// <summary>The query that last met it, so one filed in several seen cells is taken once.</summary>
    public int SeenBy;

    public bool Removed;
}
