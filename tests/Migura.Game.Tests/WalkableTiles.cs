using System.Numerics;
using Migura.Runtime.Physics;
using Migura.Runtime.Rendering;
using Migura.Runtime.Scenes;

namespace Migura.Game.Tests;

/// <summary>
/// The tiles of a loaded scene that no wall and no active solid object covers, in map columns and rows (row 0 at the
/// top, as Tiled counts them; world y runs the other way).
/// </summary>
public sealed class WalkableTiles
{
    private readonly bool[,] _blocked;

    private WalkableTiles(bool[,] blocked) => _blocked = blocked;

    public int Width => _blocked.GetLength(0);
    public int Height => _blocked.GetLength(1);

    /// <summary>
    /// The grid of the scene's map, or none when it has no tile layers. A solid object blocks every tile its body
    /// comes within <paramref name="margin"/> of; moving bodies (the hero, enemies) block nothing.
    /// </summary>
    public static WalkableTiles? Of(Scene scene, float margin)
    {
        var layers = new List<TileMapRenderer>();
        foreach (var root in scene.Roots)
            if (root.Name == "Map")
                for (int i = 0; i < root.Transform.ChildCount; i++)
                    if (root.Transform.GetChild(i).GameObject.GetComponent<TileMapRenderer>() is { } r) layers.Add(r);
        if (layers.Count == 0) return null;
        int w = layers[0].Width, h = layers[0].Height;
        var blocked = new bool[w, h];
        for (int x = 0; x < w; x++)
            for (int y = 0; y < h; y++)
                foreach (var l in layers) if (l.IsSolid(x, y)) blocked[x, y] = true;
        foreach (var root in scene.Roots)
        {
            if (!root.ActiveInHierarchy || root.GetComponent<Rigidbody2D>() is not null) continue;
            foreach (var c in root.Components)
                if (c is BoxCollider2D { IsTrigger: false } box)
                {
                    var p = root.Transform.Position;
                    for (int x = (int)MathF.Floor(p.X - box.Size.X / 2 - margin); x <= (int)MathF.Floor(p.X + box.Size.X / 2 + margin); x++)
                        for (int y = (int)MathF.Floor(-(p.Y + box.Size.Y / 2 + margin)); y <= (int)MathF.Floor(-(p.Y - box.Size.Y / 2 - margin)); y++)
                            if (x >= 0 && y >= 0 && x < w && y < h) blocked[x, y] = true;
                }
        }
        return new WalkableTiles(blocked);
    }

    public bool Inside(int x, int y) => x >= 0 && y >= 0 && x < Width && y < Height;

    public bool Blocked(int x, int y) => _blocked[x, y];

    public void Open(int x, int y) => _blocked[x, y] = false;

    /// <summary>The tile under a world point, clamped to the map.</summary>
    public (int X, int Y) TileOf(Vector2 p) => (Math.Clamp((int)MathF.Floor(p.X), 0, Width - 1), Math.Clamp((int)MathF.Floor(-p.Y), 0, Height - 1));

    public static Vector2 Centre((int X, int Y) t) => new(t.X + 0.5f, -t.Y - 0.5f);

    public static readonly (int X, int Y)[] Steps = [(1, 0), (-1, 0), (0, 1), (0, -1)];
}
