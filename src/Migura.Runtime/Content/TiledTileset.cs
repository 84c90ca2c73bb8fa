/*
 * Holds one tileset's grid, picture and solid tiles, and maps global tile ids from a map onto
 * them. Read checks the grid and gathers the solid ids before the caller's delegate loads the
 * image, so path rules stay with the caller.
 */
using System.Text.Json;
using Migura.Runtime.Rendering;

namespace Migura.Runtime.Content;

/// <summary>A Tiled tileset (.tsj or embedded): its picture, grid and which tiles are solid.</summary>
public sealed class TiledTileset
{
    public int FirstGid { get; init; }
    public int Columns { get; init; }
    public int TileCount { get; init; }
    public int TileWidth { get; init; }
    public int TileHeight { get; init; }
    public Texture? Texture { get; init; }
    /// <summary>
    /// Holds ids local to the tileset, counted from 0, so a global id needs FirstGid subtracted
    /// before a lookup.
    /// </summary>
    public HashSet<int> SolidTiles { get; init; } = new();
    public string Source { get; init; } = "";

    /// <summary>
    /// With FirstGid 1 and 4 tiles, ids 1 to 4 belong. Flip flags must be masked off first.
    /// </summary>
    public bool Contains(int gid) => gid >= FirstGid && gid < FirstGid + TileCount;

    public RectF SourceRect(int gid)
    {
        // With 8 columns of 16-pixel tiles and FirstGid 1, gid 11 is local id 10: column 2, row 1,
        // so the rectangle starts at (32, 16). Tiles are taken to lie edge to edge.
        int id = gid - FirstGid;
        return new RectF(id % Columns * TileWidth, id / Columns * TileHeight, TileWidth, TileHeight);
    }

    /// <summary>Reads a tileset object (the .tsj file's root, or an embedded one). Throws <see cref="FormatException"/> on bad data.</summary>
    public static TiledTileset Read(JsonElement e, int firstGid, string source, Func<string, Texture?> loadImage)
    {
        int columns = e.GetProperty("columns").GetInt32();
        int count = e.GetProperty("tilecount").GetInt32();
        // SourceRect divides by the column count, so zero must be refused here.
        if (columns <= 0 || count <= 0) throw new FormatException($"{source}: a tileset needs columns and tiles");
        var solid = new HashSet<int>();
        if (e.TryGetProperty("tiles", out var tiles))
            foreach (var t in tiles.EnumerateArray())
            {
                if (!t.TryGetProperty("properties", out var props)) continue;
                foreach (var p in props.EnumerateArray())
                    if (p.GetProperty("name").GetString() == "solid" && p.GetProperty("value").ValueKind == JsonValueKind.True)
                        solid.Add(t.GetProperty("id").GetInt32());
            }
        return new TiledTileset
        {
            FirstGid = firstGid,
            Columns = columns,
            TileCount = count,
            TileWidth = e.GetProperty("tilewidth").GetInt32(),
            TileHeight = e.GetProperty("tileheight").GetInt32(),
            Texture = loadImage(e.GetProperty("image").GetString() ?? ""),
            SolidTiles = solid,
            Source = source,
        };
    }
}
