using System.Numerics;

namespace Migura.Runtime.Rendering;

/// <summary>
/// A uniform grid of the world for culling: each drawable that can say how far it reaches is filed in every cell its
/// box touches; the rest (tile layers, texts, very large or far-flung boxes) are candidates in every frame. The filings
/// are nodes in one array, chained per cell and per drawable, with a free list, so moving things about allocates
/// nothing once the grid has held as many filings and cells at once as it does now.
/// </summary>
/// <remarks>
/// Cells are closed below, open above (cell x holds [x·size, (x+1)·size)); a box and a view that touch at one point
/// both include that point's cell, so the grid never drops what an exact overlap test would keep.
/// </remarks>
internal sealed class DrawableGrid
{
    /// <summary>World units a cell is wide; a power of two, so the cell of a coordinate is exact.</summary>
    public const float CellSize = 4f;
    private const float InverseCellSize = 1f / CellSize;
    /// <summary>A box over more cells than this is kept among the candidates of every frame instead.</summary>
    public const int MaxCellsPerItem = 64;
    /// <summary>A view over more cells than this is answered by walking every drawable.</summary>
    public const int MaxCellsPerQuery = 4096;
    // Keeps cell coordinates and the loops over them far from int overflow.
    private const float MaxCoordinate = (1 << 24) * CellSize;
    private const int InitialNodes = 1024;
    private const int None = -1;

    /// <summary>One drawable filed in one cell.</summary>
    private struct Node
    {
        public DrawableEntry? Entry;
        public long Cell;
        public int PrevInCell, NextInCell;
        /// <summary>The drawable's next filing; on a free node, the next free one.</summary>
        public int NextOfEntry;
    }

    private readonly Dictionary<long, int> _firstInCell = new(256);
    private readonly List<DrawableEntry> _unfiled = new(64);
    private Node[] _nodes = new Node[InitialNodes];
    private int _nodeCount;
    private int _free = None;
    private int _query;

    /// <summary>Files the entry by its drawable's current box (or among the unfiled), leaving it where it is if its cells are the same.</summary>
    public void Refile(DrawableEntry entry)
    {
        entry.Dirty = false;
        if (entry.Removed) return;
        int x0 = 0, y0 = 0, x1 = -1, y1 = -1;
        bool fits = entry.Drawable.TryGetViewBounds(out var min, out var max) && CellRange(min, max, out x0, out y0, out x1, out y1)
            && (long)(x1 - x0 + 1) * (y1 - y0 + 1) <= MaxCellsPerItem;
        if (!fits)
        {
            if (entry.Unfiled) return;
            if (entry.Filed) Unfile(entry);
            entry.Unfiled = true;
            _unfiled.Add(entry);
            return;
        }
        if (entry.Filed)
        {
            if (entry.MinX == x0 && entry.MinY == y0 && entry.MaxX == x1 && entry.MaxY == y1) return;
            Unfile(entry);
        }
        else if (entry.Unfiled)
        {
            entry.Unfiled = false;
            _unfiled.Remove(entry);
        }
        (entry.MinX, entry.MinY, entry.MaxX, entry.MaxY, entry.Filed) = (x0, y0, x1, y1, true);
        entry.FirstNode = None;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++) File(entry, Key(x, y));
    }

    public void Remove(DrawableEntry entry)
    {
        entry.Removed = true;
        if (entry.Filed) Unfile(entry);
        if (entry.Unfiled)
        {
            entry.Unfiled = false;
            _unfiled.Remove(entry);
        }
    }

    /// <summary>
    /// Adds every entry that may overlap the box [min, max], each once: those filed in the cells it touches and the unfiled.
    /// Returns false, adding nothing, when the box covers too many cells to be worth it.
    /// </summary>
    public bool Query(Vector2 min, Vector2 max, List<DrawableEntry> output)
    {
        if (!CellRange(min, max, out int x0, out int y0, out int x1, out int y1) || (long)(x1 - x0 + 1) * (y1 - y0 + 1) > MaxCellsPerQuery)
            return false;
        int query = ++_query;
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                if (!_firstInCell.TryGetValue(Key(x, y), out int n)) continue;
                for (; n != None; n = _nodes[n].NextInCell)
                {
                    var e = _nodes[n].Entry!;
                    if (e.SeenBy == query) continue;
                    e.SeenBy = query;
                    output.Add(e);
                }
            }
        }
        output.AddRange(_unfiled);
        return true;
    }

    private void File(DrawableEntry entry, long cell)
    {
        int n = NewNode();
        ref var node = ref _nodes[n];
        node.Entry = entry;
        node.Cell = cell;
        node.PrevInCell = None;
        node.NextInCell = _firstInCell.TryGetValue(cell, out int first) ? first : None;
        if (node.NextInCell != None) _nodes[node.NextInCell].PrevInCell = n;
        _firstInCell[cell] = n;
        node.NextOfEntry = entry.FirstNode;
        entry.FirstNode = n;
    }

    private void Unfile(DrawableEntry entry)
    {
        for (int n = entry.FirstNode; n != None;)
        {
            ref var node = ref _nodes[n];
            if (node.PrevInCell != None) _nodes[node.PrevInCell].NextInCell = node.NextInCell;
            else if (node.NextInCell != None) _firstInCell[node.Cell] = node.NextInCell;
            else _firstInCell.Remove(node.Cell);
            if (node.NextInCell != None) _nodes[node.NextInCell].PrevInCell = node.PrevInCell;
            int next = node.NextOfEntry;
            node.Entry = null;
            node.NextOfEntry = _free;
            _free = n;
            n = next;
        }
        entry.FirstNode = None;
        entry.Filed = false;
    }

    private int NewNode()
    {
        if (_free != None)
        {
            int n = _free;
            _free = _nodes[n].NextOfEntry;
            return n;
        }
        if (_nodeCount == _nodes.Length) Array.Resize(ref _nodes, _nodes.Length * 2);
        return _nodeCount++;
    }

    private static long Key(int x, int y) => ((long)x << 32) | (uint)y;

    private static bool CellRange(Vector2 min, Vector2 max, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = y0 = x1 = y1 = 0;
        // Also false for NaN: such a box is never filed, so it is always offered to the exact test.
        if (!(min.X >= -MaxCoordinate && min.Y >= -MaxCoordinate && max.X <= MaxCoordinate && max.Y <= MaxCoordinate && min.X <= max.X && min.Y <= max.Y))
            return false;
        x0 = (int)MathF.Floor(min.X * InverseCellSize);
        y0 = (int)MathF.Floor(min.Y * InverseCellSize);
        x1 = (int)MathF.Floor(max.X * InverseCellSize);
        y1 = (int)MathF.Floor(max.Y * InverseCellSize);
        return true;
    }
}
