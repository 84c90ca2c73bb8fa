using System.Numerics;
using Migura.Runtime.Core;
using Migura.Runtime.Scenes;
using Migura.Runtime.Physics;
using Migura.Runtime.Rendering;

namespace Migura.Autoplay;

/// <summary>
/// Plans a walk over the tiles a player sees as floor: breadth-first over tile centres that no wall or standing
/// solid covers, reduced to its turning points so the pointer moves as a finger would.
/// </summary>
public sealed class PathPlanner
{
    private bool[,]? _blocked;
    private int _w, _h;

    /// <summary>Reads the walls and solids of the scene again (after a scene change or a grate opening).</summary>
    public void Read(Scene scene)
    {
        var layers = new List<TileMapRenderer>();
        foreach (var root in scene.Roots)
            if (root.Name == "Map")
                for (int i = 0; i < root.Transform.ChildCount; i++)
                    if (root.Transform.GetChild(i).GameObject.GetComponent<TileMapRenderer>() is { } r) layers.Add(r);
        if (layers.Count == 0) { _blocked = null; return; }
        _w = layers[0].Width;
        _h = layers[0].Height;
        _blocked = new bool[_w, _h];
        for (int x = 0; x < _w; x++)
            for (int y = 0; y < _h; y++)
                foreach (var l in layers) if (l.IsSolid(x, y)) _blocked[x, y] = true;
        foreach (var root in scene.Roots)
        {
            if (!root.ActiveInHierarchy || root.GetComponent<Rigidbody2D>() is not null) continue;
            foreach (var c in root.Components)
                if (c is BoxCollider2D { IsTrigger: false } box)
                {
                    var p = root.Transform.Position;
                    for (int x = (int)MathF.Floor(p.X - box.Size.X / 2 - 0.3f); x <= (int)MathF.Floor(p.X + box.Size.X / 2 + 0.3f); x++)
                        for (int y = (int)MathF.Floor(-(p.Y + box.Size.Y / 2 + 0.3f)); y <= (int)MathF.Floor(-(p.Y - box.Size.Y / 2 - 0.3f)); y++)
                            if (x >= 0 && y >= 0 && x < _w && y < _h) _blocked[x, y] = true;
                }
        }
    }

    private (int X, int Y) Tile(Vector2 p) => (Math.Clamp((int)MathF.Floor(p.X), 0, _w - 1), Math.Clamp((int)MathF.Floor(-p.Y), 0, _h - 1));

    private static Vector2 Centre((int X, int Y) t) => new(t.X + 0.5f, -t.Y - 0.5f);

    /// <summary>Turning points from one world point to another, or null when no walk joins them.</summary>
    public List<Vector2>? Plan(Vector2 from, Vector2 goal)
    {
        if (_blocked is null) return new List<Vector2> { goal };
        var start = Tile(from);
        var target = Tile(goal);
        var prev = new Dictionary<(int, int), (int, int)>();
        var queue = new Queue<(int X, int Y)>();
        queue.Enqueue(start);
        prev[start] = start;
        ReadOnlySpan<(int, int)> steps = [(1, 0), (-1, 0), (0, 1), (0, -1)];
        while (queue.Count > 0)
        {
            var t = queue.Dequeue();
            if (t == target) break;
            foreach (var (dx, dy) in steps)
            {
                var n = (X: t.X + dx, Y: t.Y + dy);
                if (n.X < 0 || n.Y < 0 || n.X >= _w || n.Y >= _h || prev.ContainsKey(n)) continue;
                if (_blocked[n.X, n.Y] && n != target) continue;
                prev[n] = t;
                queue.Enqueue(n);
            }
        }
        if (!prev.ContainsKey(target)) return null;
        var tiles = new List<(int X, int Y)>();
        for (var t = target; t != start; t = prev[t]) tiles.Add(t);
        tiles.Reverse();
        var path = new List<Vector2>();
        for (int i = 0; i < tiles.Count; i++)
        {
            bool turn = i == tiles.Count - 1 || i == 0 ||
                (tiles[i].X - tiles[i - 1].X, tiles[i].Y - tiles[i - 1].Y) != (tiles[i + 1].X - tiles[i].X, tiles[i + 1].Y - tiles[i].Y);
            if (turn) path.Add(Centre(tiles[i]));
        }
        if (path.Count == 0) path.Add(goal);
        path[^1] = goal;
        // The last stretch is a straight touch on the goal itself.
        path.RemoveAll(p => p != goal && Vector2.Distance(p, goal) < 1.2f);
        return path;
    }

    public bool Reachable(Vector2 from, Vector2 goal) => Plan(from, goal) is not null;
}
