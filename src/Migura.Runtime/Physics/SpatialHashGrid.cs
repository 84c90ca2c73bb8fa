namespace Migura.Runtime.Physics;

/// <summary>
/// A uniform grid over the plane, stored as a hash from cell to a chain of entries, one entry per item per cell.
/// Built in two phases (<see cref="Add"/> for every item, then <see cref="Seal"/>) into arrays that are reused from
/// build to build, so a steady stream of builds allocates nothing.
/// </summary>
/// <remarks>
/// An item covering several cells is met in each of them; a pair or query hit is reported only in the first cell
/// (lowest x, then lowest y) that both cover, which gives every answer exactly once without a "seen" set.
/// </remarks>
internal sealed class SpatialHashGrid
{
    // Items covering more cells than this are kept aside and tested linearly: one map-wide area would otherwise
    // fill thousands of cells on every build.
    private const int MaxCellsPerItem = 64;

    // Keeps cell coordinates (and the loops over them) far from int overflow for bodies placed very far out.
    private const float MaxCellCoordinate = 1 << 24;

    private const int InitialItems = 16;
    private const int MinBuckets = 16;

    private readonly float _inverseCellSize;
    private Item[] _items = new Item[InitialItems];
    private int _itemCount;
    private Entry[] _entries = new Entry[InitialItems * 4];
    private int _entryCount;
    private int[] _buckets = new int[MinBuckets];
    private int _bucketMask = MinBuckets - 1;
    private int[] _oversized = new int[4];
    private int _oversizedCount;
    // Items taken out since the last Clear: skipped by every lookup, so one item can leave without a rebuild.
    private bool[] _removed = new bool[InitialItems];

    public SpatialHashGrid(float cellSize)
    {
        _inverseCellSize = 1f / cellSize;
        Array.Fill(_buckets, -1);
    }

    public int Count => _itemCount;

    public void Clear()
    {
        // Drop body references so removed bodies are not kept alive by a grid that has shrunk.
        Array.Clear(_items, 0, _itemCount);
        Array.Clear(_removed, 0, _itemCount);
        _itemCount = 0;
        _entryCount = 0;
        _oversizedCount = 0;
    }

    /// <summary>Files an item; returns its index, which stays its own until the next <see cref="Clear"/>.</summary>
    public int Add(Body body, in Aabb box)
    {
        CellRange(box, out int minX, out int minY, out int maxX, out int maxY);
        long cells = (long)(maxX - minX + 1) * (maxY - minY + 1);
        bool oversized = cells > MaxCellsPerItem;

        if (_itemCount == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
            Array.Resize(ref _removed, _items.Length);
        }
        int index = _itemCount++;
        _items[index] = new Item(body, box, minX, minY, maxX, maxY, oversized);

        if (oversized)
        {
            if (_oversizedCount == _oversized.Length)
                Array.Resize(ref _oversized, _oversized.Length * 2);
            _oversized[_oversizedCount++] = index;
            return index;
        }

        int needed = _entryCount + (int)cells;
        if (needed > _entries.Length)
            Array.Resize(ref _entries, Math.Max(needed, _entries.Length * 2));
        for (int y = minY; y <= maxY; y++)
        {
            for (int x = minX; x <= maxX; x++)
                _entries[_entryCount++] = new Entry(x, y, index);
        }

        return index;
    }

    /// <summary>Takes an item out of every later lookup, until the next <see cref="Clear"/>.</summary>
    public void Remove(int index) => _removed[index] = true;

    public bool IsRemoved(int index) => _removed[index];

    public Body BodyAt(int index) => _items[index].Body;

    /// <summary>Links the entries added since <see cref="Clear"/> into their buckets; call before any lookup.</summary>
    public void Seal()
    {
        int wanted = MinBuckets;
        while (wanted < _entryCount * 2)
            wanted <<= 1;
        if (_buckets.Length < wanted)
            _buckets = new int[wanted];
        _bucketMask = _buckets.Length - 1;
        Array.Fill(_buckets, -1);

        for (int i = 0; i < _entryCount; i++)
        {
            ref var entry = ref _entries[i];
            int bucket = Bucket(entry.X, entry.Y);
            entry.Next = _buckets[bucket];
            _buckets[bucket] = i;
        }
    }

    /// <summary>Pairs of items of this grid whose boxes overlap.</summary>
    public void CollectPairs(List<ContactPair> output)
    {
        for (int i = 0; i < _entryCount; i++)
        {
            ref readonly var entry = ref _entries[i];
            if (_removed[entry.Item])
                continue;
            ref readonly var a = ref _items[entry.Item];

            // A bucket chain runs from later entries to earlier ones, so walking on from each entry meets every
            // earlier entry of its bucket once.
            for (int j = entry.Next; j >= 0; j = _entries[j].Next)
            {
                ref readonly var other = ref _entries[j];
                if (other.X != entry.X || other.Y != entry.Y || _removed[other.Item])
                    continue;
                ref readonly var b = ref _items[other.Item];
                if (Math.Max(a.MinX, b.MinX) != entry.X || Math.Max(a.MinY, b.MinY) != entry.Y)
                    continue;
                if (a.Box.Overlaps(b.Box))
                    output.Add(ContactPair.Of(a.Body, b.Body));
            }
        }

        for (int k = 0; k < _oversizedCount; k++)
        {
            int index = _oversized[k];
            if (_removed[index])
                continue;
            ref readonly var big = ref _items[index];
            for (int i = 0; i < _itemCount; i++)
            {
                // Two oversized items meet once: when the earlier one is the outer item.
                if (i == index || (_items[i].IsOversized && i < index) || _removed[i])
                    continue;
                if (big.Box.Overlaps(_items[i].Box))
                    output.Add(ContactPair.Of(big.Body, _items[i].Body));
            }
        }
    }

