using Migura.MapGen.Objects;

namespace Migura.MapGen.Checks;

/// <summary>
/// The tiles the hero can stand on: not solid in any layer and not under a solid object. Tiles under a
/// passage are reached but not walked through, since stepping on one leaves the scene.
/// </summary>
public sealed class WalkGrid
{
    /// <summary>The hero's body: a circle of this radius, this far below his position (the "Hero" template).</summary>
    public const float HeroRadius = 0.34f;
    public const float HeroFootOffset = 0.2f;

    private readonly BuiltMap _map;
    private readonly bool[] _blocked;
    private readonly bool[] _stops;

    public WalkGrid(BuiltMap map)
    {
        _map = map;
        _blocked = (bool[])map.SolidTiles.Clone();
        _stops = new bool[map.Width * map.Height];
        foreach (var o in map.Objects)
        {
            if (!o.Active) continue;
            if (o.Solid) foreach (var c in Cells(o)) _blocked[c] = true;
            else if (o.Role == ComponentRole.Passage) foreach (var c in Cells(o)) _stops[c] = true;
        }
    }

    public int Width => _map.Width;
    public int Height => _map.Height;

    public bool IsBlocked(int x, int y) => x < 0 || y < 0 || x >= Width || y >= Height || _blocked[y * Width + x];

    /// <summary>The cells a rectangle object covers (a point: its own cell).</summary>
    public IEnumerable<int> Cells(PlacedObject o)
    {
        int x0 = (int)MathF.Floor(o.X), y0 = (int)MathF.Floor(o.Y);
        int x1 = o.IsPoint ? x0 : (int)MathF.Ceiling(o.X + o.Width) - 1, y1 = o.IsPoint ? y0 : (int)MathF.Ceiling(o.Y + o.Height) - 1;
        for (int y = Math.Max(0, y0); y <= Math.Min(Height - 1, y1); y++)
            for (int x = Math.Max(0, x0); x <= Math.Min(Width - 1, x1); x++)
                yield return y * Width + x;
    }

    /// <summary>Every cell the hero reaches on foot from (x, y), and the cells on the map's edge among them.</summary>
    public (bool[] Reached, List<int> EdgeCells) Flood(int x, int y)
    {
        var reached = new bool[Width * Height];
        var edge = new List<int>();
        if (IsBlocked(x, y)) return (reached, edge);
        var queue = new Queue<int>();
        reached[y * Width + x] = true;
        queue.Enqueue(y * Width + x);
        while (queue.Count > 0)
        {
            int c = queue.Dequeue();
            int cx = c % Width, cy = c / Width;
            if (cx == 0 || cy == 0 || cx == Width - 1 || cy == Height - 1) edge.Add(c);
            if (_stops[c] && c != y * Width + x) continue;
            foreach (var (dx, dy) in new[] { (0, -1), (1, 0), (0, 1), (-1, 0) })
            {
                int nx = cx + dx, ny = cy + dy;
                if (IsBlocked(nx, ny)) continue;
                int n = ny * Width + nx;
                if (reached[n]) continue;
                reached[n] = true;
                queue.Enqueue(n);
            }
        }
        return (reached, edge);
    }

    /// <summary>Whether the hero's body, placed at the centre of cell (x, y), overlaps a rectangle (tiles, y down).</summary>
    public static bool BodyOverlaps(float px, float py, float rx, float ry, float rw, float rh)
    {
        float cy = py + HeroFootOffset;
        float nx = Math.Clamp(px, rx, rx + rw), ny = Math.Clamp(cy, ry, ry + rh);
        float dx = px - nx, dy = cy - ny;
        return dx * dx + dy * dy < HeroRadius * HeroRadius;
    }
}
