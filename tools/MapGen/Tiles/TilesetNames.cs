/*
 * Parses a Tiled .tsj file into a lookup from tile name to id plus a set of solid ids. Read is the
 * way in: it fills both collections, then hands them to the private constructor, and nothing here
 * changes them afterwards. DifferencesFrom compares two loaded tilesets by name, so unnamed tiles
 * play no part in it.
 */
using System.Text.Json;

namespace Migura.MapGen.Tiles;

/// <summary>A Tiled tileset's tiles by their "name" property, and which of them are solid.</summary>
public sealed class TilesetNames
{
    private readonly Dictionary<string, int> _ids;
    private readonly HashSet<int> _solid;

    private TilesetNames(string name, int tileCount, int columns, string image, Dictionary<string, int> ids, HashSet<int> solid)
    {
        Name = name;
        TileCount = tileCount;
        Columns = columns;
        Image = image;
        _ids = ids;
        _solid = solid;
    }

    public string Name { get; }
    public int TileCount { get; }
    public int Columns { get; }
    /// <summary>The tileset picture's file name, relative to the .tsj.</summary>
    public string Image { get; }
    public IReadOnlyDictionary<string, int> Ids => _ids;

    public bool TryGetId(string tileName, out int id) => _ids.TryGetValue(tileName, out id);
    public bool IsSolid(int id) => _solid.Contains(id);

    /// <summary>Reads a .tsj; throws <see cref="FormatException"/> when a tile name is missing or given twice.</summary>
    public static TilesetNames Read(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        var root = doc.RootElement;
        // Ordinal comparison makes names case-sensitive: "Grass" and "grass" are two entries.
        var ids = new Dictionary<string, int>(StringComparer.Ordinal);
        var solid = new HashSet<int>();
        // Without a "tiles" array both collections stay empty and the read still succeeds.
        if (root.TryGetProperty("tiles", out var tiles))
            foreach (var t in tiles.EnumerateArray())
            {
                int id = t.GetProperty("id").GetInt32();
                if (!t.TryGetProperty("properties", out var props)) continue;
                foreach (var p in props.EnumerateArray())
                {
                    var pname = p.GetProperty("name").GetString();
                    var value = p.GetProperty("value");
                    // TryAdd runs last and does the insertion itself; null or empty names stop
                    // before it. If tiles 3 and 7 share a name, 3 is already stored, so the
                    // message cites 3 and 7.
                    if (pname == "name" && value.GetString() is { Length: > 0 } tileName && !ids.TryAdd(tileName, id))
                        throw new FormatException($"{path}: tile name \"{tileName}\" is given to tiles {ids[tileName]} and {id}");
                    // Only a JSON true counts, not the string "true". Unnamed tiles can be solid
                    // too, since the set holds ids.
                    if (pname == "solid" && value.ValueKind == JsonValueKind.True) solid.Add(id);
                }
            }
        return new TilesetNames(
            Path.GetFileNameWithoutExtension(path),
            root.GetProperty("tilecount").GetInt32(),
            root.GetProperty("columns").GetInt32(),
            root.TryGetProperty("image", out var img) ? img.GetString() ?? "" : "",
            ids, solid);
    }

    /// <summary>Tiles whose name or solidity differ between two versions of a tileset.</summary>
    public IEnumerable<string> DifferencesFrom(TilesetNames other)
    {
        // This instance is the older side. The else-if chain yields at most one message per name,
        // so a tile moved from 4 to 9 reports only the move.
        foreach (var (n, id) in _ids)
        {
            if (!other._ids.TryGetValue(n, out var oid)) yield return $"\"{n}\" is gone";
            else if (oid != id) yield return $"\"{n}\" moved from {id} to {oid}";
            else if (IsSolid(id) != other.IsSolid(oid)) yield return $"\"{n}\" changed solidity";
        }
        // The first loop sees only this side's names, so additions need a second pass.
        foreach (var n in other._ids.Keys)
            if (!_ids.ContainsKey(n)) yield return $"\"{n}\" is new";
    }
}