    /// <summary>Pairs of one item of this grid and one of <paramref name="other"/> whose boxes overlap.</summary>
    public void CollectPairsAgainst(SpatialHashGrid other, List<ContactPair> output)
    {
        for (int i = 0; i < _itemCount; i++)
        {
            if (_removed[i])
                continue;
            ref readonly var a = ref _items[i];
            if (a.IsOversized)
            {
                for (int s = 0; s < other._itemCount; s++)
                {
                    if (!other._removed[s] && a.Box.Overlaps(other._items[s].Box))
                        output.Add(ContactPair.Of(a.Body, other._items[s].Body));
                }

                continue;
            }

            for (int y = a.MinY; y <= a.MaxY; y++)
            {
                for (int x = a.MinX; x <= a.MaxX; x++)
                {
                    for (int j = other._buckets[other.Bucket(x, y)]; j >= 0; j = other._entries[j].Next)
                    {
                        ref readonly var entry = ref other._entries[j];
                        if (entry.X != x || entry.Y != y || other._removed[entry.Item])
                            continue;
                        ref readonly var b = ref other._items[entry.Item];
                        if (Math.Max(a.MinX, b.MinX) != x || Math.Max(a.MinY, b.MinY) != y)
                            continue;
                        if (a.Box.Overlaps(b.Box))
                            output.Add(ContactPair.Of(a.Body, b.Body));
                    }
                }
            }

            for (int k = 0; k < other._oversizedCount; k++)
            {
                int index = other._oversized[k];
                ref readonly var big = ref other._items[index];
                if (!other._removed[index] && a.Box.Overlaps(big.Box))
                    output.Add(ContactPair.Of(a.Body, big.Body));
            }
        }
    }

    /// <summary>Items whose boxes overlap <paramref name="box"/>, each once.</summary>
    public void Query(in Aabb box, List<Body> output)
    {
        CellRange(box, out int minX, out int minY, out int maxX, out int maxY);
        if ((long)(maxX - minX + 1) * (maxY - minY + 1) > MaxCellsPerItem)
        {
            for (int i = 0; i < _itemCount; i++)
            {
                if (!_removed[i] && box.Overlaps(_items[i].Box))
                    output.Add(_items[i].Body);
            }

            return;
        }

        for (int y = minY; y <= maxY; y++)
        {
            for (int x = minX; x <= maxX; x++)
            {
                for (int j = _buckets[Bucket(x, y)]; j >= 0; j = _entries[j].Next)
                {
                    ref readonly var entry = ref _entries[j];
                    if (entry.X != x || entry.Y != y || _removed[entry.Item])
                        continue;
                    ref readonly var item = ref _items[entry.Item];
                    if (Math.Max(minX, item.MinX) != x || Math.Max(minY, item.MinY) != y)
                        continue;
                    if (box.Overlaps(item.Box))
                        output.Add(item.Body);
                }
            }
        }

        for (int k = 0; k < _oversizedCount; k++)
        {
            int index = _oversized[k];
            ref readonly var big = ref _items[index];
            if (!_removed[index] && box.Overlaps(big.Box))
                output.Add(big.Body);
        }
    }

    private int Bucket(int x, int y) => unchecked((x * 73856093) ^ (y * 19349663)) & _bucketMask;

    private void CellRange(in Aabb box, out int minX, out int minY, out int maxX, out int maxY)
    {
        minX = Cell(box.Min.X);
        minY = Cell(box.Min.Y);
        maxX = Cell(box.Max.X);
        maxY = Cell(box.Max.Y);
    }

    private int Cell(float coordinate)
    {
        float cell = MathF.Floor(coordinate * _inverseCellSize);
        if (cell < -MaxCellCoordinate)
            return -(int)MaxCellCoordinate;
        return cell > MaxCellCoordinate ? (int)MaxCellCoordinate : (int)cell;
    }

    private readonly struct Item
    {
        public Item(Body body, Aabb box, int minX, int minY, int maxX, int maxY, bool isOversized)
        {
            Body = body;
            Box = box;
            MinX = minX;
            MinY = minY;
            MaxX = maxX;
            MaxY = maxY;
            IsOversized = isOversized;
        }

        public Body Body { get; }

        public Aabb Box { get; }

        public int MinX { get; }

        public int MinY { get; }

        public int MaxX { get; }

        public int MaxY { get; }

        public bool IsOversized { get; }
    }

    private struct Entry
    {
        public Entry(int x, int y, int item)
        {
            X = x;
            Y = y;
            Item = item;
            Next = -1;
        }

        public int X;
        public int Y;
        public int Item;
        public int Next;
    }
}
